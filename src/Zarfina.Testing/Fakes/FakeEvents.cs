namespace Zarfina.Testing.Fakes;

/// <summary>
/// How a fake raises its events: on the calling thread, or on a worker thread as real networks often do. The worker
/// is joined before the call returns, so a test knows the events are already queued for the main thread.
/// </summary>
public static class FakeEvents
{
    public static void Raise(bool onWorkerThread, Action raise)
    {
        ArgumentNullException.ThrowIfNull(raise);
        if (!onWorkerThread)
        {
            raise();
            return;
        }

        Exception? failure = null;
        var worker = new Thread(() =>
        {
            try
            {
                raise();
            }
#pragma warning disable CA1031 // Rethrown on the test's thread below.
            catch (Exception e)
#pragma warning restore CA1031
            {
                failure = e;
            }
        })
        { IsBackground = true, Name = "fake ad network" };
        worker.Start();
        worker.Join();
        if (failure is not null)
        {
            throw new InvalidOperationException("An event handler failed on the worker thread.", failure);
        }
    }
}
