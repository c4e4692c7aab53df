using System.Diagnostics;

namespace Zarfina.Tests.Storage;

/// <summary>
/// A tiny tmpfs of its own, to fill up for real; only root on Linux can mount one, so <see cref="Reason"/> says why
/// a test must skip elsewhere.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private SmallDisk(string path) => Path = path;

    public string Path { get; }

    public static SmallDisk? TryMount(int kilobytes, out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess)
        {
            reason = "mounting a small disk needs root on Linux";
            return null;
        }

        var path = Directory.CreateTempSubdirectory("zarfina-small-disk-").FullName;
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", path) != 0)
        {
            Directory.Delete(path);
            reason = "mount is not permitted here";
            return null;
        }

        return new SmallDisk(path);
    }

    /// <summary>Writes filler until the disk takes no more.</summary>
    public void Fill()
    {
        try
        {
            using var stream = File.Create(System.IO.Path.Combine(Path, "filler"));
            var block = new byte[4096];
            while (true)
            {
                stream.Write(block);
                stream.Flush();
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    public void Dispose()
    {
        Run("umount", Path);
        Directory.Delete(Path, recursive: true);
    }

    /// <summary>Runs a tool and returns its exit code.</summary>
    public static int Run(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        process.WaitForExit();
        return process.ExitCode;
    }
}
