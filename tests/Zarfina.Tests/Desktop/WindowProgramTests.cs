using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Zarfina.Desktop.Storage;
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
    [InlineData(0, false)] // the main menu at rest
    [InlineData(2, true)] // a question: the countdown runs
    public void A_frame_is_drawn_only_when_its_picture_changes(int scene, bool animates)
    {
        Skip.If(display.Display is null, display.Reason);
        if (animates)
        {
            // The bar moves a whole pixel every few frames; the frames between look the same.
            var (run, drawn) = Frames(scene, 90);
            Assert.Equal(90, run);
            Assert.True(drawn >= 15, $"{drawn} of {run} frames drawn while the countdown ran");
        }
        else
        {
            // The menu settles within its first seconds (the sign-in greeting, the banner); from then on, at rest,
            // a longer run draws no more frames than a shorter one.
            var (_, settling) = Frames(scene, 240);
            var (run, drawn) = Frames(scene, 600);
            Assert.Equal(600, run);
            Assert.True(drawn - settling <= 5, $"{drawn - settling} of the last 360 frames drawn of a still menu");
        }
    }

    private (int Run, int Drawn) Frames(int scene, int frames)
    {
        var data = Path.Combine(folder, $"data-{frames}");
        Directory.CreateDirectory(data);
        using (var stored = new SqliteSettingsStore(data, new Zarfina.Testing.RecordingLog()))
        {
            stored.SetInt("dlevel", 1); // a question to show
        }

        var (exit, output) = RunGame(display.Display, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--scene", scene.ToString(CultureInfo.InvariantCulture), "--data-dir", data);
        Assert.True(exit == 0, $"exit code {exit}: {output}");
        var counts = Regex.Match(output, @"Frames: (\d+) run, (\d+) drawn");
        Assert.True(counts.Success, output);
        return (int.Parse(counts.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(counts.Groups[2].Value, CultureInfo.InvariantCulture));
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
