using Zarfina.Game.Platform;

namespace Zarfina.Desktop.Services.Ads;

/// <summary>
/// A rewarded video of the desktop network. Shown, it plays on the whole window with its countdown: watched to the
/// end it reports the reward and then closes; closed early it reports the close alone. It plays once.
/// </summary>
internal sealed class DesktopRewardedAd(DesktopMobileAds network, string adUnitId) : IRewardedAd
{
    private const string What = "rewarded video";

    private volatile AdState state;

    public event EventHandler? OnAdLoaded;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    public event EventHandler? OnAdOpening;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    public event EventHandler<Reward>? OnUserEarnedReward;

    public event EventHandler? OnAdClosed;

    public string AdUnitId { get; } = adUnitId;

    internal AdState State => state;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (state is AdState.Loading or AdState.Showing)
        {
            network.Log.Log($"{DesktopMobileAds.NetworkName}: {What} is {(state == AdState.Loading ? "already loading" : "showing")}; load request ignored");
            return;
        }

        state = AdState.Loading;
        network.Load(
            What,
            AdUnitId,
            () =>
            {
                state = AdState.Loaded;
                network.Events.Raise("loaded", () => OnAdLoaded?.Invoke(this, EventArgs.Empty));
            },
            message =>
            {
                state = AdState.New;
                network.Events.Raise("failed to load", () => OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(message)));
            });
    }

    public bool IsLoaded() => state == AdState.Loaded;

    public void Show()
    {
        var problem = state switch
        {
            AdState.Loaded when network.Settings.FailToShow => AdNetworkSettings.FailToShowMessage,
            AdState.Loaded => null,
            AdState.Showing => "The ad is already showing.",
            AdState.Used => "The ad has already been shown.",
            _ => "The ad is not ready to be shown.",
        };
        if (problem is null && !network.Screen.TryShow(Presentation()))
        {
            problem = "Another ad is showing.";
        }

        if (problem is not null)
        {
            network.Log.Log($"{DesktopMobileAds.NetworkName}: {What} failed to show: {problem}");
            if (state == AdState.Loaded)
            {
                state = AdState.Used;
            }

            network.Events.Raise("failed to show", () => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs(problem)));
            return;
        }

        state = AdState.Showing;
        network.Events.Raise("opening", () => OnAdOpening?.Invoke(this, EventArgs.Empty));
    }

    private FullScreenAd Presentation() => new(
        FullScreenAdKind.RewardedVideo,
        network.Settings.VideoSeconds,
        DesktopMobileAds.Accent,
        onCompleted: () =>
        {
            var reward = new Reward(network.Settings.RewardType ?? "", network.Settings.RewardAmount);
            network.Events.Raise("reward", () => OnUserEarnedReward?.Invoke(this, reward));
        },
        onClosed: () =>
        {
            state = AdState.Used;
            network.Events.Raise("closed", () => OnAdClosed?.Invoke(this, EventArgs.Empty));
        },
        onClickedThrough: null);
}
