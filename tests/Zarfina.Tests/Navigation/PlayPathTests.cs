/*
 * Follows the way from the menu into a game: Play or Enter opens the waiting screen, and the
 * ladder loads once StartDelay has passed. It also covers leaving with Esc, the stored values the
 * menu clears, and the count of starts that decides when an interstitial is asked for. Tests seed
 * the settings through MenuGame and read the same keys afterwards.
 */
using Zarfina.Engine.Input;
using Zarfina.Game.Profile;
using Zarfina.Game.Scenes;

namespace Zarfina.Tests.Navigation;

public class PlayPathTests
{
    [Fact]
    public void Play_counts_the_start_shows_the_waiting_screen_and_loads_the_ladder_after_five_seconds()
    {
        // Starting from 1 makes this the second start, well short of the fourth, where the count
        // would go back to 0.
        var game = MenuGame.Start(g => g.Settings.SetInt(StoredKeys.PlayTimes, 1));

        game.Press("Play");

        Assert.Equal(2, game.Settings.GetInt(StoredKeys.PlayTimes));
        Assert.False(game.Shows("Canvas1"), "the menu should give way to the waiting screen");
        Assert.True(game.Shows("Canvas2"), "the waiting screen should show at once");
        // Stops 0.1 seconds short of the delay; the next advance ends 0.1 seconds past it.
        game.Advance(MenuPoints.StartDelay - 0.1);
        Assert.Equal(GameScenes.MainMenu, game.SceneIndex);
        game.Advance(0.2);
        Assert.Equal(GameScenes.MoneyLevels, game.SceneIndex);
    }

    [Fact]
    public void Enter_plays_and_Esc_on_the_waiting_screen_goes_back_to_a_fresh_menu_without_starting()
    {
        var game = MenuGame.Start();

        game.PressKey(Key.Enter);
        Assert.True(game.Shows("Canvas2"), "Enter should press play");
        game.Advance(2);
        game.PressKey(Key.Escape);
        // Waits a whole delay after Esc, so a start that was still pending would have loaded the
        // ladder by now.
        game.Advance(MenuPoints.StartDelay);

        Assert.Equal(GameScenes.MainMenu, game.SceneIndex);
        Assert.True(game.Shows("Canvas1"));
        Assert.False(game.Platform.QuitRequested, "Esc on the waiting screen goes back, it does not quit");
        // The start was counted when Enter was pressed, and going back does not take it off again.
        Assert.Equal(1, game.Settings.GetInt(StoredKeys.PlayTimes));
    }

    [Fact]
    public void Esc_on_the_menu_quits()
    {
        var game = MenuGame.Start();
        game.PressKey(Key.Escape);
        Assert.True(game.Platform.QuitRequested);
    }

    [Fact]
    public void The_menu_clears_the_game_left_behind_its_flags_at_start_and_its_step_count_on_every_frame()
    {
        // Every per-game key is written before the menu loads, as if a game had been left halfway.
        var game = MenuGame.Start(g =>
        {
            foreach (var key in StoredKeys.PerGame)
            {
                g.Settings.SetInt(key, 3);
            }
        });

        foreach (var key in StoredKeys.PerGame)
        {
            // Looks for the key itself, since a key reset to 0 would not count as deleted.
            Assert.False(game.Settings.Values.ContainsKey(key), $"{key} should be gone once the menu shows");
        }

        game.Settings.SetInt(StoredKeys.StepsPassed, 9);
        game.Step();
        Assert.False(game.Settings.Values.ContainsKey(StoredKeys.StepsPassed), "q_n is deleted on every menu frame");

        // The menu scene stays current during the wait, so its clearing on each frame has to go on
        // behind the waiting screen.
        game.Press("Play");
        game.Settings.SetInt(StoredKeys.StepsPassed, 4);
        game.Step();
        Assert.False(game.Settings.Values.ContainsKey(StoredKeys.StepsPassed), "the menu keeps clearing q_n during the wait");
    }

    /// <summary>
    /// The stored count is the number of earlier starts: 3 makes this press the fourth, 1 makes it
    /// the second, which only moves the count to 2.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 1, 0)] // the fourth start asks for one interstitial and the count starts over
    [InlineData(1, 3, 0, 4)] // ads removed: never asked, the count grows past 4
    [InlineData(0, 1, 0, 2)]
    [InlineData(0, int.MaxValue, 0, int.MaxValue)] // a damaged count never wraps negative
    public void Every_fourth_start_asks_for_an_interstitial_while_ads_are_on(int adsRemoved, int playt, int expectedRequests, int expectedPlayt)
    {
        var game = MenuGame.Start(g =>
        {
            g.Settings.SetInt(StoredKeys.Ads, adsRemoved);
            g.Settings.SetInt(StoredKeys.PlayTimes, playt);
        });
        game.Press("Play");
        game.Step();

        Assert.Equal(expectedRequests, game.Ads.Interstitials.Count);
        Assert.Equal(expectedPlayt, game.Settings.GetInt(StoredKeys.PlayTimes));
    }
}
