using Microsoft.Data.Sqlite;
using Zarfina.Engine.Diagnostics;
using Zarfina.Engine.Settings;

namespace Zarfina.Desktop.Storage;

/// <summary>
/// The desktop's stored settings: settings.db in the data folder, one row per key. Reads come from a copy in memory
/// loaded at open; every change is committed to the file at once, and a write that changes nothing skips the file.
/// Like every store of the game it is used from the main thread only.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore, IDisposable
{
    public const string FileName = SettingsSchema.FileName;

    private static readonly TimeSpan DefaultBusyTimeout = TimeSpan.FromSeconds(5);

    private readonly Dictionary<string, StoredSetting> values = new(StringComparer.Ordinal);
    private readonly IDevLog log;
    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter upsertKey;
    private readonly SqliteParameter upsertType;
    private readonly SqliteParameter upsertValue;
    private readonly SqliteCommand delete;
    private readonly SqliteParameter deleteKey;
    private readonly SqliteCommand deleteAll;
    private bool disposed;

    /// <summary>Opens (or creates) the settings file in <paramref name="dataFolder"/>.</summary>
    /// <exception cref="StartupFailure">
    /// The file is locked, unwritable (read-only, or its disk full), or from a newer version of the game.
    /// </exception>
    public SqliteSettingsStore(string dataFolder, IDevLog log, TimeProvider? clock = null)
        : this(dataFolder, log, clock ?? TimeProvider.System, DefaultBusyTimeout)
    {
    }

    internal SqliteSettingsStore(string dataFolder, IDevLog log, TimeProvider clock, TimeSpan busyTimeout)
    {
        this.log = log;
        FilePath = Path.Combine(Path.GetFullPath(dataFolder), FileName);

        var found = SettingsFileInspector.Inspect(FilePath, busyTimeout);
        if (found.Kind == SettingsFileKind.Newer)
        {
            throw SettingsFileErrors.Newer(FilePath, found.Version);
        }

        if (found.Kind == SettingsFileKind.Unusable)
        {
            var movedTo = UnusableSettingsFile.MoveAside(FilePath, clock);
            log.Log($"Settings file {FilePath} could not be used ({found.Reason}); moved it to {movedTo} and started with fresh settings.");
        }

        connection = new SqliteConnection(SqliteConnections.ConnectionString(FilePath, SqliteOpenMode.ReadWriteCreate, busyTimeout));
        try
        {
            connection.Open();
            PrepareFile(busyTimeout);
            Load();

            (upsert, upsertKey, upsertType, upsertValue) = PrepareUpsert();
            (delete, deleteKey) = PrepareDelete();
            deleteAll = Prepare("DELETE FROM settings");
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            throw SettingsFileErrors.ToStartupFailure(FilePath, e);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>The full path of settings.db.</summary>
    public string FilePath { get; }

    public int GetInt(string key) =>
        values.TryGetValue(key, out var v) && v.Type == SettingType.Int ? v.Number : 0;

    public float GetFloat(string key) =>
        values.TryGetValue(key, out var v) && v.Type == SettingType.Float ? BitConverter.Int32BitsToSingle(v.Number) : 0f;

    public string GetString(string key) =>
        values.TryGetValue(key, out var v) && v.Type == SettingType.String ? v.Text! : "";

    public void SetInt(string key, int value) => Set(key, SettingType.Int, value, null);

    // Floats are compared and stored as their bits: exact round trips, and -0.0 is a change from 0.0.
    public void SetFloat(string key, float value) => Set(key, SettingType.Float, BitConverter.SingleToInt32Bits(value), null);

    public void SetString(string key, string value) => Set(key, SettingType.String, 0, value ?? "");

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);

        // Every row was loaded at open, so a key absent here is absent from the file too.
        if (!values.ContainsKey(key))
        {
            return;
        }

        deleteKey.Value = key;
        if (TryExecute(delete, $"delete the setting \"{key}\""))
        {
            values.Remove(key);
        }
        else
        {
            values[key] = StoredSetting.UnsavedDeletion;
        }
    }

    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(disposed, this);

        // Always run: the full reset must also clear rows that another copy of the game wrote meanwhile.
        var saved = TryExecute(deleteAll, "delete all settings");
        if (saved)
        {
            values.Clear();
            return;
        }

        foreach (var key in values.Keys.ToArray())
        {
            values[key] = StoredSetting.UnsavedDeletion;
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        connection.Dispose();
    }

    private void Set(string key, SettingType type, int number, string? text)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);

        // The hot path: components rewrite the same value every frame, and that must cost a lookup, not a commit.
        if (values.TryGetValue(key, out var current) && current.IsSavedAs(type, number, text))
        {
            return;
        }

        upsertKey.Value = key;
        upsertType.Value = SettingsSchema.TypeName(type);
        upsertValue.Value = type == SettingType.String ? text! : number;
        var saved = TryExecute(upsert, $"save the setting \"{key}\"");
        values[key] = new StoredSetting(type, number, text, saved);
    }

    // The game has no path for a failed write, so it is logged and the session carries on from memory; the entry
    // stays marked unsaved, so the next write of that key tries the file again even with the same value.
    private bool TryExecute(SqliteCommand command, string what)
    {
        try
        {
            command.ExecuteNonQuery();
            return true;
        }
        catch (SqliteException e)
        {
            log.Log($"Could not {what} in {FilePath} ({e.Message}); the change is kept for this session and retried on the next write.");
            return false;
        }
    }

    private void PrepareFile(TimeSpan busyTimeout)
    {
        SqliteConnections.SetBusyTimeout(connection, busyTimeout);

        // WAL keeps every commit whole: a kill mid-write leaves the frames of the unfinished commit, which the next
        // open ignores. With synchronous=NORMAL a commit has been written to the log (the OS's cache) before it
        // returns, so killing the process never loses it; only an OS crash or power cut could drop the last few
        // commits, never corrupt the file. FULL would add a disk sync to every change, on the main thread.
        var mode = SqliteConnections.Text(connection, "PRAGMA journal_mode = WAL");
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
        {
            log.Log($"Settings file {FilePath} cannot use a write-ahead log here (journal mode is {mode}); it still commits every change.");
        }

        SqliteConnections.Execute(connection, "PRAGMA synchronous = NORMAL");

        // Immediate: a second copy of the game starting at the same moment waits instead of creating the table twice.
        using var transaction = connection.BeginTransaction(deferred: false);
        var applicationId = SqliteConnections.Scalar(connection, "PRAGMA application_id");
        var version = SqliteConnections.Scalar(connection, "PRAGMA user_version");
        if (applicationId == 0 && version == 0 && SqliteConnections.Scalar(connection, "SELECT count(*) FROM sqlite_schema") == 0)
        {
            SqliteConnections.Execute(connection, SettingsSchema.CreateTable);
            SqliteConnections.Execute(connection, $"PRAGMA application_id = {SettingsSchema.ApplicationId}");
            SqliteConnections.Execute(connection, $"PRAGMA user_version = {SettingsSchema.Version}");
        }
        else if (applicationId != SettingsSchema.ApplicationId || version != SettingsSchema.Version)
        {
            throw SettingsFileErrors.ChangedWhileOpening(FilePath);
        }
        else
        {
            // A file the user cannot write opens read-only without a word, and every later change would be lost:
            // one real write now (the same layout version again) makes the start stop instead.
            SqliteConnections.Execute(connection, $"PRAGMA user_version = {SettingsSchema.Version}");
        }

        transaction.Commit();
    }

    private void Load()
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM settings";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            values[key] = reader.GetString(1) switch
            {
                SettingsSchema.IntType => new StoredSetting(SettingType.Int, checked((int)reader.GetInt64(2)), null, Saved: true),
                SettingsSchema.FloatType => new StoredSetting(SettingType.Float, checked((int)reader.GetInt64(2)), null, Saved: true),
                _ => new StoredSetting(SettingType.String, 0, reader.GetString(2), Saved: true),
            };
        }
    }

    private (SqliteCommand, SqliteParameter, SqliteParameter, SqliteParameter) PrepareUpsert()
    {
        var command = connection.CreateCommand();
        command.CommandText = """
            INSERT INTO settings (key, type, value) VALUES ($key, $type, $value)
            ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value
            """;
        var key = command.Parameters.Add("$key", SqliteType.Text);
        var type = command.Parameters.Add("$type", SqliteType.Text);

        // No declared type: the ANY column keeps an int as an integer and a string as text.
        var value = command.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        key.Value = type.Value = value.Value = "";
        command.Prepare();
        return (command, key, type, value);
    }

    private (SqliteCommand, SqliteParameter) PrepareDelete()
    {
        var command = connection.CreateCommand();
        command.CommandText = "DELETE FROM settings WHERE key = $key";
        var key = command.Parameters.Add("$key", SqliteType.Text);
        key.Value = "";
        command.Prepare();
        return (command, key);
    }

    private SqliteCommand Prepare(string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Prepare();
        return command;
    }
}
