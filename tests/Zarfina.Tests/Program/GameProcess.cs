using System.Diagnostics;

namespace Zarfina.Tests.Program;

/// <summary>Runs the game's own executable from the test output, as a player would start it.</summary>
internal static class GameProcess
{
    /// <summary>Exit code and everything written; DISPLAY is the given one (empty: none), WAYLAND_DISPLAY unset.</summary>
    public static (int Exit, string Output) Run(string? display, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Zarfina.exe" : "Zarfina"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display ?? "";
        start.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not exit within two minutes");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
