/*
 * Plays the main menu's reset by pressing its buttons, then reads the stored values back. MenuGame
 * fills the store before the menu loads, so each test knows what the reset had to work on. One
 * test cancels and the other confirms after two purchases.
 */
using Zarfina.Game.Profile;
using Zarfina.Game.Scenes;
using Zarfina.Tests.Navigation;

namespace Zarfina.Tests.Menu;

public class ResetTests
{
    [Fact]
    public void The_reset_asks_first_and_cancelling_keeps_everything()
    {
        var game = MenuGame.Start(g => g.Settings.SetInt(StoredKeys.Gems, 70));

        game.Press("Reset");
        Assert.True(game.Shows("ResetConfirm"));
        game.Press("CancelReset");

        Assert.False(game.Shows("ResetConfirm"));
        Assert.Equal(70, game.Settings.GetInt(StoredKeys.Gems));
    }

    [Fact]
    public void A_confirmed_reset_starts_the_player_over_but_gives_back_what_was_paid_for_and_credits_nothing_twice()
    {
        var game = MenuGame.Start(g =>
        {
            g.Settings.SetInt(StoredKeys.Gems, 70);
            g.Settings.SetFloat(StoredKeys.Winnings, 3.5f);
            g.Settings.SetInt(StoredKeys.Music, 1);
            g.Settings.SetString(StoredKeys.PlayerMail, "a@b.c");
            g.Purchasing.SupportsRestore = true;
        });
        game.Press("Buy_remove_ads");
        game.Press("Buy_gem_150");
        // Taken before the reset, so the last assertion can show that restoring neither dropped an
        // entry nor added a second one.
        var ledger = game.Settings.GetString(StoredKeys.ProcessedPurchases);

        game.Press("Reset");
        game.Press("ConfirmReset");
        game.Step(2);

        Assert.Equal(GameScenes.MainMenu, game.SceneIndex);
        // The scene index was MainMenu before the press too; the terms show the restart, because
        // MenuGame had marked them as accepted.
        Assert.True(game.Shows("TermsPanel"), "a reset player sees the terms again");
        Assert.Equal("0", game.Get<MenuPoints>().mainGems.Text);
        Assert.Equal((0, 0f, 0, ""), (game.Settings.GetInt(StoredKeys.Gems), game.Settings.GetFloat(StoredKeys.Winnings), game.Settings.GetInt(StoredKeys.Music), game.Settings.GetString(StoredKeys.PlayerMail)));
        // The ads key returns as 1 while the gems above stay at 0, so the gem pack is not credited
        // again.
        Assert.Equal(1, game.Settings.GetInt(StoredKeys.Ads)); // restored from the store's own records
        Assert.Equal(ledger, game.Settings.GetString(StoredKeys.ProcessedPurchases));
    }
}
