using System.Collections.Concurrent;

namespace Zarfina.Engine.Platform;

/// <summary>
/// Hands work from any thread to the main thread: outside services post their events here, and the engine runs them
/// at the start of the next frame, before any update.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();
    private int mainThreadId = Environment.CurrentManagedThreadId;

    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    public int Pending => queue.Count;

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        queue.Enqueue(action);
    }

    /// <summary>Runs the action now when called on the main thread, else posts it.</summary>
    public void RunOnMain(Action action)
    {
        if (IsMainThread)
        {
            action();
        }
        else
        {
            Post(action);
        }
    }

    internal void BindToCurrentThread() => mainThreadId = Environment.CurrentManagedThreadId;

    internal void Drain(Action<Action> run)
    {
        // Only what was queued before this frame runs now, so a handler that posts again cannot stall the frame.
        var count = queue.Count;
        for (var i = 0; i < count && queue.TryDequeue(out var action); i++)
        {
            run(action);
        }
    }
}
