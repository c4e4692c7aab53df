/*
 * Checks how the opponent moves along the ladder or drops out. On a visit the band in "dlevel" and
 * one random draw decide the turn: success stores the steps passed in "bStop", failure sets
 * "lost4ever" and opens the panel once, with "showBO" recording it. The markers follow from
 * "bStop", standing one step above it. Most tests fix the draws through LadderGame.Create, so the
 * order of visits must match the order of draws.
 */
using Zarfina.Game.Scenes;

namespace Zarfina.Tests.Ladder;

public class OpponentTests
{
    /// <summary>
    /// The opponent keeps pace when band and draw add up to at most 4. That is three draws of four
    /// in band 1, two in band 2 and one in band 3.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(1, 2, true)]
    [InlineData(1, 3, true)]
    [InlineData(1, 4, false)]
    [InlineData(2, 1, true)]
    [InlineData(2, 2, true)]
    [InlineData(2, 3, false)]
    [InlineData(2, 4, false)]
    [InlineData(3, 1, true)]
    [InlineData(3, 2, false)]
    [InlineData(3, 3, false)]
    [InlineData(3, 4, false)]
    public void The_opponent_keeps_pace_or_drops_out_by_the_band_just_played_and_the_draw(int band, int draw, bool keepsPace)
    {
        var game = LadderGame.Create(draw);
        game.Settings.SetInt("dlevel", band);
        // Starts one step behind the visit, so success shows as 6 becoming 7 with the marker on
        // step 8, and failure as 6 staying put with both markers on step 7.
        game.Settings.SetInt("bStop", 6);
        game.Visit(7);

        if (keepsPace)
        {
            Assert.Equal(7, game.Settings.GetInt("bStop"));
            Assert.Equal([8], game.MarkedSteps("Opponent"));
            Assert.Empty(game.MarkedSteps("Dropout"));
            Assert.False(game.Shown("BeatOpponent"));
            Assert.False(game.Settings.Values.ContainsKey("lost4ever"));
        }
        else
        {
            Assert.Equal(1, game.Settings.GetInt("lost4ever"));
            Assert.Equal(6, game.Settings.GetInt("bStop"));
            Assert.Equal([7], game.MarkedSteps("Opponent"));
            Assert.Equal([7], game.MarkedSteps("Dropout"));
            Assert.True(game.Shown("BeatOpponent"), "the player is told the opponent is beaten");
            Assert.Equal(1, game.Settings.GetInt("showBO"));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(-2)]
    public void A_band_off_the_table_leaves_the_opponent_as_it_was(int band)
    {
        // Draw 1 keeps pace in bands 1 to 3, so an opponent that stays put here is held by the
        // band and not by the draw.
        var game = LadderGame.Create(1);
        game.Settings.SetInt("dlevel", band);
        game.Visit(3);

        Assert.False(game.Settings.Values.ContainsKey("bStop"));
        Assert.False(game.Settings.Values.ContainsKey("lost4ever"));
        Assert.Equal([1], game.MarkedSteps("Opponent"));
        Assert.False(game.Shown("BeatOpponent"));
    }

    [Fact]
    public void Failing_the_first_turn_marks_the_dropout_at_the_start_and_leaves_the_opponent_there()
    {
        var game = LadderGame.Create(4);
        game.Settings.SetInt("dlevel", 1);
        game.Visit(1);

        Assert.Equal(1, game.Settings.GetInt("lost4ever"));
        // No turn was ever kept, so "bStop" is absent and both markers fall on step 1.
        Assert.False(game.Settings.Values.ContainsKey("bStop"));
        Assert.Equal([1], game.MarkedSteps("Opponent"));
        Assert.Equal([1], game.MarkedSteps("Dropout"));
        Assert.True(game.Shown("BeatOpponent"));
        Assert.Equal(1, game.Settings.GetInt("showBO"));
    }

    [Fact]
    public void After_keeping_pace_twice_and_failing_the_opponent_stays_frozen_and_the_panel_comes_once()
    {
        // Band 1 throughout: 1 and 2 keep pace, 4 fails; later visits draw nothing.
        var game = LadderGame.Create(1, 2, 4);
        game.Settings.SetInt("dlevel", 1);
        game.Visit(1);
        Assert.Equal([2], game.MarkedSteps("Opponent"));
        game.Visit(2);
        Assert.Equal([3], game.MarkedSteps("Opponent"));
        Assert.Equal(2, game.Settings.GetInt("bStop"));
        game.Visit(3);
        Assert.True(game.Shown("BeatOpponent"));
        Assert.Equal([3], game.MarkedSteps("Opponent"));
        Assert.Equal([3], game.MarkedSteps("Dropout"));

        // Once "lost4ever" is set, the steps passed no longer matter to the opponent: "bStop"
        // stays 2 and the markers stay on step 3, while the player's marker keeps moving.
        foreach (var q in new[] { 4, 7, 12 })
        {
            game.Visit(q);
            Assert.False(game.Shown("BeatOpponent"), $"the panel came again at q_n = {q}");
            Assert.Equal([3], game.MarkedSteps("Opponent"));
            Assert.Equal([3], game.MarkedSteps("Dropout"));
            Assert.Equal(2, game.Settings.GetInt("bStop"));
            Assert.Equal([q + 1], game.MarkedSteps("Player"));
        }
    }

    [Fact]
    public void Keeping_pace_at_the_last_step_records_it_and_changes_no_marker()
    {
        var game = LadderGame.Create(1);
        game.Settings.SetInt("dlevel", 3);
        game.Settings.SetInt("q_n", 15);
        game.LoadScene(GameScenes.MoneyLevels);
        // Taken before the step, because that frame ends on the game-over screen, where the ladder
        // component can no longer be looked up.
        var opponent = game.Climb().u2;
        game.Step();

        Assert.Equal(15, game.Settings.GetInt("bStop"));
        // Keeping pace at 15 would call for a marker on step 16, which does not exist, so the one
        // at index 0 stays on.
        Assert.Equal([0], Enumerable.Range(0, 15).Where(i => opponent[i].ActiveSelf));
        Assert.Equal(GameScenes.GameOver, game.SceneIndex);
    }

    /// <summary>
    /// 15 is the first value past the end, as it stands for step 16; 40 is far beyond it and -3
    /// lies below the start.
    /// </summary>
    [Theory]
    [InlineData(15)]
    [InlineData(40)]
    [InlineData(-3)]
    public void A_dropout_step_off_the_ladder_moves_no_marker(int bStop)
    {
        var game = HeadlessGame();
        game.Settings.SetInt("lost4ever", 1);
        // Marks the panel as already shown, so the visit deals with the markers alone.
        game.Settings.SetInt("showBO", 1);
        game.Settings.SetInt("bStop", bStop);
        game.Visit(6);

        Assert.Equal([1], game.MarkedSteps("Opponent"));
        Assert.Empty(game.MarkedSteps("Dropout"));
        Assert.False(game.Shown("BeatOpponent"));
    }

    [Fact]
    public void Over_many_turns_each_draw_comes_up_about_equally_often()
    {
        // Indexed by "lost4ever": 0 counts the games where the opponent kept pace, which leave the
        // key absent, and 1 those where it dropped out.
        var counts = new int[2];
        for (var seed = 0; seed < 800; seed++)
        {
            var game = Testing.HeadlessGame.Create(seed);
            game.Settings.SetInt("dlevel", 2);
            game.Settings.SetInt("q_n", 4);
            game.LoadScene(GameScenes.MoneyLevels);
            game.Step();
            counts[game.Settings.GetInt("lost4ever")]++;
        }

        // Band 2 keeps pace on half of the draws.
        Assert.InRange(counts[0], 340, 460);
    }

    /// <summary>
    /// Shares its name with the type, which is why the type is written with its namespace in this
    /// class. It serves tests where no draw has to be arranged.
    /// </summary>
    private static Testing.HeadlessGame HeadlessGame() => Testing.HeadlessGame.Create();
}
