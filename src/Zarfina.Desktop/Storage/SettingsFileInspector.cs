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

        if (version != SettingsSchema.Version || objects is not ["table settings"] || !HasOurLayout(connection))
        {
            return SettingsFileState.Unusable("its tables are not the ones this game writes");
        }

        var check = SqliteConnections.Text(connection, "PRAGMA quick_check(1)");
        return check == "ok" ? SettingsFileState.Ours : SettingsFileState.Unusable($"it is damaged: {check}");
    }

    // The header marks only say who wrote the file: a table of the right name but other columns, or rows the store
    // could not read back, would fail every start after the open had already rewritten the header.
    private static bool HasOurLayout(SqliteConnection connection)
    {
        var columns = string.Join(",", Rows(connection, """
            SELECT name || ' ' || type || ' ' || "notnull" || ' ' || pk FROM pragma_table_info('settings') ORDER BY cid
            """));
        var table = string.Join(",", Rows(connection, "SELECT strict || ' ' || wr FROM pragma_table_list('settings') WHERE schema = 'main'"));
        if (columns != "key TEXT 1 1,type TEXT 1 0,value ANY 1 0" || table != "1 1")
        {
            return false;
        }

        return SqliteConnections.Scalar(connection, """
            SELECT count(*) FROM settings WHERE NOT coalesce(CASE type
                WHEN 'string' THEN typeof(value) = 'text'
                WHEN 'int' THEN typeof(value) = 'integer' AND value BETWEEN -2147483648 AND 2147483647
                WHEN 'float' THEN typeof(value) = 'integer' AND value BETWEEN -2147483648 AND 2147483647
                ELSE 0 END, 0)
            """) == 0;
    }

    private static List<string> SchemaObjects(SqliteConnection connection) =>
        Rows(connection, "SELECT type || ' ' || name FROM sqlite_schema ORDER BY 1");

    private static List<string> Rows(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var objects = new List<string>();
        while (reader.Read())
        {
            objects.Add(reader.GetString(0));
        }

        return objects;
    }
}
