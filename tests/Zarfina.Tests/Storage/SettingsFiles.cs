using Microsoft.Data.Sqlite;
using Zarfina.Desktop.Storage;

namespace Zarfina.Tests.Storage;

/// <summary>Opens settings stores and looks at settings.db from the outside, as another program would.</summary>
internal static class SettingsFiles
{
    public static SqliteSettingsStore Open(TempFolder folder, RecordingLog? log = null, TimeProvider? clock = null, double busySeconds = 5) =>
        new(folder.Path, log ?? new RecordingLog(), clock ?? TimeProvider.System, TimeSpan.FromSeconds(busySeconds));

    /// <summary>A plain connection to the file, unpooled so that disposing it really closes the file.</summary>
    public static SqliteConnection Connect(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    public static long Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    public static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
