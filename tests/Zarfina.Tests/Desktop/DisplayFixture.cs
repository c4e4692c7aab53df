using System.ComponentModel;
using System.Diagnostics;

namespace Zarfina.Tests.Desktop;

/// <summary>
/// A display for window tests: the session's own (DISPLAY), else a private Xvfb started for the tests and stopped
/// after them. <see cref="Display"/> is null, with the reason, when neither can be had.
/// </summary>
public sealed class DisplayFixture : IDisposable
{
    private readonly Process? xvfb;

    public DisplayFixture()
    {
        var session = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(session))
        {
            Display = session;
            return;
        }

        if (!OperatingSystem.IsLinux())
        {
            Reason = "window tests need an X display (Linux)";
            return;
        }

        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }

        try
        {
            xvfb = Process.Start(start);
        }
        catch (Win32Exception)
        {
            Reason = "DISPLAY is unset and Xvfb is not installed";
            return;
        }

        _ = xvfb!.StandardError.ReadToEndAsync();
        var number = xvfb.StandardOutput.ReadLineAsync();
        if (number.Wait(TimeSpan.FromSeconds(20)) && int.TryParse(number.Result, out var n))
        {
            Display = $":{n}";
        }
        else
        {
            Reason = "DISPLAY is unset and Xvfb did not start";
        }
    }

    public string? Display { get; }

    public string Reason { get; } = "";

    public void Dispose()
    {
        if (xvfb is { HasExited: false })
        {
            xvfb.Kill();
            xvfb.WaitForExit(5000);
        }

        xvfb?.Dispose();
    }
}
