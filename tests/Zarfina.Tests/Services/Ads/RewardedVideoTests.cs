/*
 * Covers the whole way of a rewarded video: request, primary network, fallback network when the
 * primary fails to load or show, and payment. Wallet tests use WalletScene and lifeline tests use
 * the question scene from QuizGame. NextVideo decides how the next primary video ends, while the
 * StartApp switches decide whether the fallback loads and completes by itself. An outcome must be
 * set before the request it is meant for.
 */
using Zarfina.Game.Platform;
using Zarfina.Game.Quiz;
using Zarfina.Game.Services;
using Zarfina.Testing.Fakes;
using Zarfina.Tests.Quiz;

namespace Zarfina.Tests.Services.Ads;

public class RewardedVideoTests
{
    /// <summary>
    /// Each row starts from 100 coins and 3 keys. Type 0 adds 50 coins on both networks; type 1
    /// adds 5 keys on the primary (3 to 8) but 1 on the fallback (3 to 4). Type 7 stands for a type
    /// outside the table and pays nothing.
    /// </summary>
    [Theory]
    [InlineData(VideoOutcome.Completes, 0, 150, 3)]
    [InlineData(VideoOutcome.Completes, 1, 100, 8)]
    [InlineData(VideoOutcome.FailsToLoad, 0, 150, 3)]
    [InlineData(VideoOutcome.FailsToLoad, 1, 100, 4)]
    [InlineData(VideoOutcome.FailsToShow, 1, 100, 4)]
    [InlineData(VideoOutcome.Completes, 7, 100, 3)]
    [InlineData(VideoOutcome.FailsToLoad, 7, 100, 3)]
    public void Coins_and_keys_pay_by_the_reward_table_on_both_networks(VideoOutcome admob, int type, int coins, int keys)
    {
        var game = WalletScene.Start(coins: 100, keys: 3, before: g => g.Ads.NextVideo = admob);
        // Failing to load and failing to show both lead to the fallback, so anything but Completes
        // expects one StartApp ad.
        var fallback = admob != VideoOutcome.Completes;

        game.WatchVideo(type);

        var wallet = game.Wallet();
        Assert.Equal((coins, keys), (wallet.Coins, wallet.Keys));
        Assert.Equal((coins, keys), (game.Settings.GetInt("coins"), game.Settings.GetInt("keys")));
        Assert.Equal((coins.ToString(System.Globalization.CultureInfo.InvariantCulture), keys.ToString(System.Globalization.CultureInfo.InvariantCulture)), (wallet.mainCoins.Text, wallet.mainKeys.Text));
        Assert.Equal(fallback ? 1 : 0, game.StartApp.Ads.Count);
        // The fallback's wait panel goes away with a payment, so the unpaid type 7 leaves it open.
        Assert.Equal(fallback && type == 7, game.Shown("WaitForAd"));
        if (fallback)
        {
            Assert.Equal(StartAppAdType.Rewarded, game.StartApp.LastAd!.LoadedType);
            Assert.Equal([null], game.StartApp.LastAd.Placements);
        }
        else
        {
            Assert.Contains("HandleRewardedAdRewarded event received for 10 coins", game.Log);
            Assert.Contains("HandleRewardedAdOpening event received", game.Log);
            Assert.Contains("HandleRewardedAdClosed event received", game.Log);
        }
    }

