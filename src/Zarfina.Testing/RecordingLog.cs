using Zarfina.Engine.Diagnostics;

namespace Zarfina.Testing;

/// <summary>Keeps every developer log line, in order, for tests to read. Safe to call from any thread.</summary>
public sealed class RecordingLog : IDevLog
{
    private readonly List<string> lines = [];

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (lines)
            {
                return lines.ToArray();
            }
        }
    }

    public void Log(string line)
    {
        lock (lines)
        {
            lines.Add(line);
        }
    }

    public bool Contains(string line) => Lines.Contains(line);

    public void Clear()
    {
        lock (lines)
        {
            lines.Clear();
        }
    }
}
