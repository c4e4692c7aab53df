/*
 * Covers the ways opening settings.db can go wrong and the two outcomes allowed. A file that
 * cannot be written, or a full disk, raises a StartupFailure that names the cause; a file with
 * foreign contents is renamed and replaced by a fresh store. The tests produce these states with
 * ReadOnlyPath, raw SQLite connections and SmallDisk. Those needing special rights skip where the
 * machine does not grant them.
 */
using Microsoft.Data.Sqlite;
using Zarfina.Desktop.Storage;
using Zarfina.Engine.Diagnostics;

namespace Zarfina.Tests.Storage;

/// <summary>A settings file the game cannot keep progress in stops the start or is moved aside; it is never half used.</summary>
public sealed class SettingsFileRefusalTests : IDisposable
{
    private readonly TempFolder folder = new();

    private string SettingsPath => folder.File("settings.db");

    public void Dispose() => folder.Dispose();

    [SkippableTheory]
    [InlineData("the file")]
    [InlineData("its folder")]
    public void A_settings_file_that_cannot_be_written_stops_the_start_naming_it_and_is_left_untouched(string readOnly)
    {
        // Creates a good file and closes it, so that write access is the only thing wrong at the
        // next Open.
        using (var store = SettingsFiles.Open(folder))
        {
            store.SetInt("gems", 5);
        }

        var before = File.ReadAllBytes(SettingsPath);
        var target = readOnly == "the file" ? SettingsPath : folder.Path;
        // Disposed at the end of the method, before the class deletes its folder, which would fail
        // while the path is still locked.
        using var locked = ReadOnlyPath.Make(target);
        Skip.If(locked is null, "cannot make a path read-only for this user here");

        var failure = Assert.Throws<StartupFailure>(() => SettingsFiles.Open(folder));

        Assert.Contains(SettingsPath, failure.Message, StringComparison.Ordinal);
        Assert.Contains("cannot be written", failure.Message, StringComparison.Ordinal);
        // Refusing must not alter a byte, so the player's progress is still there once access is
        // restored.
        Assert.Equal(before, File.ReadAllBytes(SettingsPath));
    }

    /// <summary>
    /// The application id and version match in all four cases, so the store has to look further.
    /// The first table has no type column and the second is not STRICT. The last two are STRICT but
    /// hold a bad 'int' row: the text 'lots', and 99999999999, which is above int.MaxValue
    /// (2147483647).
    /// </summary>
    [Theory]
    [InlineData("CREATE TABLE settings (key TEXT PRIMARY KEY, value TEXT)", "INSERT INTO settings VALUES ('gems', '5')")]
    [InlineData("CREATE TABLE settings (key TEXT NOT NULL PRIMARY KEY, type TEXT NOT NULL, value ANY NOT NULL) WITHOUT ROWID", "INSERT INTO settings VALUES ('gems', 'int', 'lots')")]
    [InlineData("CREATE TABLE settings (key TEXT NOT NULL PRIMARY KEY, type TEXT NOT NULL, value ANY NOT NULL) STRICT, WITHOUT ROWID", "INSERT INTO settings VALUES ('gems', 'int', 'lots')")]
    [InlineData("CREATE TABLE settings (key TEXT NOT NULL PRIMARY KEY, type TEXT NOT NULL, value ANY NOT NULL) STRICT, WITHOUT ROWID", "INSERT INTO settings VALUES ('gems', 'int', 99999999999)")]
    public void A_file_with_our_header_marks_but_another_layout_is_moved_aside_intact_and_a_fresh_store_starts(string create, string insert)
    {
        using (var connection = SettingsFiles.Connect(SettingsPath))
        {
            SettingsFiles.Execute(connection, create);
            SettingsFiles.Execute(connection, insert);
            SettingsFiles.Execute(connection, $"PRAGMA application_id = {0x5A52464E}");
            SettingsFiles.Execute(connection, "PRAGMA user_version = 1");
        }

        var before = File.ReadAllBytes(SettingsPath);
        var log = new RecordingLog();
        using (var store = SettingsFiles.Open(folder, log))
        {
            // The value from the rejected file is not carried over, not even the readable '5' of
            // the first case.
            Assert.Equal(0, store.GetInt("gems"));
            store.SetInt("gems", 2);
        }

        // The moved file must be the only one and byte for byte the same, so its contents can
        // still be examined.
        var moved = Assert.Single(Directory.GetFiles(folder.Path, "settings.db.corrupt-*"));
        Assert.Equal(before, File.ReadAllBytes(moved));
        Assert.Contains("tables are not the ones this game writes", Assert.Single(log.Lines), StringComparison.Ordinal);
        using var reopened = SettingsFiles.Open(folder);
        // The replacement has to be a lasting store, accepted on the next start without being
        // moved aside too.
        Assert.Equal(2, reopened.GetInt("gems"));
    }

    [Fact]
    public void A_full_disk_is_named_as_such_not_as_a_permission_problem()
    {
        // 13 is SQLite's SQLITE_FULL result code; passing the exception straight to the converter
        // tests the wording without needing a full disk.
        var failure = SettingsFileErrors.ToStartupFailure(SettingsPath, new SqliteException("database or disk is full", 13));

        Assert.Contains("is full", failure.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("readable and writable", failure.Message, StringComparison.Ordinal);
    }

    [SkippableTheory]
    [InlineData("a damaged settings file")]
    [InlineData("the data folder")]
    public void On_a_full_disk_the_start_says_the_disk_is_full(string what)
    {
        // Small enough to fill quickly, yet with room for the 40,016-byte damaged file written
        // first.
        using var disk = SmallDisk.TryMount(160, out var reason);
        Skip.If(disk is null, reason);
        var data = Path.Combine(disk.Path, "data");
        Directory.CreateDirectory(data);
        var damaged = Path.Combine(data, "settings.db");
        // The 16-byte SQLite signature followed by zeros looks like a database at first sight but
        // has no valid header behind it.
        File.WriteAllBytes(damaged, [.. "SQLite format 3\0"u8, .. new byte[40_000]]);
        // Must come after the folder and the damaged file exist, as nothing more can be written
        // afterwards.
        disk.Fill();

        var failure = Assert.Throws<StartupFailure>(() =>
        {
            if (what == "the data folder")
            {
                DataFolder.Resolve(data);
            }
            else
            {
                // Built directly because SettingsFiles.Open takes a TempFolder, and this folder is
                // on the small disk. Dispose is reached only if the constructor fails to throw.
                new SqliteSettingsStore(data, new RecordingLog()).Dispose();
            }
        });

        Assert.Contains("is full", failure.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("writable", failure.Message, StringComparison.Ordinal);
    }
}
