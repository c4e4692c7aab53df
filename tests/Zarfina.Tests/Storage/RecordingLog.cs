/*
 * Queues logged lines in order, even from several threads; Lines returns a snapshot.
 */
using System.Collections.Concurrent;
using Zarfina.Engine.Diagnostics;

namespace Zarfina.Tests.Storage;

internal sealed class RecordingLog : IDevLog
{
    private readonly ConcurrentQueue<string> lines = new();

    public IReadOnlyList<string> Lines => [.. lines];

    public void Log(string line) => lines.Enqueue(line);
}
