/*
 * Plays whole games from the main menu to the game-over screen and checks what the player sees and
 * what the settings store holds afterwards. A Player presses the controls and steps the headless
 * game; the tests then read the same game's Settings, where totals such as coins outlast a game
 * while the PerGame keys must be gone. StartGame has to come before any answer, because it brings
 * up the first question.
 */
using Zarfina.Game.Profile;
using Zarfina.Game.Scenes;
using Zarfina.Tests.Navigation;

namespace Zarfina.Tests.WholeGame;

public class WholeGameTests
{
    [Fact]
    public void Fifteen_right_answers_from_the_menu_win_the_ladder_pay_its_rewards_and_leave_no_game_behind()
    {
        // The callback runs before the menu scene loads. Non-zero starting values show that
        // rewards are added to the stored totals rather than replacing them.
        var player = Player.OnTheMenu(before: g =>
        {
            g.Settings.SetInt(StoredKeys.Coins, 25);
            g.Settings.SetInt(StoredKeys.PlayerLevel, 4);
        });
        var store = player.Game.Settings;
        player.StartGame();
        for (var i = 0; i < 15; i++)
        {
            player.AnswerRight();
        }

        Assert.Equal(GameScenes.GameOver, player.Game.SceneIndex);
        Assert.Equal(15, player.QuestionsSeen);
        Assert.True(player.Game.Shows("WinText"), "a won ladder shows the win text");
        Assert.Equal(25 + 500, store.GetInt(StoredKeys.Coins));
        Assert.Equal(4 + 3, store.GetInt(StoredKeys.PlayerLevel));
        Assert.Equal(0.02f, store.GetFloat(StoredKeys.Winnings));
        Assert.Equal(15, store.GetInt(StoredKeys.QuestionsAnswered));

        player.Game.Press("Home");
        player.Game.Step(2);
        Assert.Equal(GameScenes.MainMenu, player.Game.SceneIndex);
        // Absence is required, so a key left behind with the value 0 would fail too.
        Assert.All(StoredKeys.PerGame, key => Assert.False(store.Values.ContainsKey(key), $"{key} outlived the game"));
        Assert.Equal(0, store.GetInt(StoredKeys.ShowWin));
        Assert.Equal(25 + 500, store.GetInt(StoredKeys.Coins));
    }

    /// <summary>
    /// Each row answers k questions right and the next one wrong: k = 9 fails on the tenth question
    /// and expects 90 coins and 2 level points.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 10, 1)]
    [InlineData(5, 50, 1)]
    [InlineData(9, 90, 2)]
    [InlineData(14, 200, 3)]
    public void A_game_lost_after_k_steps_pays_the_rewards_of_the_step_passed_last(int k, int coins, int levelPoints)
    {
        var player = Player.OnTheMenu(seed: 11 + k);
        player.StartGame();
        for (var i = 0; i < k; i++)
        {
            player.AnswerRight();
        }

        player.AnswerWrongAndExit();

        var store = player.Game.Settings;
        Assert.True(player.Game.Shows("LoseText"));
        Assert.False(player.Game.Shows("WinText"));
        Assert.Equal(coins, store.GetInt(StoredKeys.Coins));
        Assert.Equal(levelPoints, store.GetInt(StoredKeys.PlayerLevel));
        Assert.Equal(0f, store.GetFloat(StoredKeys.Winnings));
        // The wrong answer is not counted: with k = 5 the player meets six questions and 5 is
        // stored.
        Assert.Equal(k, store.GetInt(StoredKeys.QuestionsAnswered));
        Assert.Equal(1, store.GetInt(StoredKeys.LoseTimes));
        Assert.All(StoredKeys.PerGame, key => Assert.False(store.Values.ContainsKey(key), $"{key} outlived the lost game"));
    }

    [Fact]
    public void Play_again_from_game_over_starts_a_fresh_game_at_step_one_with_every_lifeline()
    {
        var player = Player.OnTheMenu(seed: 3);
        player.StartGame();
        // Moves the ladder past step 1, so the step 1 checks below cannot pass on leftover
        // progress.
        player.AnswerRight();
        player.AnswerWrongAndExit();

        player.Game.Press("PlayAgain");
        player.Game.StepUntil(() => player.Game.SceneIndex == GameScenes.MoneyLevels, 60, "the ladder after play again");
        player.Game.Step();

        Assert.Equal(500, player.Game.Settings.GetInt(StoredKeys.MoneyLevel));
        Assert.True(player.Game.Shows("GoOn"), "a new game waits at step 1");
        Assert.All(StoredKeys.PerGame, key => Assert.False(player.Game.Settings.Values.ContainsKey(key), key));
    }
}
