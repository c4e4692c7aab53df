namespace Zarfina.Desktop.Services.Ads;

/// <summary>
/// The ad networks' clock: work due after some real seconds, run by the ad layer's frame. Nothing runs inside the
/// call that schedules it, so a network never answers before the game's call has returned.
/// </summary>
internal sealed class AdTimeline
{
    private readonly List<(double DueAt, long Order, Action Work)> pending = [];
    private readonly Lock gate = new();
    private double now;
    private long nextOrder;

    public int Pending
    {
        get
        {
            lock (gate)
            {
                return pending.Count;
            }
        }
    }

    public void Schedule(double delaySeconds, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var delay = RealSeconds.Counted(delaySeconds);
        lock (gate)
        {
            pending.Add((now + delay, nextOrder++, work));
        }
    }

    /// <summary>Moves the clock on and runs what has fallen due, earliest first; work it schedules waits a frame.</summary>
    public void Tick(double seconds)
    {
        List<(double DueAt, long Order, Action Work)> due;
        lock (gate)
        {
            now += RealSeconds.Counted(seconds);
            due = pending.FindAll(p => p.DueAt <= now);
            if (due.Count == 0)
            {
                return;
            }

            pending.RemoveAll(p => p.DueAt <= now);
        }

        due.Sort((a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Order.CompareTo(b.Order));
        foreach (var (_, _, work) in due)
        {
            work();
        }
    }
}
