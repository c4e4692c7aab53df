/*
 * Checks what the game-over screen pays out, shows and clears. The ladder visit comes first
 * because it stores the rewards ("coinr", "xpr", "moneyr") and the win flags that this screen
 * turns into balances and texts. LostAfter and Won run that sequence for a lost and a won game,
 * and both can continue an existing game, so that several games share one set of stored balances.
 * The damaged-value test skips the ladder and writes the rewards itself.
 */
using Zarfina.Engine.Input;
using Zarfina.Engine.Settings;
using Zarfina.Game.Ladder;
using Zarfina.Game.Scenes;
using Zarfina.Testing;

namespace Zarfina.Tests.Ladder;

public class GameOverTests
{
    /// <summary>A game lost on the question after <paramref name="passed"/> steps: the ladder's last visit, then the screen.</summary>
    private static HeadlessGame LostAfter(int passed, HeadlessGame? game = null)
    {
        game ??= HeadlessGame.Create();
        // The visit has to come before the keys are deleted, since the ladder reads "q_n" to
        // choose the rewards it stores for the screen.
        game.Visit(passed);
        foreach (var key in LadderGame.PerGameKeys)
        {
            game.Settings.DeleteKey(key);
        }

        game.LoadScene(GameScenes.GameOver);
        game.Step();
        return game;
    }

    /// <summary>
    /// Plays a won game to its end screen. With 15 steps passed the ladder loads the screen by
    /// itself within the visit, so one more step is enough to run the screen's first frame.
    /// </summary>
    private static HeadlessGame Won(HeadlessGame? game = null)
    {
        game ??= HeadlessGame.Create();
        game.Visit(15);
        Assert.Equal(GameScenes.GameOver, game.SceneIndex);
        game.Step();
        return game;
    }

    private static (int Coins, int Level, float Winnings) Balances(ISettingsStore s) =>
        (s.GetInt("coins"), s.GetInt("playerlevel"), s.GetFloat("winnings"));

    /// <summary>
    /// Each row gives the steps passed, then the coins and points they earn. The balances start
    /// above zero to show that rewards are added and not stored over them: 3 steps turn 7 coins
    /// into 37 and level 2 into 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 10, 1)]
    [InlineData(3, 30, 1)]
    [InlineData(6, 60, 2)]
    [InlineData(10, 100, 3)]
    [InlineData(14, 200, 3)]
    public void A_lost_game_pays_the_coins_and_points_of_the_step_passed_last_and_shows_the_lose_text(int passed, int coins, int points)
    {
        var game = HeadlessGame.Create();
        game.Settings.SetInt("coins", 7);
        game.Settings.SetInt("playerlevel", 2);
        game.Settings.SetFloat("winnings", 0.04f);
        game.Settings.SetInt("gems", 9);
        LostAfter(passed, game);

        var over = game.Get<gameOver>();
        // A lost game leaves the money balance at 0.04, and the gems are shown without being
        // changed.
        Assert.Equal((7 + coins, 2 + points, 0.04f), Balances(game.Settings));
        Assert.Equal((coins.ToString(), points.ToString(), "$0", "9"), (over.midText.LogicalText, over.rightText.LogicalText, over.leftText.LogicalText, over.GemsAmount.LogicalText));
        Assert.True(game.Shown("LoseText"));
        Assert.False(game.Shown("WinText"));
        Assert.False(game.Shown("MoneyReward"));
    }

    [Fact]
    public void A_won_ladder_pays_500_coins_3_points_and_two_cents_and_shows_the_win()
    {
        var game = HeadlessGame.Create();
        game.Settings.SetInt("coins", 7);
        game.Settings.SetFloat("winnings", 0.98f);
        Won(game);

        var over = game.Get<gameOver>();
        // Compared without tolerance: 0.98 and 0.02 have to give exactly 1.00, as a drift in the
        // float sum would fail here.
        Assert.Equal((507, 3, 1.00f), Balances(game.Settings));
        Assert.Equal(("500", "3", "$0.02"), (over.midText.LogicalText, over.rightText.LogicalText, over.leftText.LogicalText));
        Assert.True(game.Shown("WinText"));
        Assert.False(game.Shown("LoseText"));
        Assert.True(game.Shown("MoneyReward"));
    }

    [Fact]
    public void Two_won_games_add_exactly_four_cents()
    {
        var game = Won();
        // Starting over and climbing again makes the second win payable; without a new climb the
        // screen would pay nothing more.
        game.Press("PlayAgain");
        game.Step();
        Won(game);

        Assert.Equal(0.04f, game.Settings.GetFloat("winnings"));
    }

