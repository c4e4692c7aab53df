/*
 * Checks what SettingsFiles.Open does when the settings.db path holds something it cannot use.
 * Damaged or foreign files must be moved to a timestamped .corrupt- name while a fresh store
 * starts; a newer, locked or folder-shaped one must raise StartupFailure instead. Each test puts
 * the obstacle in place first, then calls Open, then inspects the files, the log lines or the
 * failure message. WriteFixture builds the damaged and foreign cases and hands back their bytes
 * for comparison.
 */
using Zarfina.Desktop.Storage;
using Zarfina.Engine.Diagnostics;

namespace Zarfina.Tests.Storage;

public sealed class UnusableSettingsFileTests : IDisposable
{
    /// <summary>
    /// Fixed to UTC because the moved file's name is built from it: 2025-03-04 05:06:07 becomes
    /// 20250304T050607Z in the expected paths below.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2025, 3, 4, 5, 6, 7, TimeSpan.Zero);

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees files left by
    /// another.
    /// </summary>
    private readonly TempFolder folder = new();

    private string SettingsPath => folder.File("settings.db");

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("random bytes")]
    [InlineData("random bytes with log files")]
    [InlineData("a few bytes")]
    [InlineData("SQLite header then garbage")]
    [InlineData("another program's database")]
    [InlineData("another program's database with its log")]
    [InlineData("orphaned log files")]
    public void An_unusable_file_is_moved_aside_byte_for_byte_and_a_fresh_store_starts(string fixture)
    {
        // The bytes are kept in memory before Open runs, so the later comparison does not depend
        // on what Open does to the files.
        var original = WriteFixture(fixture);
        var log = new RecordingLog();

        // The store is disposed at the end of this block, before the moved files are read and the
        // same path is opened again.
        using (var store = SettingsFiles.Open(folder, log, new FixedClock(Now)))
        {
            // Zero shows that nothing was carried over from the fixture; the "a few bytes" case
            // holds the text gems=5, which must not be picked up.
            Assert.Equal(0, store.GetInt("gems"));
            store.SetInt("gems", 3);
        }

        // Log files keep their own ending after the timestamp, so the old -wal file is expected at
        // settings.db.corrupt-20250304T050607Z-wal.
        var movedTo = SettingsPath + ".corrupt-20250304T050607Z";
        foreach (var (suffix, bytes) in original)
        {
            Assert.Equal(bytes, File.ReadAllBytes(movedTo + suffix));
        }

        // One log line is expected even when the case moves three files. The space after the path
        // matters: movedTo begins with SettingsPath, so without it the new name alone would
        // satisfy the check for the old one.
        var line = Assert.Single(log.Lines);
        Assert.Contains(SettingsPath + " ", line, StringComparison.Ordinal);
        Assert.Contains(movedTo, line, StringComparison.Ordinal);

        // A second open must find the value saved above and log nothing, which shows that the
        // fresh store is itself accepted and not moved aside in turn.
        var reopenLog = new RecordingLog();
        using var reopened = SettingsFiles.Open(folder, reopenLog);
        Assert.Equal(3, reopened.GetInt("gems"));
        Assert.Empty(reopenLog.Lines);
    }

    [Fact]
    public void A_second_unusable_file_in_the_same_second_never_overwrites_the_first()
    {
        // One fixed clock for both calls makes both moves want the same name, so the second has to
        // fall back to the -2 ending.
        var clock = new FixedClock(Now);
        File.WriteAllText(SettingsPath, "first broken file");
        SettingsFiles.Open(folder, clock: clock).Dispose();
        // The first Open left a fresh store here; it is removed so that the second broken file
        // takes its place.
        File.Delete(SettingsPath);
        File.WriteAllText(SettingsPath, "second broken file");
        SettingsFiles.Open(folder, clock: clock).Dispose();

        Assert.Equal("first broken file", File.ReadAllText(SettingsPath + ".corrupt-20250304T050607Z"));
        Assert.Equal("second broken file", File.ReadAllText(SettingsPath + ".corrupt-20250304T050607Z-2"));
    }

    [Fact]
    public void A_file_from_a_newer_version_stops_the_start_and_is_left_alone()
    {
        using (var connection = SettingsFiles.Connect(SettingsPath))
        {
            SettingsFiles.Execute(connection, "CREATE TABLE settings (key TEXT PRIMARY KEY, more TEXT)");
            SettingsFiles.Execute(connection, $"PRAGMA application_id = {0x5A52464E}");
            SettingsFiles.Execute(connection, "PRAGMA user_version = 2");
        }

        var before = File.ReadAllBytes(SettingsPath);
        var failure = Assert.Throws<StartupFailure>(() => SettingsFiles.Open(folder));

        Assert.Contains(SettingsPath, failure.Message, StringComparison.Ordinal);
        Assert.Contains("newer version", failure.Message, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(SettingsPath));
        // The listing must hold the one file only, so a .corrupt- copy or a leftover -wal or -shm
        // file fails the test too.
        Assert.Equal([SettingsPath], Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void A_file_locked_by_another_program_stops_the_start_with_a_clear_message()
    {
        // Creates a valid store first, so the lock is the only thing that can make the next Open
        // fail.
        SettingsFiles.Open(folder).Dispose();
        using var blocker = SettingsFiles.Connect(SettingsPath);
        // The transaction is not ended before the assertions, so the lock outlasts the whole busy
        // time given to Open.
        SettingsFiles.Execute(blocker, "BEGIN EXCLUSIVE");

        var failure = Assert.Throws<StartupFailure>(() => SettingsFiles.Open(folder, busySeconds: 0.2));

        Assert.Contains(SettingsPath, failure.Message, StringComparison.Ordinal);
        Assert.Contains("locked", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_in_place_of_the_file_stops_the_start_with_a_clear_message()
    {
        Directory.CreateDirectory(SettingsPath);

        var failure = Assert.Throws<StartupFailure>(() => SettingsFiles.Open(folder));

        Assert.Contains(SettingsPath, failure.Message, StringComparison.Ordinal);
        Assert.Contains("--data-dir", failure.Message, StringComparison.Ordinal);
    }

    /// <summary>Writes the fixture and returns each file's bytes by its suffix after "settings.db".</summary>
    private Dictionary<string, byte[]> WriteFixture(string fixture)
    {
        // The fixed seed gives the same bytes on every run. Successive RandomBytes calls continue
        // one sequence, so the parts of a fixture differ from each other.
        var random = new Random(1234);
        byte[] RandomBytes(int count)
        {
            var bytes = new byte[count];
            random.NextBytes(bytes);
            return bytes;
        }

        // Keys are endings added to SettingsPath, with the empty key for the main file. The loop
        // at the end writes the entries to disk.
        var files = new Dictionary<string, byte[]>();
        switch (fixture)
        {
            case "random bytes":
                files[""] = RandomBytes(8192);
                break;
            case "random bytes with log files":
                files[""] = RandomBytes(4096);
                files["-wal"] = RandomBytes(1000);
                files["-shm"] = RandomBytes(32768);
                break;
            case "a few bytes":
                files[""] = "gems=5"u8.ToArray();
                break;
            case "SQLite header then garbage":
                // The header is 16 bytes including its closing zero, so 16 + 4080 makes 4096 bytes
                // in all.
                files[""] = [.. "SQLite format 3\0"u8, .. RandomBytes(4080)];
                break;
            // With no entry under the empty key, settings.db itself does not exist in this case.
            case "orphaned log files":
                files["-wal"] = RandomBytes(2000);
                files["-shm"] = RandomBytes(32768);
                break;
            case "another program's database":
                using (var connection = SettingsFiles.Connect(SettingsPath))
                {
                    SettingsFiles.Execute(connection, "CREATE TABLE prefs (name TEXT, value TEXT)");
                    SettingsFiles.Execute(connection, "INSERT INTO prefs VALUES ('theme', 'dark')");
                }

                // Returns early because SQLite has already written the file in place; the
                // connection is closed by now, so these are its final bytes.
                return new() { [""] = File.ReadAllBytes(SettingsPath) };
            case "another program's database with its log":
                // Copied while the writer is open, so the commits are still only in the log: a careless open and
                // close here would fold the log into the file and change it.
                var source = folder.File("source.db");
                using (var connection = SettingsFiles.Connect(source))
                {
                    SettingsFiles.Execute(connection, "PRAGMA journal_mode = WAL");
                    SettingsFiles.Execute(connection, "CREATE TABLE prefs (name TEXT, value TEXT)");
                    SettingsFiles.Execute(connection, "INSERT INTO prefs VALUES ('theme', 'dark')");
                    files[""] = File.ReadAllBytes(source);
                    files["-wal"] = File.ReadAllBytes(source + "-wal");
                }

                // Only the copies held in memory go on to the settings path, so the folder is left
                // without the source database.
                File.Delete(source);
                break;
        }

        foreach (var (suffix, bytes) in files)
        {
            File.WriteAllBytes(SettingsPath + suffix, bytes);
        }

        return files;
    }
}
