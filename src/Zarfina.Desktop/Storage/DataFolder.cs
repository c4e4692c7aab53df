/*
 * Settles where the game keeps its data and proves that the place can be used before anything
 * relies on it. Resolve picks a folder, makes its path absolute, creates it and writes a probe
 * file, in that order, since each step needs the one before. The expected failures of each step
 * become a StartupFailure that tells the player what to do. DefaultPath works from its arguments
 * alone, while Resolve reads the platform and environment for it.
 */
using Zarfina.Engine.Diagnostics;

namespace Zarfina.Desktop.Storage;

/// <summary>The per-user folder that holds the settings database and the log.</summary>
public static class DataFolder
{
    /// <summary>
    /// Used on Unix; Windows and macOS take the capitalised form. Changing either name makes the
    /// game look in a new, empty folder.
    /// </summary>
    private const string AppFolderName = "zarfina";
    private const string CapitalisedAppFolderName = "Zarfina";

    /// <summary>
    /// Returns the full path of the data folder, created and checked writable: <paramref name="dataDirArgument"/>
    /// (the --data-dir value) when given, else the platform's usual place for per-user application data.
    /// </summary>
    /// <exception cref="StartupFailure">The folder cannot be found, created or written.</exception>
    public static string Resolve(string? dataDirArgument)
    {
        string folder;
        // Null means the option was not given. A blank value was given, so it is refused instead
        // of quietly falling back to the usual place.
        if (dataDirArgument is null)
        {
            folder = DefaultPath(
                CurrentPlatform(),
                Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
                Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));
        }
        else if (string.IsNullOrWhiteSpace(dataDirArgument))
        {
            throw new StartupFailure("The --data-dir option was given an empty folder name; give it the path of a writable folder.");
        }
        else
        {
            folder = dataDirArgument;
        }

        try
        {
            // Fixes a relative path against the current directory, so "data" started from
            // /opt/game becomes /opt/game/data and later directory changes do not move it. If this
            // throws, the message still shows the text as it was given.
            folder = Path.GetFullPath(folder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new StartupFailure($"The data folder \"{folder}\" is not a valid path ({e.Message}); start the game with --data-dir <folder> and a valid folder.", e);
        }

        try
        {
            // Creates missing parents too and accepts a folder that already exists; a plain file
            // of that name raises an IOException.
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new StartupFailure($"The data folder {folder} cannot be created ({e.Message}); make it creatable or start the game with --data-dir <folder> naming a writable folder.", e);
        }

        ProbeWritable(folder);
        return folder;
    }

    /// <summary>
    /// Checks just the base that the platform uses, so an empty local application data path does
    /// not matter on Unix.
    /// </summary>
    internal static string DefaultPath(DataFolderPlatform platform, string? xdgDataHome, string home, string localAppData)
    {
        switch (platform)
        {
            case DataFolderPlatform.Windows:
                // Without this check an empty base would combine to the relative path "Zarfina",
                // and the data would land in whatever directory the game was started from.
                RequireBase(localAppData, "local application data folder");
                return Path.Combine(localAppData, CapitalisedAppFolderName);
            case DataFolderPlatform.MacOS:
                RequireBase(home, "home folder");
                return Path.Combine(home, "Library", "Application Support", CapitalisedAppFolderName);
            default:
                // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
                if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
                {
                    // "/data" gives /data/zarfina; the relative "data" is passed over and the home
                    // folder decides.
                    return Path.Combine(xdgDataHome, AppFolderName);
                }

                RequireBase(home, "home folder");
                return Path.Combine(home, ".local", "share", AppFolderName);
        }
    }

    private static void RequireBase(string path, string what)
    {
        if (string.IsNullOrEmpty(path))
        {
            throw new StartupFailure($"The user's {what} is unknown, so the data folder cannot be placed; start the game with --data-dir <folder>.");
        }
    }

    /// <summary>
    /// Whatever is neither Windows nor macOS counts as Unix.
    /// </summary>
    private static DataFolderPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? DataFolderPlatform.Windows
        : OperatingSystem.IsMacOS() ? DataFolderPlatform.MacOS
        : DataFolderPlatform.Unix;

    // Creating the folder can succeed on a read-only mount or without write permission; only a real write tells.
    private static void ProbeWritable(string folder)
    {
        // The process id and a fresh GUID keep two starts on the same folder from colliding, as
        // CreateNew fails on an existing name.
        var probe = Path.Combine(folder, $".write-probe-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            // Closing the stream deletes the probe, also when the write fails. A buffer size of 1
            // turns off FileStream's own buffering, so the byte goes to the system inside this try
            // block.
            using var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            stream.WriteByte(0);
            stream.Flush(flushToDisk: false);
        }
        catch (Exception e) when (e is IOException && DiskSpace.IsFull(e, folder))
        {
            // Tested before the general case because a full disk is an IOException too, and advice
            // about write access would not help. DiskSpace.IsFull also answers true when under 256
            // KiB is free.
            throw new StartupFailure($"The disk holding the data folder {folder} is full ({e.Message}); free some space on it, or start the game with --data-dir <folder> on another disk.", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupFailure($"The data folder {folder} is not writable ({e.Message}); give this user write access to it or start the game with --data-dir <folder> naming a writable folder.", e);
        }
    }
}
