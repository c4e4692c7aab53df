/*
 * Checks that NetworkReachability caches its probe's answer for a second and turns a probe
 * exception into false. The probe is a delegate and the clock is stepped by hand, so no real
 * interfaces or waiting are involved.
 */
using System.Net.NetworkInformation;
using Zarfina.Desktop.Platform;

namespace Zarfina.Tests.Desktop;

public class NetworkReachabilityTests
{
    private readonly SteppedTime time = new();
    private int probes;

    [Fact]
    public void The_interfaces_are_asked_at_most_once_a_second()
    {
        var answer = true;
        var reachability = new NetworkReachability(() => { probes++; return answer; }, time);

        var first = reachability.IsReachable;
        answer = false;
        // 999 ms must still give the cached true although the answer has changed; one more
        // millisecond reaches the full second and triggers the second probe.
        time.Advance(TimeSpan.FromMilliseconds(999));
        var stillCached = reachability.IsReachable;
        time.Advance(TimeSpan.FromMilliseconds(1));
        var fresh = reachability.IsReachable;

        Assert.Equal((true, true, false), (first, stillCached, fresh));
        Assert.Equal(2, probes);
    }

    [Fact]
    public void A_failing_probe_reads_as_unreachable()
    {
        var reachability = new NetworkReachability(() => throw new NetworkInformationException(5), time);

        Assert.False(reachability.IsReachable);
    }

    private sealed class SteppedTime : TimeProvider
    {
        private long ticks;

        /// <summary>
        /// One timestamp unit equals one TimeSpan tick, so Advance can add ticks without converting
        /// them.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => ticks;

        public void Advance(TimeSpan by) => ticks += by.Ticks;
    }
}
