/*
 * Checks how the ladder scene turns the number of passed steps, q_n, into stored rewards, a
 * difficulty band, step looks and a next scene. A test seeds the settings, enters the ladder with
 * Visit or LoadScene, then compares settings, looks, log and scene index. Seeding comes before the
 * visit because the scene reads those values as it starts. Delays are measured in game time, which
 * the tests move on with Step, StepUntil and Advance, so no test waits in real time.
 */
using Zarfina.Engine.Imaging;
using Zarfina.Engine.Input;
using Zarfina.Game.Scenes;
using Zarfina.Testing;

namespace Zarfina.Tests.Ladder;

public class StepTableTests
{
    /// <summary>
    /// Columns follow the parameter list. In each row coinr equals the coinlvl of the row above, so
    /// q = 10 has coinlvl 120 and coinr 100. The band rises at q = 5 and q = 10, but xpr rises at
    /// 1, 6 and 10, so the two cannot be derived from each other.
    /// </summary>
    [Theory]
    [InlineData(0, 500, 10, 0, 0, 1, false)]
    [InlineData(1, 1000, 20, 10, 1, 1, true)]
    [InlineData(2, 2000, 30, 20, 1, 1, true)]
    [InlineData(3, 3000, 40, 30, 1, 1, true)]
    [InlineData(4, 5000, 50, 40, 1, 1, true)]
    [InlineData(5, 7500, 60, 50, 1, 2, true)]
    [InlineData(6, 10000, 70, 60, 2, 2, true)]
    [InlineData(7, 12500, 80, 70, 2, 2, true)]
    [InlineData(8, 15000, 90, 80, 2, 2, true)]
    [InlineData(9, 25000, 100, 90, 2, 2, true)]
    [InlineData(10, 50000, 120, 100, 3, 3, true)]
    [InlineData(11, 100000, 140, 120, 3, 3, true)]
    [InlineData(12, 250000, 160, 140, 3, 3, true)]
    [InlineData(13, 500000, 200, 160, 3, 3, true)]
    [InlineData(14, 1000000, 500, 200, 3, 3, false)]
    public void Each_step_writes_its_row_shows_its_place_and_goes_on_by_itself_only_between_1_and_15(
        int q, int mlvl, int coinlvl, int coinr, int xpr, int band, bool loadsQuestion)
    {
        // The three values start non-zero so that the zeros expected below prove the visit cleared
        // them, not that they were never set.
        var game = HeadlessGame.Create();
        game.Settings.SetInt("showwin", 1);
        game.Settings.SetFloat("moneyr", 0.02f);
        game.Settings.SetInt("showm", 1);
        game.Visit(q);

        var s = game.Settings;
        Assert.Equal(
            (mlvl, coinlvl, coinr, xpr, band, 0, 0f, 0),
            (s.GetInt("mlvl"), s.GetInt("coinlvl"), s.GetInt("coinr"), s.GetInt("xpr"), s.GetInt("dlevel"), s.GetInt("showm"), s.GetFloat("moneyr"), s.GetInt("showwin")));
        // The player's marker stands one step beyond the steps passed: q = 0 marks step 1 and q =
        // 14 marks step 15.
        Assert.Equal([q + 1], game.MarkedSteps("Player"));
        var climb = game.Climb();
        for (var step = 1; step <= 15; step++)
        {
            // With q = 5, steps 1 to 5 are blue, step 6 is green and 7 to 15 have neither look.
            // For q = 0 and q = 14 the next step is not green, which matches the rows where the
            // scene waits for the player.
            var expected = step <= q ? climb.blue : step == q + 1 && q is >= 1 and <= 13 ? climb.green : null;
            var look = game.StepLook(step);
            if (expected is null)
            {
                Assert.NotSame(climb.green, look);
                Assert.NotSame(climb.blue, look);
            }
            else
            {
                Assert.Same(expected, look);
            }
        }

        // GoOn and NextQuestion exclude each other: the first shows when the player has to
        // continue by hand, the second when the question loads by itself.
        Assert.Equal(!loadsQuestion, game.Shown("GoOn"));
        Assert.Equal(loadsQuestion, game.Shown("NextQuestion"));
        Assert.Contains($"dlevel = {band}", game.Log);
        if (q >= 1)
        {
            Assert.Contains($"q {q + 1}", game.Log);
        }

        // Just under three seconds nothing may have loaded yet. The further 7 seconds show that
        // the rows with false stay on the ladder instead of being merely slower.
        game.Advance(2.9);
        Assert.Equal(GameScenes.MoneyLevels, game.SceneIndex);
        game.Advance(7);
        Assert.Equal(loadsQuestion ? GameScenes.Question : GameScenes.MoneyLevels, game.SceneIndex);
    }

    [Fact]
    public void Fifteen_steps_passed_write_the_win_and_end_the_game_in_the_first_frame()
    {
        // The totals are seeded as the row for q = 14 leaves them. The win keeps both, and coinr
        // ends equal to the stored coinlvl of 500.
        var game = HeadlessGame.Create();
        game.Settings.SetInt("mlvl", 1000000);
        game.Settings.SetInt("coinlvl", 500);
        game.Settings.SetInt("q_n", 15);
        game.LoadScene(GameScenes.MoneyLevels);

        // A single frame is run, so a win that waited for the three-second delay would fail here.
        game.Step();

        var s = game.Settings;
        Assert.Equal(GameScenes.GameOver, game.SceneIndex);
        Assert.Equal(
            (1000000, 500, 500, 3, 1, 0.02f, 1, 3),
            (s.GetInt("mlvl"), s.GetInt("coinlvl"), s.GetInt("coinr"), s.GetInt("xpr"), s.GetInt("showm"), s.GetFloat("moneyr"), s.GetInt("showwin"), s.GetInt("dlevel")));
        Assert.Contains("won the game!", game.Log);
    }

