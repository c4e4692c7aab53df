namespace Zarfina.Desktop.Services;

/// <summary>
/// Real seconds as the services count them: a frame time or a length that is not a positive finite number counts
/// as none, so one bad clock reading can neither run a countdown backwards nor stop it for good.
/// </summary>
internal static class RealSeconds
{
    public static float Counted(float seconds) => float.IsFinite(seconds) && seconds > 0 ? seconds : 0;

    public static double Counted(double seconds) => double.IsFinite(seconds) && seconds > 0 ? seconds : 0;
}
