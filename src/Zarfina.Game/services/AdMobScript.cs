using System.Globalization;
using Zarfina.Engine.Scenes;
using Zarfina.Game.Platform;
using Zarfina.Game.Profile;
using Zarfina.Game.Quiz;

namespace Zarfina.Game.Services;

/// <summary>
/// The primary ad network: rewarded videos that pay by <see cref="RewardType"/>, interstitials and the top banner.
/// A video the network cannot load or show goes to the fallback network. The network may report on any thread;
/// every event is handled on the main thread, and not at all once the scene is gone.
/// </summary>
public sealed class AdMobScript : Component
{
    private const string Test_Video_AD_ID = "ca-app-pub-3940256099942544/5224354917";
    private const string Test_Interstitial_AD_ID = "ca-app-pub-3940256099942544/1033173712";
    private const string Test_Banner_Ad_ID = "ca-app-pub-3940256099942544/6300978111";

    private string App_ID = OperatorIds.Placeholders.App_ID;
    private string Video_AD_ID = OperatorIds.Placeholders.Video_AD_ID;
    private string Interstitial_AD_ID = OperatorIds.Placeholders.Interstitial_AD_ID;
    private string Banner_Ad_ID = OperatorIds.Placeholders.Banner_Ad_ID;
    private IBannerView? bannerView;
    private IRewardedAd? rewardedAd;
    private IInterstitialAd? interstitial;

    public MenuPoints? menuPoints;
    public AssistSystem? assistSystem;
    public startappscript? saScript;
    public SceneObject? wfa;
    public int RewardType;

    private int rewardedAdRequest;
    private IRewardedAd? paidAd;

    /// <summary>
    /// Counts the player's video requests and abandoned waits: a video belongs to the wait that asked for it, and a
    /// video of a wait the player gave up on is not shown any more.
    /// </summary>
    public int VideoRequest { get; private set; }

    /// <summary>The Google test units, for a developer who swaps them in by hand; no operation uses them.</summary>
    public static IReadOnlyList<string> TestUnitIds => [Test_Video_AD_ID, Test_Interstitial_AD_ID, Test_Banner_Ad_ID];

    private IMobileAds? Network => Runtime.Services.TryGet<IMobileAds>();

    public override void OnLoad()
    {
        var ids = Runtime.Services.TryGet<OperatorIds>() ?? OperatorIds.Placeholders;
        App_ID = ids.App_ID;
        Video_AD_ID = ids.Video_AD_ID;
        Interstitial_AD_ID = ids.Interstitial_AD_ID;
        Banner_Ad_ID = ids.Banner_Ad_ID;
    }

    public override void Start()
    {
        if (Network is { } network)
        {
            network.Initialize(App_ID);
        }
        else
        {
            Runtime.Log.Log("AdMobScript: no ad network was given to the game");
        }
    }

    public void coinAD() => RewardType = 0;

    public void keyAD() => RewardType = 1;

    public void ass1AD() => RewardType = 2;

    public void ass4AD() => RewardType = 3;

    public void ass5AD() => RewardType = 4;

    public void RewardedVideo()
    {
        wfa?.SetActive(true);
        VideoRequest++;
        rewardedAdRequest = VideoRequest;
        if (Network is not { } network)
        {
            rewardedAd = null;
            HandleRewardedAdFailedToLoad(null, new AdErrorEventArgs("no ad network"));
            return;
        }

        var ad = network.CreateRewardedAd(Video_AD_ID);
        rewardedAd = ad;
        ad.OnAdLoaded += (s, e) => OnMain(ad, "loaded", () => HandleRewardedAdLoaded(s, e));
        ad.OnAdFailedToLoad += (s, e) => OnMain(ad, "failed to load", () => HandleRewardedAdFailedToLoad(s, e));
        ad.OnAdOpening += (s, e) => OnMain(ad, "opening", () => HandleRewardedAdOpening(s, e));
        ad.OnAdFailedToShow += (s, e) => OnMain(ad, "failed to show", () => HandleRewardedAdFailedToShow(s, e));
        ad.OnUserEarnedReward += (s, e) => OnMain(ad, "reward", () => HandleUserEarnedReward(s, e));
        ad.OnAdClosed += (s, e) => OnMain(ad, "closed", () => HandleRewardedAdClosed(s, e));
        ad.LoadAd(AdRequest.Build());
    }

    /// <summary>The player gave up waiting: hide the overlay, and a video that turns up later is not shown.</summary>
    public void StopWaitingForVideo()
    {
        VideoRequest++;
        wfa?.SetActive(false);
        Runtime.Log.Log("Rewarded video: the player stopped waiting");
    }

    public void HandleRewardedAdLoaded(object? sender, EventArgs args)
    {
        if (rewardedAd is not { } ad || !ad.IsLoaded())
        {
            return;
        }

        if (rewardedAdRequest != VideoRequest)
        {
            Runtime.Log.Log("Rewarded video loaded after the player stopped waiting; not shown");
            return;
        }

        ad.Show();
        wfa?.SetActive(false);
    }

    public void HandleRewardedAdFailedToLoad(object? sender, AdErrorEventArgs args) => FallBack();

    public void HandleRewardedAdOpening(object? sender, EventArgs args) =>
        Runtime.Log.Log("HandleRewardedAdOpening event received");