    /// <summary>
    /// Covers the first value past the top, the first below zero, a far one and both int limits,
    /// where adding or subtracting one would wrap around.
    /// </summary>
    [Theory]
    [InlineData(16)]
    [InlineData(-1)]
    [InlineData(99)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void A_step_count_off_the_ladder_applies_nothing_schedules_nothing_and_the_player_can_still_leave(int q)
    {
        var game = HeadlessGame.Create();
        // A band of 2 is stored first, so any write to dlevel for an invalid count would show
        // unless it also wrote 2.
        game.Settings.SetInt("dlevel", 2);
        game.Visit(q);
        game.Advance(10);

        Assert.Equal(GameScenes.MoneyLevels, game.SceneIndex);
        Assert.Equal(2, game.Settings.GetInt("dlevel"));
        foreach (var key in new[] { "mlvl", "coinlvl", "coinr", "xpr", "showm", "moneyr", "bStop", "lost4ever", "showBO" })
        {
            Assert.False(game.Settings.Values.ContainsKey(key), $"{key} was written for q_n = {q}");
        }

        // The marker rests on step 1 whatever the invalid count was.
        Assert.Equal([1], game.MarkedSteps("Player"));
        Assert.False(game.Shown("GoOn"));
        Assert.False(game.Shown("BeatOpponent"));

        // Escape has to work although nothing is scheduled, and leaving also removes q_n, so the
        // bad count does not reach the next game.
        game.PressKey(Key.Escape);
        Assert.Equal(GameScenes.MainMenu, game.SceneIndex);
        Assert.False(game.Settings.Values.ContainsKey("q_n"));
    }

    [Theory]
    [InlineData(1 / 240f)]
    [InlineData(1 / 60f)]
    [InlineData(1 / 7f)]
    public void The_question_comes_once_three_seconds_after_the_first_frame_however_many_frames_are_drawn(float frame)
    {
        var game = HeadlessGame.Create();
        game.FrameSeconds = frame;
        game.Visit(3);
        // The clock is read after Visit, so the wait is measured from there and not from the
        // creation of the game.
        var firstFrame = game.Runtime.Time.Time;

        game.StepUntil(() => game.SceneIndex == GameScenes.Question, 2000, "the question scene loads");

        var waited = game.Runtime.Time.Time - firstFrame;
        // A load can happen only on a frame, so it may come up to one frame late. Three seconds
        // are about 720 frames at 1/240 and 21 at 1/7; the 1e-4 allows for float rounding.
        Assert.InRange(waited, 3.0 - 1e-4, 3.0 + frame + 1e-4);
    }

    [Fact]
    public void Going_home_in_the_frame_the_question_is_due_stays_home()
    {
        var game = HeadlessGame.Create();
        game.Visit(3);
        var climb = game.Climb();

        // Both requests fall between two frames, with the question last. The menu must win even
        // so, which rules out simply taking the latest request.
        climb.returnHome();
        climb.loadGameAgain();
        game.Step();

        Assert.Equal(GameScenes.MainMenu, game.SceneIndex);
    }

    [Fact]
    public void The_band_read_at_start_is_that_of_the_question_just_played_and_is_then_overwritten()
    {
        // Draw 3 keeps pace in band 1 and drops out in band 2: the turn at q_n = 5 must use the band read at start.
        var game = LadderGame.Create(3);
        game.Settings.SetInt("dlevel", 1);
        game.Visit(5);

        // The first two values come from the opponent's turn under band 1, where it keeps pace up
        // to step 5. The last two show that the row for q = 5 has then replaced the band with 2.
        Assert.Equal(5, game.Settings.GetInt("bStop"));
        Assert.Equal(0, game.Settings.GetInt("lost4ever"));
        Assert.Equal(2, game.Settings.GetInt("dlevel"));
        Assert.Equal(2, game.Climb().difficulyty_level);
    }

    [Fact]
    public void The_profile_picture_goes_on_the_shown_marker_once_it_is_there_and_its_absence_changes_nothing()
    {
        var game = HeadlessGame.Create();
        var user = game.GameServices.Platform.User;
        game.Visit(4);
        Assert.All(Pictures(game), p => Assert.Null(p.Texture));

        game.GameServices.Activate();
        user.authenticated = true;
        // A texture of 0 by 0 counts as no picture, even with the user signed in.
        user.image = new Texture2D(0, 0);
        game.Step();
        Assert.All(Pictures(game), p => Assert.Null(p.Texture));

        var picture = new Texture2D(8, 8);
        user.image = picture;
        game.Step();

        // Four steps passed put the marker on step 5, so the picture belongs on Player5 and the
        // other fourteen stay empty.
        var shown = game.Find("Player5").Find("Picture")!.GetComponent<Zarfina.Engine.UI.Image>()!;
        Assert.Same(picture, shown.Texture);
        Assert.Equal("userIM", shown.GameObject.Tag);
        Assert.Equal(1, Pictures(game).Count(p => p.Texture is not null));
    }

    /// <summary>
    /// Looks at the markers of all 15 steps, so a picture placed on the wrong one is noticed. The
    /// query is lazy, and each call reads the textures as they are at that moment.
    /// </summary>
    private static IEnumerable<Zarfina.Engine.UI.Image> Pictures(HeadlessGame game) =>
        Enumerable.Range(1, 15).Select(s => game.Runtime.CurrentScene.Root.Find($"Player{s}")!.Find("Picture")!.GetComponent<Zarfina.Engine.UI.Image>()!);
}
