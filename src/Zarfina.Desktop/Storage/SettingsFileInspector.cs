using Microsoft.Data.Sqlite;

namespace Zarfina.Desktop.Storage;

/// <summary>
/// Looks at the settings file without changing a byte of it, so that a file which is not ours can still be moved
/// aside exactly as it was found.
/// </summary>
internal static class SettingsFileInspector
{
    private static ReadOnlySpan<byte> SqliteMagic => "SQLite format 3\0"u8;

    public static SettingsFileState Inspect(string path, TimeSpan busyTimeout)
    {
        if (Directory.Exists(path))
        {
            throw SettingsFileErrors.NotAFile(path);
        }

        if (!File.Exists(path))
        {
            // A log or shared-memory file without its database belongs to some other file: replaying it into a new
            // database would fill that with foreign pages.
            return File.Exists(path + "-wal") || File.Exists(path + "-shm")
                ? SettingsFileState.Unusable("a write-ahead log was left there without its database")
                : SettingsFileState.Fresh;
        }

        if (!HasSqliteHeaderOrIsEmpty(path))
        {
            return SettingsFileState.Unusable("it is not an SQLite database");
        }

        try
        {
            return InspectDatabase(path, busyTimeout);
        }
        catch (SqliteException e) when (SettingsFileErrors.IsDamage(e))
        {
            return SettingsFileState.Unusable($"it is damaged: {e.Message}");
        }
        catch (SqliteException e)
        {
            throw SettingsFileErrors.ToStartupFailure(path, e);
        }
    }

    private static bool HasSqliteHeaderOrIsEmpty(string path)
    {
        Span<byte> header = stackalloc byte[16];
        int read;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw SettingsFileErrors.Unusable(path, e.Message, e);
        }

        return read == 0 || header[..read].SequenceEqual(SqliteMagic);
    }

    // Read-only, so closing it never checkpoints a foreign write-ahead log into the file.
    private static SettingsFileState InspectDatabase(string path, TimeSpan busyTimeout)
    {
        using var connection = new SqliteConnection(SqliteConnections.ConnectionString(path, SqliteOpenMode.ReadOnly, busyTimeout));
        connection.Open();
        SqliteConnections.SetBusyTimeout(connection, busyTimeout);

        var applicationId = SqliteConnections.Scalar(connection, "PRAGMA application_id");
        var version = SqliteConnections.Scalar(connection, "PRAGMA user_version");
        var objects = SchemaObjects(connection);

        if (applicationId == 0 && version == 0 && objects.Count == 0)
        {
            return SettingsFileState.Fresh;
        }

        if (applicationId != SettingsSchema.ApplicationId)
        {
            return SettingsFileState.Unusable("it belongs to another program");
        }

        if (version > SettingsSchema.Version)
        {
            return SettingsFileState.Newer(version);
        }

        if (version != SettingsSchema.Version || objects is not ["table settings"])
        {
            return SettingsFileState.Unusable("its tables are not the ones this game writes");
        }

        var check = SqliteConnections.Text(connection, "PRAGMA quick_check(1)");
        return check == "ok" ? SettingsFileState.Ours : SettingsFileState.Unusable($"it is damaged: {check}");
    }

    private static List<string> SchemaObjects(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT type || ' ' || name FROM sqlite_schema ORDER BY 1";
        using var reader = command.ExecuteReader();
        var objects = new List<string>();
        while (reader.Read())
        {
            objects.Add(reader.GetString(0));
        }

        return objects;
    }
}
