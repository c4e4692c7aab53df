using Zarfina.Game.Platform;

namespace Zarfina.Desktop.Services.Ads;

/// <summary>
/// An interstitial of the desktop network: a full-window ad the player can skip after a few seconds, or click
/// through to the advertiser (which only reports that the game is being left). It plays once.
/// </summary>
internal sealed class DesktopInterstitialAd(DesktopMobileAds network, string adUnitId)
    : DesktopFullWindowAd(network, adUnitId, "interstitial", AdShowRefusals.MobileAdsLogEndings), IInterstitialAd
{
    public event EventHandler? OnAdLeavingApplication;

    // The network has no failed-to-show event for interstitials: a failure is logged and the ad is spent.
    private protected override void NotShown(string problem) =>
        Network.Log.Log($"{DesktopMobileAds.NetworkName}: {What} not shown: {problem.TrimEnd('.')}");

    private protected override FullScreenAd Presentation() => new(
        FullScreenAdKind.Interstitial,
        Network.Settings.InterstitialClosableAfter,
        Network.Accent,
        onCompleted: null,
        onClosed: Closed,
        onClickedThrough: () => Network.Events.Raise("leaving application", () => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty)));
}
