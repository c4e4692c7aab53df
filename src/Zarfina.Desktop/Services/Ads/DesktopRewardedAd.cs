using Zarfina.Game.Platform;

namespace Zarfina.Desktop.Services.Ads;

/// <summary>
/// A rewarded video of the desktop network. Shown, it plays on the whole window with its countdown: watched to the
/// end it reports the reward and then closes; closed early it reports the close alone. It plays once.
/// </summary>
internal sealed class DesktopRewardedAd(DesktopMobileAds network, string adUnitId)
    : DesktopFullWindowAd(network, adUnitId, "rewarded video", AdShowRefusals.MobileAdsMessages), IRewardedAd
{
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    public event EventHandler<Reward>? OnUserEarnedReward;

    private protected override void NotShown(string problem)
    {
        Network.Log.Log($"{DesktopMobileAds.NetworkName}: {What} failed to show: {problem}");
        Network.Events.Raise("failed to show", () => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs(problem)));
    }

    private protected override FullScreenAd Presentation() => new(
        FullScreenAdKind.RewardedVideo,
        Network.Settings.VideoSeconds,
        Network.Accent,
        onCompleted: () =>
        {
            var reward = new Reward(Network.Settings.RewardType ?? "", Network.Settings.RewardAmount);
            Network.Events.Raise("reward", () => OnUserEarnedReward?.Invoke(this, reward));
        },
        onClosed: Closed,
        onClickedThrough: null);
}
