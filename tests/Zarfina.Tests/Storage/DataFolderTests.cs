/*
 * Checks how DataFolder picks the default data folder and how Resolve prepares a given one.
 * DefaultPath takes the platform and base folders as arguments, so the conventions of three
 * systems can be tested on one machine. Resolve works on real folders under a TempFolder, and
 * either returns a full path it has created or throws a StartupFailure whose message helps the
 * player.
 */
using Zarfina.Desktop.Storage;
using Zarfina.Engine.Diagnostics;

namespace Zarfina.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// XDG_DATA_HOME counts only on Unix and only when absolute: null, empty and "relative/data"
    /// fall back to .local/share under the home folder.
    /// </summary>
    [Theory]
    [InlineData("Unix", "/xdg/data", "/xdg/data/zarfina")]
    [InlineData("Unix", null, "/home/p/.local/share/zarfina")]
    [InlineData("Unix", "", "/home/p/.local/share/zarfina")]
    [InlineData("Unix", "relative/data", "/home/p/.local/share/zarfina")]
    [InlineData("MacOS", "/xdg/data", "/home/p/Library/Application Support/Zarfina")]
    [InlineData("Windows", "/xdg/data", "/local/Zarfina")]
    public void The_default_folder_follows_the_platforms_convention(string platform, string? xdgDataHome, string expected)
    {
        var path = DataFolder.DefaultPath(Enum.Parse<DataFolderPlatform>(platform), xdgDataHome, "/home/p", "/local");

        // Both sides get the same separator, because the machine running the test may join paths
        // differently from the platform asked about.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), path.Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void A_given_folder_is_created_and_returned_as_a_full_path()
    {
        var wanted = Path.Combine(temp.Path, "nested", "data");

        var resolved = DataFolder.Resolve(wanted);

        Assert.Equal(Path.GetFullPath(wanted), resolved);
        Assert.True(Directory.Exists(resolved));
        // Resolve must leave nothing behind, including any file used to test for write access.
        Assert.Empty(Directory.GetFileSystemEntries(resolved));
    }

    [Theory]
    [InlineData("under a file")]
    [InlineData("empty")]
    public void A_folder_that_cannot_be_made_stops_the_start_naming_it_and_the_way_out(string fixture)
    {
        var blocker = temp.File("file.txt");
        File.WriteAllText(blocker, "not a folder");
        // The "empty" case passes a single space; the other asks for a folder beneath an ordinary
        // file, which cannot be created.
        var given = fixture == "empty" ? " " : Path.Combine(blocker, "sub");

        var failure = Assert.Throws<StartupFailure>(() => DataFolder.Resolve(given));

        Assert.Contains("--data-dir", failure.Message, StringComparison.Ordinal);
        // A blank path gives the message nothing to name, so only the option is checked then.
        if (fixture != "empty")
        {
            Assert.Contains(given, failure.Message, StringComparison.Ordinal);
        }
    }

    [SkippableFact]
    public void A_read_only_folder_stops_the_start()
    {
        if (OperatingSystem.IsWindows())
        {
            throw new SkipException("Unix permissions only");
        }

        var folder = Path.Combine(temp.Path, "read-only");
        Directory.CreateDirectory(folder);
        // Read and execute still allow listing and entering the folder, so writing is the only
        // thing refused.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            Skip.If(CanWriteIn(folder), "this user writes through folder permissions (root)");

            var failure = Assert.Throws<StartupFailure>(() => DataFolder.Resolve(folder));

            Assert.Contains(folder, failure.Message, StringComparison.Ordinal);
            Assert.Contains("not writable", failure.Message, StringComparison.Ordinal);
        }
        finally
        {
            // Write access must come back even after a failure or skip, or the temporary folder's
            // contents could not be deleted.
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    /// <summary>
    /// Tries a real write instead of reading the mode, since root passes the mode check; the probe
    /// file is removed again.
    /// </summary>
    private static bool CanWriteIn(string folder)
    {
        try
        {
            File.WriteAllText(Path.Combine(folder, "probe"), "");
            File.Delete(Path.Combine(folder, "probe"));
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
