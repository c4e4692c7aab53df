namespace Zarfina.Desktop.Storage;

/// <summary>Tells a full disk from the other reasons a write fails, so the player is not sent to fix permissions.</summary>
internal static class DiskSpace
{
    // Below this the settings file cannot grow by a page and its write-ahead log cannot be made.
    private const long NearlyFullBytes = 256 * 1024;

    private const int UnixNoSpace = 28;
    private const int WindowsDiskFull = unchecked((int)0x80070070);
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);

    /// <summary>True when <paramref name="e"/> says the disk is full, or the disk holding the folder nearly is.</summary>
    public static bool IsFull(Exception e, string folder) =>
        (e is IOException io && io.HResult is UnixNoSpace or WindowsDiskFull or WindowsHandleDiskFull) || IsNearlyFull(folder);

    public static bool IsNearlyFull(string folder)
    {
        try
        {
            return Directory.Exists(folder) && new DriveInfo(folder).AvailableFreeSpace < NearlyFullBytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }
}
