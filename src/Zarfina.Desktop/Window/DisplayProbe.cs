namespace Zarfina.Desktop.Window;

/// <summary>
/// Checks for a display before the window library is touched, so a machine without one gets a clear message
/// instead of a native failure.
/// </summary>
internal static class DisplayProbe
{
    public const string NoDisplayMessage =
        "No display found (DISPLAY/WAYLAND_DISPLAY unset or unreachable): run the game in a desktop session, or under Xvfb";

    /// <summary>Null when a window can be tried; else the reason it cannot.</summary>
    public static string? Problem(Func<string, string?> environment, Func<bool?> canOpenX11Display)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(canOpenX11Display);
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()))
        {
            return null;
        }

        var x11 = environment("DISPLAY");
        var wayland = environment("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland))
        {
            return NoDisplayMessage;
        }

        // The window library speaks X11 (XWayland on a Wayland desktop), so DISPLAY must lead to a server.
        return string.IsNullOrEmpty(x11) || canOpenX11Display() == false ? NoDisplayMessage : null;
    }

    public static string? Problem() => Problem(Environment.GetEnvironmentVariable, CanOpenX11Display);

    /// <summary>Tries to connect to the X server named by DISPLAY; null when libX11 is not there to ask.</summary>
    private static unsafe bool? CanOpenX11Display()
    {
        try
        {
            var display = Xlib.XOpenDisplay(null);
            if (display == 0)
            {
                return false;
            }

            _ = Xlib.XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
