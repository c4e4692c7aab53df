using Zarfina.Desktop.Window;
using Zarfina.Engine.UI;

namespace Zarfina.Tests.Desktop;

/// <summary>The real window, one per process: each test runs the game program in a child process.</summary>
public sealed class WindowProgramTests(DisplayFixture display) : IClassFixture<DisplayFixture>, IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("zarfina-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void The_game_runs_its_frames_and_writes_a_screenshot_of_the_canvas()
    {
        Skip.If(display.Display is null, display.Reason);
        var shot = Path.Combine(folder, "s.png");

        var (exit, output) = RunGame(display.Display, "--frames", "30", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data"));

        Assert.True(exit == 0, $"exit code {exit}: {output}");
        var picture = PngPicture.Read(shot);
        Assert.Equal(Canvas.Width / Canvas.Height, picture.Width / (float)picture.Height, 2);
        Assert.True(picture.DistinctColours() > 20, "the screenshot is (nearly) one colour");
    }

    [SkippableTheory]
    [InlineData("")]
    [InlineData(":987")] // set, but no server there
    public void Without_a_display_the_game_stops_with_one_clear_line(string displayValue)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "displays are named by DISPLAY on Linux only");

        var (exit, output) = RunGame(displayValue, "--frames", "5", "--data-dir", Path.Combine(folder, "data"));

        Assert.Equal(2, exit);
        Assert.Contains(DisplayProbe.NoDisplayMessage, output, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", output, StringComparison.Ordinal);
    }

    private static (int Exit, string Output) RunGame(string? displayValue, params string[] args) =>
        Zarfina.Tests.Program.GameProcess.Run(displayValue, null, args);
}
