using System.Globalization;

namespace Zarfina.Desktop.Storage;

/// <summary>Moves a settings file the game cannot use out of the way, with its log files, keeping every byte.</summary>
internal static class UnusableSettingsFile
{
    private static readonly string[] Companions = ["-wal", "-shm"];

    /// <summary>Returns the path the database (or its orphaned companions) now has.</summary>
    public static string MoveAside(string path, TimeProvider clock)
    {
        var stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (var attempt = 1; attempt <= 100; attempt++)
        {
            var target = attempt == 1 ? $"{path}.corrupt-{stamp}" : $"{path}.corrupt-{stamp}-{attempt}";
            if (File.Exists(target) || Companions.Any(c => File.Exists(target + c)))
            {
                continue;
            }

            try
            {
                if (File.Exists(path))
                {
                    File.Move(path, target, overwrite: false);
                }

                // The companions keep the "-wal"/"-shm" ending, so SQLite still pairs them with the moved file. One
                // left behind would be replayed into the fresh database, so failing to move it stops the start.
                foreach (var companion in Companions)
                {
                    if (File.Exists(path + companion))
                    {
                        File.Move(path + companion, target + companion, overwrite: false);
                    }
                }

                return target;
            }
            catch (IOException) when (File.Exists(target) && File.Exists(path))
            {
                // Another copy of the game took this name in the same second: try the next one.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw SettingsFileErrors.NotMovable(path, e);
            }
        }

        throw SettingsFileErrors.NotMovable(path, new IOException("every name for the moved file is taken"));
    }
}