    [Fact]
    public void A_games_rewards_are_paid_once_however_often_the_screen_is_reached_until_the_next_game_climbs()
    {
        var game = LostAfter(3);
        Assert.Equal((30, 1), (game.Settings.GetInt("coins"), game.Settings.GetInt("playerlevel")));

        // Loaded again, twice in one frame, and after the app was closed on it and started anew.
        game.LoadScene(GameScenes.GameOver);
        game.Runtime.LoadScene(GameScenes.GameOver);
        game.Runtime.LoadScene(GameScenes.GameOver);
        game.Step(3);
        // Only stored settings are carried into the restarted game, so the record that the rewards
        // were paid has to be among them.
        var restarted = game.Restarted();
        restarted.LoadScene(GameScenes.GameOver);
        restarted.Step();

        Assert.Equal((30, 1), (restarted.Settings.GetInt("coins"), restarted.Settings.GetInt("playerlevel")));
        // The screen still shows the 30 coins earned, although this visit adds nothing to the
        // balance.
        Assert.Equal("30", restarted.Get<gameOver>().midText.LogicalText);

        // The next game's climb makes its own rewards payable.
        LostAfter(2, restarted);
        // Two steps are worth 20 coins and 1 point, on top of the 30 and 1 paid before.
        Assert.Equal((50, 2), (restarted.Settings.GetInt("coins"), restarted.Settings.GetInt("playerlevel")));
    }

    [Fact]
    public void A_win_left_from_an_earlier_game_never_shows_for_a_lost_one()
    {
        var game = Won();

        // Closed on the win screen: "showwin" stays 1 until the next game's first ladder visit.
        var next = game.Restarted();
        // Passing no step pays nothing, so the 500 coins of the earlier win stay as they are. The
        // ladder visit is what resets the win flags before the screen reads them.
        LostAfter(0, next);
        Assert.True(next.Shown("LoseText"));
        Assert.False(next.Shown("WinText"));
        Assert.False(next.Shown("MoneyReward"));
        Assert.Equal(500, next.Settings.GetInt("coins"));
    }

    /// <summary>
    /// Row by row: a negative reward counts as zero, so 40 coins stay 40; a sum past the integer
    /// range stops at its maximum; and a negative balance counts as zero before the reward is
    /// added, so -40 and 30 give 30, not -10. Negative, NaN and infinite money all leave the
    /// winnings at 0.
    /// </summary>
    [Theory]
    [InlineData(-50, -2, -0.5f, 40, 40, 5, 0f)]
    [InlineData(500, 3, float.NaN, int.MaxValue - 10, int.MaxValue, 5, 0f)]
    [InlineData(30, 1, float.PositiveInfinity, -40, 30, 5, 0f)]
    public void Damaged_rewards_or_balances_never_take_from_a_balance_or_wrap(
        int coinr, int xpr, float moneyr, int coins, int expectedCoins, int level, float expectedWinnings)
    {
        var game = HeadlessGame.Create();
        game.Settings.SetInt("coinr", coinr);
        game.Settings.SetInt("xpr", xpr);
        game.Settings.SetFloat("moneyr", moneyr);
        game.Settings.SetInt("coins", coins);
        game.Settings.SetInt("playerlevel", level);
        // Neither flag holds 1, and such values must not count as a win or a money reward.
        game.Settings.SetInt("showwin", 2);
        game.Settings.SetInt("showm", 7);
        game.LoadScene(GameScenes.GameOver);
        game.Step();

        Assert.Equal(expectedCoins, game.Settings.GetInt("coins"));
        Assert.Equal(level + Math.Max(xpr, 0), game.Settings.GetInt("playerlevel"));
        Assert.Equal(expectedWinnings, game.Settings.GetFloat("winnings"));
        Assert.True(game.Shown("LoseText"));
        Assert.False(game.Shown("MoneyReward"));
        Assert.Equal("$0", game.Get<gameOver>().leftText.LogicalText);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Play_again_clears_the_game_and_starts_a_new_one_at_step_1(bool byKey)
    {
        var game = Won();
        // The helper's Won visit leaves few of these keys stored, so all of them are filled in to
        // give the clearing something to remove.
        game.SetPerGameKeys(3);

        game.Use("PlayAgain", Key.Enter, byKey);

        // Before the ladder starts: the finished game is gone and the step values are those of step 1.
        Assert.Equal(GameScenes.MoneyLevels, game.SceneIndex);
        Assert.Equal((500, 10, 0), (game.Settings.GetInt("mlvl"), game.Settings.GetInt("coinlvl"), game.Settings.GetInt("showwin")));
        game.AssertGameCleared();

        // This frame starts the ladder; with "q_n" cleared, both markers stand on step 1 and the
        // reward for steps passed is 0.
        game.Step();
        Assert.Equal([1], game.MarkedSteps("Player"));
        Assert.Equal([1], game.MarkedSteps("Opponent"));
        Assert.Equal(0, game.Settings.GetInt("coinr"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Home_clears_the_game_and_leaves_the_step_values_as_they_were(bool byKey)
    {
        var game = LostAfter(7);
        game.SetPerGameKeys(3);
        game.Settings.SetInt("showwin", 1);

        game.Use("Home", Key.Escape, byKey);

        Assert.Equal(GameScenes.MainMenu, game.SceneIndex);
        // These are the values stored by the visit with 7 steps passed, where the player stands on
        // step 8. Only the win flag is reset, from the 1 set above.
        Assert.Equal((12500, 80, 0), (game.Settings.GetInt("mlvl"), game.Settings.GetInt("coinlvl"), game.Settings.GetInt("showwin")));
        game.AssertGameCleared();
    }
}
