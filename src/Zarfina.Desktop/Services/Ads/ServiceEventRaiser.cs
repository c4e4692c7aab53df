using Zarfina.Engine.Diagnostics;

namespace Zarfina.Desktop.Services.Ads;

/// <summary>
/// Raises a service's events: at once on the calling (main) thread, or, when switched, one after another on a
/// worker thread, as a real one may. A failing handler of the game is logged and never stops the service.
/// </summary>
internal sealed class ServiceEventRaiser(string service, bool onWorkerThread, IDevLog log)
{
    private readonly Lock gate = new();
    private Task tail = Task.CompletedTask;

    /// <summary>Completes when every event raised so far has been handed to its handlers.</summary>
    public Task Idle
    {
        get
        {
            lock (gate)
            {
                return tail;
            }
        }
    }

    public void Raise(string what, Action raise)
    {
        if (!onWorkerThread)
        {
            Run(what, raise);
            return;
        }

        // One chain keeps the order of the events (the reward comes before the close).
        lock (gate)
        {
            tail = tail.ContinueWith(_ => Run(what, raise), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    private void Run(string what, Action raise)
    {
        try
        {
            raise();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Log($"{service}: the game's {what} handler failed: {e.GetType().Name}: {e.Message}");
        }
    }
}
