/*
 * Starts the game as a separate process and judges it by its exit code and printed text alone.
 * Every start goes through Run, which points the game at a data folder inside this test's
 * temporary folder. A window that is too large is corrected and the game runs on with exit code 0,
 * while a wrong setting or an unusable settings file ends it with 2. Tests that need a real window
 * are skipped when the fixture has no display.
 */
using Zarfina.Tests.Desktop;
using Zarfina.Tests.Storage;

namespace Zarfina.Tests.Program;

/// <summary>The real program started with bad settings: each gets one line and the start it deserves.</summary>
public sealed class BadStartTests(DisplayFixture display) : IClassFixture<DisplayFixture>, IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so no case sees the settings another one left
    /// behind.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("zarfina-bad-start-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableTheory]
    [InlineData("100000", "960", "Window 100000x960 does not fit the screen")]
    [InlineData("540", "100000", "Window 540x100000 does not fit the screen")]
    public void A_window_larger_than_the_screen_is_clamped_to_it_and_said_so(string width, string height, string line)
    {
        Skip.If(display.Display is null, display.Reason);

        // The double underscore stands for the colon in a setting's name, so these set
        // Window:Width and Window:Height. The frame limit makes the game end by itself.
        var (exit, output) = Run(new() { ["ZARFINA_Window__Width"] = width, ["ZARFINA_Window__Height"] = height }, "--frames", "5");

        Assert.True(exit == 0, $"exit code {exit}: {output}");
        Assert.Contains(line, output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("ZARFINA_Mail__Port", "abc", "The setting Mail:Port must be a whole number")]
    [InlineData("ZARFINA_GameServices__PictureDelayFrames", "later", "The setting GameServices:PictureDelayFrames must be a whole number")]
    public void A_setting_of_the_wrong_type_stops_the_start_before_the_window_opens(string variable, string value, string line)
    {
        // No display: a start that got as far as the window would fail there instead.
        var (exit, output) = Run(new() { [variable] = value, ["DISPLAY"] = "" }, "--frames", "5");

        Assert.Equal(2, exit);
        Assert.Contains(line, output, StringComparison.Ordinal);
        // The refusal must come out as a planned message, not through the handler for unexpected
        // errors.
        Assert.DoesNotContain("unexpected error", output, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_start_refused_while_the_window_opens_still_says_one_line()
    {
        Skip.If(display.Display is null, display.Reason);

        // The settings file is read beside the window's opening, so it is refused once the window is ready.
        var data = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;
        // The block closes the connection before the game starts and opens the same file.
        using (var connection = SettingsFiles.Connect(Path.Combine(data, "settings.db")))
        {
            SettingsFiles.Execute(connection, "CREATE TABLE settings (key TEXT PRIMARY KEY, more TEXT)");
            SettingsFiles.Execute(connection, $"PRAGMA application_id = {0x5A52464E}");
            // The number the program must take for a version newer than its own; it has to rise if
            // the program's own version reaches it.
            SettingsFiles.Execute(connection, "PRAGMA user_version = 2");
        }

        var (exit, output) = Run([], "--frames", "5");

        Assert.Equal(2, exit);
        // Output and error text arrive joined, so a single non-empty line here means that neither
        // stream held anything more.
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("newer version", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// GameProcess applies the given variables after its own DISPLAY, so an empty DISPLAY in the
    /// dictionary overrides the fixture's. The data folder is the one the settings file test fills
    /// beforehand.
    /// </summary>
    private (int Exit, string Output) Run(Dictionary<string, string> environment, params string[] args) =>
        GameProcess.Run(display.Display, environment, ["--data-dir", Path.Combine(folder, "data"), .. args]);
}
