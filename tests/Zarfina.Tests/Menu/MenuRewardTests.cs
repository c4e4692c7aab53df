/*
 * Checks what the menu's reward videos pay and how long its banner lives. The fake ad service is
 * set up before the menu starts, and the wallet, labels and banner are read after some frames have
 * passed.
 */
using Zarfina.Game.Profile;
using Zarfina.Testing.Fakes;
using Zarfina.Tests.Navigation;

namespace Zarfina.Tests.Menu;

public class MenuRewardTests
{
    [Theory]
    [InlineData("CoinVideo", true, 50, 0)]
    [InlineData("KeyVideo", true, 0, 5)]
    [InlineData("KeyVideo", false, 0, 1)] // the fallback network pays one key
    [InlineData("CoinVideo", false, 50, 0)]
    public void The_menu_videos_pay_coins_and_keys_into_the_wallet(string button, bool primaryLoads, int coins, int keys)
    {
        // A failed load sends the request to the fallback network. Coins pay 50 either way, but
        // keys drop from 5 to 1.
        var game = MenuGame.Start(g => g.Ads.NextVideo = primaryLoads ? VideoOutcome.Completes : VideoOutcome.FailsToLoad);

        game.Press(button);
        game.Step(5);

        Assert.Equal((coins, keys), (game.Settings.GetInt(StoredKeys.Coins), game.Settings.GetInt(StoredKeys.Keys)));
        Assert.Equal(NumberText.Int(keys), game.Get<MenuPoints>().mainKeys.Text);
        Assert.False(game.Shows("WaitForAd"));
    }

    [Fact]
    public void The_menu_shows_the_top_banner_even_with_ads_removed_and_takes_it_down_when_a_game_starts()
    {
        var game = MenuGame.Start(g => g.Settings.SetInt(StoredKeys.Ads, 1));
        // The banner is held before leaving the menu so that its Destroyed flag can be read
        // afterwards.
        var banner = Assert.Single(game.Ads.Banners);
        Assert.Equal(Zarfina.Game.Platform.AdPosition.Top, banner.Position);

        game.Press("Play");
        // Goes just past the start delay, so the scene change has happened.
        game.Advance(MenuPoints.StartDelay + 0.1);

        Assert.True(banner.Destroyed, "the menu's banner must not cover the ladder and the questions");
    }
}