    public void HandleRewardedAdFailedToShow(object? sender, AdErrorEventArgs args) => FallBack();

    public void HandleUserEarnedReward(object? sender, Reward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        if (sender is IRewardedAd ad)
        {
            if (ReferenceEquals(ad, paidAd))
            {
                Runtime.Log.Log("Rewarded video: a second reward for the same video; not paid");
                return;
            }

            paidAd = ad;
        }

        Pay(Runtime, RewardType, keysForType1: 5, menuPoints, assistSystem);
        Runtime.Log.Log("HandleRewardedAdRewarded event received for "
            + reward.Amount.ToString(CultureInfo.InvariantCulture) + " " + reward.Type);
    }

    public void HandleRewardedAdClosed(object? sender, EventArgs args) =>
        Runtime.Log.Log("HandleRewardedAdClosed event received");

    public void RequestInterstitial()
    {
        if (Network is not { } network)
        {
            Runtime.Log.Log("RequestInterstitial: no ad network");
            return;
        }

        var ad = network.CreateInterstitial(Interstitial_AD_ID);
        interstitial = ad;
        ad.OnAdLoaded += (s, e) => OnMainAlways(() => HandleOnAdLoaded(s, e));
        ad.OnAdFailedToLoad += (s, e) => OnMainAlways(() => HandleOnAdFailedToLoad(s, e));
        ad.OnAdOpening += (s, e) => OnMainAlways(() => HandleOnAdOpened(s, e));
        ad.OnAdClosed += (s, e) => OnMainAlways(() => HandleOnAdClosed(s, e));
        ad.OnAdLeavingApplication += (s, e) => OnMainAlways(() => HandleOnAdLeavingApplication(s, e));
        ad.LoadAd(AdRequest.Build());
    }

    public void HandleOnAdLoaded(object? sender, EventArgs args)
    {
        Runtime.Log.Log("HandleAdLoaded event received");
        if (interstitial is { } ad && ad.IsLoaded())
        {
            ad.Show();
        }
    }

    public void HandleOnAdFailedToLoad(object? sender, AdErrorEventArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        Runtime.Log.Log("HandleFailedToReceiveAd event received with message: " + args.Message);
    }

    public void HandleOnAdOpened(object? sender, EventArgs args) => Runtime.Log.Log("HandleAdOpened event received");

    public void HandleOnAdClosed(object? sender, EventArgs args) => Runtime.Log.Log("HandleAdClosed event received");

    public void HandleOnAdLeavingApplication(object? sender, EventArgs args) =>
        Runtime.Log.Log("HandleAdLeavingApplication event received");

    public void RequestBanner()
    {
        if (Network is not { } network)
        {
            Runtime.Log.Log("RequestBanner: no ad network");
            return;
        }

        bannerView = network.CreateBanner(Banner_Ad_ID, AdSize.Banner, AdPosition.Top);
        bannerView.LoadAd(AdRequest.Build());
    }

    public void DestroyBannerAd() => bannerView?.Destroy();

    /// <summary>
    /// Pays a video's reward: coins or keys into the menu's wallet (field, label, stored key, in that order), or one of
    /// the three video lifelines. A scene without the needed part pays nothing.
    /// </summary>
    internal static void Pay(EngineRuntime runtime, int type, int keysForType1, MenuPoints? wallet, AssistSystem? lifelines)
    {
        switch (type)
        {
            case 0 when wallet is not null:
                wallet.Change(Currency.Coins, 50);
                break;
            case 1 when wallet is not null:
                wallet.Change(Currency.Keys, keysForType1);
                break;
            case 2 when lifelines is not null:
                lifelines.DelTwo();
                break;
            case 3 when lifelines is not null:
                lifelines.askFriend();
                break;
            case 4 when lifelines is not null:
                lifelines.skipQuestion();
                break;
            case >= 0 and <= 4:
                runtime.Log.Log($"Reward type {type} has nothing to pay into in this scene; not paid");
                break;
            default:
                break;
        }
    }

    /// <summary>Handles a rewarded-video event on the main thread, if its scene is still there and it is the latest video.</summary>
    private void OnMain(IRewardedAd ad, string what, Action handle)
    {
        Runtime.Dispatcher.RunOnMain(() =>
        {
            if (IsDestroyed)
            {
                Runtime.Log.Log($"Rewarded video {what} after its scene was left; ignored");
            }
            else if (!ReferenceEquals(ad, rewardedAd))
            {
                Runtime.Log.Log($"Rewarded video {what} from an earlier request; ignored");
            }
            else
            {
                handle();
            }
        });
    }

    /// <summary>
    /// Interstitial events pay nothing and touch no part of the scene, so they are handled even after the scene that
    /// asked was left: the ad that the third lost game earned still shows over the game-over screen.
    /// </summary>
    private void OnMainAlways(Action handle) => Runtime.Dispatcher.RunOnMain(handle);

    private void FallBack()
    {
        if (rewardedAdRequest != VideoRequest)
        {
            Runtime.Log.Log("Rewarded video failed after the player stopped waiting; no fallback");
            return;
        }

        if (saScript is null)
        {
            Runtime.Log.Log("Rewarded video failed and there is no fallback network in this scene");
            return;
        }

        saScript.showSAvideoad();
    }
}
