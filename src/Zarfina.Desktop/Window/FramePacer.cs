using System.Diagnostics;

namespace Zarfina.Desktop.Window;

/// <summary>
/// Holds the frame loop to the display's rate by sleeping, never spinning, so a frame with nothing to draw costs
/// next to nothing. Deadlines follow one another, so the rate is right on average whatever the sleep's grain.
/// </summary>
internal sealed class FramePacer(int framesPerSecond)
{
    private readonly double period = 1.0 / Math.Max(1, framesPerSecond);
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double deadline;

    public double PeriodSeconds => period;

    /// <summary>Sleeps until the end of this frame's period.</summary>
    public void Wait()
    {
        deadline += period;
        var now = clock.Elapsed.TotalSeconds;
        if (deadline < now - period)
        {
            // Far behind (a stall, a slow frame): start afresh instead of racing to catch up.
            deadline = now;
            return;
        }

        var left = deadline - now;
        if (left > 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds(left));
        }
    }
}
