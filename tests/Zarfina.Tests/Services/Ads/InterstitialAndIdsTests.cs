/*
 * Follows ad unit ids and interstitial events from AdMobScript to the fake ad network. Each test
 * starts the wallet scene, makes requests through the script and reads what the fake recorded or
 * the game logged. The form of the ids is checked separately, through the list that Problems
 * returns.
 */
using Zarfina.Game.Platform;
using Zarfina.Game.Services;

namespace Zarfina.Tests.Services.Ads;

public class InterstitialAndIdsTests
{
    [Fact]
    public void The_operators_ids_are_used_for_the_sdk_and_every_ad()
    {
        var ids = new OperatorIds
        {
            App_ID = "ca-app-pub-1234567890123456~1111111111",
            Video_AD_ID = "ca-app-pub-1234567890123456/2222222222",
            Interstitial_AD_ID = "ca-app-pub-1234567890123456/3333333333",
            Banner_Ad_ID = "ca-app-pub-1234567890123456/4444444444",
        };
        var game = WalletScene.Start(services: r => r.Add(ids));
        var ads = game.AdMob();

        game.WatchVideo(0);
        ads.RequestInterstitial();
        ads.RequestBanner();
        ads.DestroyBannerAd();

        // One entry for three kinds of ad: the SDK is initialized a single time, with the app id.
        Assert.Equal([ids.App_ID], game.Ads.Initializations);
        Assert.Equal(ids.Video_AD_ID, game.Ads.RewardedAds[0].AdUnitId);
        Assert.Equal(ids.Interstitial_AD_ID, game.Ads.Interstitials[0].AdUnitId);
        var banner = game.Ads.Banners.Single();
        Assert.Equal((ids.Banner_Ad_ID, AdSize.Banner, AdPosition.Top, 1, true), (banner.AdUnitId, banner.Size, banner.Position, banner.LoadRequests, banner.Destroyed));
        Assert.Empty(ids.Problems());
    }

    /// <summary>
    /// A null keeps the placeholder, so each row spoils a single id: too few digits before the
    /// separator, a tilde where a unit id has a slash, or too few digits after the slash.
    /// </summary>
    [Theory]
    [InlineData("ca-app-pub-000000000000000~0000000000", null, "App_ID must look like")]
    [InlineData(null, "ca-app-pub-0000000000000000~0000000000", "Video_AD_ID must look like")]
    [InlineData(null, "ca-app-pub-0000000000000000/000000000", "Video_AD_ID must look like")]
    public void Ids_of_the_wrong_form_are_reported(string? appId, string? videoId, string problem)
    {
        var ids = OperatorIds.Placeholders with
        {
            App_ID = appId ?? OperatorIds.Placeholders.App_ID,
            Video_AD_ID = videoId ?? OperatorIds.Placeholders.Video_AD_ID,
        };

        Assert.Contains(ids.Problems(), p => p.StartsWith(problem, StringComparison.Ordinal));
        Assert.Empty(OperatorIds.Placeholders.Problems());
    }

    [Fact]
    public void An_interstitial_is_shown_once_loaded_even_after_its_scene_was_left_and_a_failure_is_only_logged()
    {
        // Events raised on a worker thread wait for a later frame, so scene 1 is loaded before the
        // steps that handle them.
        var game = WalletScene.Start(before: g => g.Ads.RaiseOnWorkerThread = true);
        game.AdMob().RequestInterstitial();
        game.LoadScene(1);
        game.Step(3);
        Assert.Equal(1, game.Ads.Interstitials[0].Shows);
        Assert.Contains("HandleAdLoaded event received", game.Log);
        Assert.Contains("HandleAdClosed event received", game.Log);

        // No worker thread here, so the failure is already logged when the request returns,
        // without a step.
        var failing = WalletScene.Start(before: g => g.Ads.InterstitialsLoad = false);
        failing.AdMob().RequestInterstitial();
        Assert.Contains("HandleFailedToReceiveAd event received with message: No fill.", failing.Log);
        Assert.Equal(0, failing.Ads.Interstitials[0].Shows);
    }
}
