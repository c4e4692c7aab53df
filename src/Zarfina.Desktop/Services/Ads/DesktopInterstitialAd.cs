using Zarfina.Game.Platform;

namespace Zarfina.Desktop.Services.Ads;

/// <summary>
/// An interstitial of the desktop network: a full-window ad the player can skip after a few seconds, or click
/// through to the advertiser (which only reports that the game is being left). It plays once.
/// </summary>
internal sealed class DesktopInterstitialAd(DesktopMobileAds network, string adUnitId) : IInterstitialAd
{
    private const string What = "interstitial";

    private volatile AdState state;

    public event EventHandler? OnAdLoaded;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    public event EventHandler? OnAdOpening;

    public event EventHandler? OnAdClosed;

    public event EventHandler? OnAdLeavingApplication;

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

    // The network has no failed-to-show event for interstitials: a failure is logged and the ad is spent.
    public void Show()
    {
        var problem = state switch
        {
            AdState.Loaded when network.Settings.FailToShow => AdNetworkSettings.FailToShowMessage,
            AdState.Loaded => null,
            AdState.Showing => "the ad is already showing",
            AdState.Used => "the ad has already been shown",
            _ => "the ad is not ready to be shown",
        };
        if (problem is null && !network.Screen.TryShow(Presentation()))
        {
            problem = "another ad is showing";
        }

        if (problem is not null)
        {
            network.Log.Log($"{DesktopMobileAds.NetworkName}: {What} not shown: {problem.TrimEnd('.')}");
            if (state == AdState.Loaded)
            {
                state = AdState.Used;
            }

            return;
        }

        state = AdState.Showing;
        network.Events.Raise("opening", () => OnAdOpening?.Invoke(this, EventArgs.Empty));
    }

    private FullScreenAd Presentation() => new(
        FullScreenAdKind.Interstitial,
        network.Settings.InterstitialClosableAfter,
        DesktopMobileAds.Accent,
        onCompleted: null,
        onClosed: () =>
        {
            state = AdState.Used;
            network.Events.Raise("closed", () => OnAdClosed?.Invoke(this, EventArgs.Empty));
        },
        onClickedThrough: () => network.Events.Raise("leaving application", () => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty)));
}
