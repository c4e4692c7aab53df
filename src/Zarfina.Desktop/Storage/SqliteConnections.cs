/*
 * Builds connection strings and runs one-off SQL for the settings file, holding no state: the
 * caller owns the connection and must open it before SetBusyTimeout, Execute, Scalar or Text, each
 * of which disposes its own command.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Zarfina.Desktop.Storage;

/// <summary>Small helpers shared by the inspector and the store.</summary>
internal static class SqliteConnections
{
    /// <summary>
    /// The timeout is rounded up to whole seconds and kept at 1 or more, since 0 would mean waiting
    /// without limit: 250 ms gives 1, 5 s gives 5.
    /// </summary>
    public static string ConnectionString(string path, SqliteOpenMode mode, TimeSpan busyTimeout) =>
        new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,

            // A pooled connection would keep the file open after Dispose, and a file still open cannot be moved
            // aside on Windows.
            Pooling = false,
            DefaultTimeout = Math.Max(1, (int)Math.Ceiling(busyTimeout.TotalSeconds)),
        }.ToString();

    /// <summary>
    /// Sets the wait in milliseconds, so 250 ms stays 250 here.
    /// </summary>
    public static void SetBusyTimeout(SqliteConnection connection, TimeSpan busyTimeout) =>
        Execute(connection, string.Create(CultureInfo.InvariantCulture, $"PRAGMA busy_timeout = {(long)busyTimeout.TotalMilliseconds}"));

    public static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public static long Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        // No row gives null, which converts to 0.
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    public static string Text(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
    }
}
