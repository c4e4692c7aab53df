namespace Zarfina.Tests.Storage;

/// <summary>
/// Makes a file or folder unwritable for this process until disposed: by its mode for a normal user, and with the
/// immutable attribute for root, whom modes do not stop.
/// </summary>
internal sealed class ReadOnlyPath : IDisposable
{
    private readonly string path;
    private readonly UnixFileMode? oldMode;

    private ReadOnlyPath(string path, UnixFileMode? oldMode)
    {
        this.path = path;
        this.oldMode = oldMode;
    }

    public static ReadOnlyPath? Make(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }

        if (Environment.IsPrivilegedProcess)
        {
            return SmallDisk.Run("chattr", "+i", path) == 0 ? new ReadOnlyPath(path, null) : null;
        }

        var mode = File.GetUnixFileMode(path);
        File.SetUnixFileMode(path, mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
        return new ReadOnlyPath(path, mode);
    }

    public void Dispose()
    {
        if (oldMode is { } mode && !OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, mode);
        }
        else
        {
            SmallDisk.Run("chattr", "-i", path);
        }
    }
}
