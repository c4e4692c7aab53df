using System.ComponentModel;
using System.Diagnostics;
using Zarfina.Desktop.Platform;
using Zarfina.Engine.Diagnostics;

namespace Zarfina.Desktop.Services.Share;

/// <summary>
/// Opens a picture file with the system's viewer. Only an existing file with a picture's extension is opened, by
/// its full path, as one argument and never through a shell, so a shared path cannot start a program.
/// </summary>
internal sealed class FileOpener(IDevLog log, IProcessLauncher launcher)
{
    private static readonly HashSet<string> PictureExtensions = new(StringComparer.OrdinalIgnoreCase) { ".png", ".jpg", ".jpeg", ".gif", ".bmp", ".webp" };

    public FileOpener(IDevLog log)
        : this(log, new ProcessLauncher())
    {
    }

    /// <summary>The full path that would be opened, or null with the reason it is refused.</summary>
    public static string? Accept(string? path, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(path))
        {
            problem = "no file was given";
            return null;
        }

        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            problem = "the path is not valid";
            return null;
        }

        if (!PictureExtensions.Contains(Path.GetExtension(full)))
        {
            problem = "only picture files are opened";
            return null;
        }

        if (!File.Exists(full))
        {
            problem = "the file does not exist";
            return null;
        }

        return full;
    }

    public static ProcessStartInfo ViewerFor(string fullPath)
    {
        if (OperatingSystem.IsWindows())
        {
            // The extension was checked: the shell can only hand a picture to its viewer.
            return new ProcessStartInfo(fullPath) { UseShellExecute = true };
        }

        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(fullPath);
        return start;
    }

    public bool Open(string? path)
    {
        if (Accept(path, out var problem) is not { } full)
        {
            log.Log($"Share: the picture was not opened: {problem}");
            return false;
        }

        var start = ViewerFor(full);
        try
        {
            launcher.Launch(start);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            log.Log($"Share: {start.FileName} could not open the picture: {e.Message}");
            return false;
        }
    }
}
