using System.ComponentModel;
using System.Diagnostics;
using Zarfina.Engine.Diagnostics;

namespace Zarfina.Desktop.Platform;

/// <summary>
/// Opens web links with the system's handler. Only absolute http and https links are opened, and the link goes to
/// the handler as one argument, never through a shell, so a link cannot run anything else. Failures are logged.
/// </summary>
internal sealed class UrlOpener(IDevLog log, IProcessLauncher launcher)
{
    public UrlOpener(IDevLog log)
        : this(log, new ProcessLauncher())
    {
    }

    /// <summary>The link as it is handed on, or null when it is refused.</summary>
    public static Uri? Accept(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri))
        {
            return null;
        }

        return (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0 ? uri : null;
    }

    /// <summary>How the system's handler is started for a link on this operating system.</summary>
    public static ProcessStartInfo HandlerFor(Uri uri)
    {
        ArgumentNullException.ThrowIfNull(uri);
        if (OperatingSystem.IsWindows())
        {
            return new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
        }

        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        return start;
    }

    public void Open(string? url)
    {
        var uri = Accept(url);
        if (uri is null)
        {
            log.Log($"OpenUrl refused (only http and https links open): {Describe(url)}");
            return;
        }

        var start = HandlerFor(uri);
        try
        {
            launcher.Launch(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            log.Log($"OpenUrl could not start {start.FileName} for {uri.AbsoluteUri}: {e.Message}");
        }
    }

    // Keep a refused value to one short printable line in the log.
    private static string Describe(string? url)
    {
        if (url is null)
        {
            return "(null)";
        }

        var printable = new string([.. url.Take(200).Select(c => char.IsControl(c) ? '?' : c)]);
        return url.Length > 200 ? printable + "..." : printable;
    }
}