    [Fact]
    public void The_fallback_pays_the_lifelines_too_and_reads_the_reward_type_when_its_video_completes()
    {
        var game = QuizGame.Start(before: g =>
        {
            g.Ads.NextVideo = VideoOutcome.FailsToLoad;
            g.StartApp.VideosComplete = false;
        });

        game.Press("DeleteTwo");
        // Changes the selected reward while the video for DeleteTwo is still open. The completion
        // then counts under "4used" and leaves "1used" at 0, so the type is read at completion and
        // not at the request.
        game.Get<AdMobScript>().ass4AD();
        game.StartApp.LastAd!.Complete();

        Assert.Equal(0, game.Settings.GetInt("1used"));
        Assert.Equal(1, game.Settings.GetInt("4used"));
        Assert.False(game.Shown("WaitForAd"));
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_on_either_network_and_the_fallback_wait_can_be_closed()
    {
        var admob = WalletScene.Start(before: g => g.Ads.NextVideo = VideoOutcome.ClosedEarly);
        admob.WatchVideo(0);
        Assert.Equal(100, admob.Wallet().Coins);
        Assert.False(admob.Shown("WaitForAd"));

        var game = QuizGame.Start(before: g =>
        {
            g.Ads.NextVideo = VideoOutcome.FailsToLoad;
            g.StartApp.VideosComplete = false;
        });
        game.Press("Skip");
        Assert.Equal(0, game.Settings.GetInt("q_n"));
        Assert.True(game.Shown("WaitForAd"));
        // 4.5 seconds is just short of the moment the close button appears; the next 0.6 brings
        // the total to 5.1 and past it.
        game.Advance(4.5);
        Assert.False(game.Shown("CloseAd"));
        game.Advance(0.6);

        game.PressKey(Zarfina.Engine.Input.Key.Escape);

        Assert.False(game.Shown("WaitForAd"));
        // Escape was used up by the wait panel, so the player is still on the question scene.
        Assert.Equal(2, game.SceneIndex);
        Assert.Contains("Rewarded video: the player stopped waiting", game.Log);
    }

    [Fact]
    public void A_video_that_turns_up_after_the_player_stopped_waiting_is_not_shown()
    {
        var game = QuizGame.Start(before: g => g.Ads.NextVideo = VideoOutcome.NeverLoads);
        game.Press("Skip");
        game.Advance(5.1);
        game.Press("CloseAd");

        // The load ends after the wait was closed; showing the video now would interrupt a player
        // who has gone on.
        game.Ads.LastRewardedAd!.FinishLoading();

        Assert.Equal(0, game.Ads.LastRewardedAd.Shows);
        Assert.Contains("Rewarded video loaded after the player stopped waiting; not shown", game.Log);
        Assert.True(game.Find("Skip").GetComponent<Zarfina.Engine.UI.Button>()!.CanPress);
    }

    [Fact]
    public void Events_from_a_worker_thread_are_handled_on_the_main_thread_in_the_next_frames()
    {
        // Both fakes raise their events off the main thread, so a reward first waits in the
        // dispatcher and is paid in a later frame.
        var game = QuizGame.Start(before: g =>
        {
            g.Ads.RaiseOnWorkerThread = true;
            g.StartApp.RaiseOnWorkerThread = true;
        });
        game.Press("DeleteTwo");
        Assert.Equal(0, game.Settings.GetInt("1used"));
        Assert.True(game.Runtime.Dispatcher.Pending > 0);
        game.StepUntil(() => game.Settings.GetInt("1used") == 1, 5, "delete two paid on the main thread");

        game.Ads.NextVideo = VideoOutcome.FailsToLoad;
        game.Press("AskFriend");
        // Even the fallback request waits: it is made when the primary's failure is handled on the
        // main thread, not when it is raised.
        Assert.Empty(game.StartApp.Ads);
        game.StepUntil(() => game.Settings.GetInt("4used") == 1, 5, "ask a friend paid by the fallback on the main thread");
    }

    [Fact]
    public void A_reward_that_arrives_after_the_scene_was_left_pays_nothing_and_is_logged()
    {
        var game = QuizGame.Start(before: g => g.Ads.NextVideo = VideoOutcome.NeverLoads);
        game.Press("Skip");
        // Held in a local so that its events can be raised once the scene that asked for it is
        // gone.
        var ad = game.Ads.LastRewardedAd!;
        game.LoadScene(0);

        ad.FinishLoading();
        ad.RaiseReward();
        game.Step();

        Assert.Equal(0, ad.Shows);
        Assert.Equal(0, game.Settings.GetInt("q_n"));
        Assert.Contains("Rewarded video loaded after its scene was left; ignored", game.Log);
        Assert.Contains("Rewarded video reward after its scene was left; ignored", game.Log);
    }

    [Fact]
    public void A_video_pays_once_and_only_the_latest_requested_video_is_shown()
    {
        var game = WalletScene.Start();
        game.WatchVideo(0);
        // WatchVideo has already paid 50 on top of 100, so this is a second reward for the same ad
        // and the total must stay at 150.
        game.Ads.LastRewardedAd!.RaiseReward();
        Assert.Equal(150, game.Wallet().Coins);
        Assert.Contains("Rewarded video: a second reward for the same video; not paid", game.Log);

        game.Ads.NextVideo = VideoOutcome.NeverLoads;
        game.WatchVideo(1);
        var first = game.Ads.LastRewardedAd!;
        game.WatchVideo(1);
        var second = game.Ads.LastRewardedAd!;
        // The second request has replaced this one, so its load must not show a video and its
        // failure must not start the fallback.
        first.FinishLoading();
        first.FailLoading();
        Assert.Equal(0, first.Shows);
        Assert.Empty(game.StartApp.Ads);
        second.FinishLoading();
        Assert.Equal(1, second.Shows);
    }

    [Fact]
    public void Two_fallback_requests_each_show_themselves_and_pay_once()
    {
        // Keeps both fallback ads unloaded, so the two requests are open together before either is
        // finished.
        var game = WalletScene.Start(before: g => g.StartApp.VideosLoad = false);
        var ads = game.AdMob();
        // Selects the coin reward only; the two calls below make the requests, which is why
        // exactly two ads are counted.
        ads.coinAD();
        ads.saScript!.showSAvideoad();
        ads.saScript.showSAvideoad();

        foreach (var ad in game.StartApp.Ads)
        {
            ad.FinishLoading();
            ad.Complete();
        }

        Assert.Equal(2, game.StartApp.Ads.Count);
        // One show each proves that a loaded ad shows itself and not the latest one. Two payments
        // of 50 then bring 100 to 200.
        Assert.All(game.StartApp.Ads, ad => Assert.Equal(1, ad.Shows));
        Assert.Equal(200, game.Settings.GetInt("coins"));
    }
}
