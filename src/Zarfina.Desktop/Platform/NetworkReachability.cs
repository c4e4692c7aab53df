using System.Net.NetworkInformation;

namespace Zarfina.Desktop.Platform;

/// <summary>
/// Whether any network interface other than loopback is up, asked at most once a second: the game reads the flag
/// every frame.
/// </summary>
internal sealed class NetworkReachability(Func<bool> probe, TimeProvider time)
{
    private static readonly TimeSpan MaxAge = TimeSpan.FromSeconds(1);

    private long checkedAt;
    private bool hasValue;
    private bool reachable;

    public NetworkReachability()
        : this(ProbeInterfaces, TimeProvider.System)
    {
    }

    public bool IsReachable
    {
        get
        {
            var now = time.GetTimestamp();
            if (!hasValue || time.GetElapsedTime(checkedAt, now) >= MaxAge)
            {
                reachable = Probe();
                checkedAt = now;
                hasValue = true;
            }

            return reachable;
        }
    }

    // GetIsNetworkAvailable already leaves loopback and tunnel interfaces out.
    private static bool ProbeInterfaces() => NetworkInterface.GetIsNetworkAvailable();

    private bool Probe()
    {
        try
        {
            return probe();
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}
