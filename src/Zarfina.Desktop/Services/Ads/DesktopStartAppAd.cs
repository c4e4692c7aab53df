using Zarfina.Game.Platform;

namespace Zarfina.Desktop.Services.Ads;

/// <summary>
/// One ad object of the fallback network. Loaded as a rewarded ad it plays as a video and reports the completion
/// when watched to the end; the other types play as a full-window ad that can be skipped after a wait.
/// </summary>
internal sealed class DesktopStartAppAd(DesktopStartAppSdk sdk) : IStartAppAd
{
    private readonly FullWindowAdLife life = new(sdk);
    private StartAppAdType type;

    public event EventHandler? AdLoaded;

    public event EventHandler? VideoCompleted;

    internal AdState State => life.State;

    public void LoadAd(StartAppAdType type)
    {
        if (!Enum.IsDefined(type))
        {
            sdk.Log.Log($"{DesktopStartAppSdk.NetworkName}: unknown ad type {(int)type}; nothing loaded");
            return;
        }

        if (!life.TryStartLoad("the ad"))
        {
            return;
        }

        this.type = type;

        // The network tells the game nothing of a failed load: the failure is only logged.
        sdk.LoadAfterDelay(
            Describe(),
            () =>
            {
                life.Loaded();
                sdk.Events.Raise("ad loaded", () => AdLoaded?.Invoke(this, EventArgs.Empty));
            },
            _ => life.FailedToLoad());
    }

    public void ShowAd(string? placement = null)
    {
        if (life.TryShow(AdShowRefusals.StartApp, Presentation) is { } problem)
        {
            sdk.Log.Log($"{DesktopStartAppSdk.NetworkName}: {Describe()} not shown: {problem}");
        }
    }

    private string Describe() => type == StartAppAdType.Rewarded ? "rewarded video" : $"{type} ad";

    private FullScreenAd Presentation()
    {
        var settings = sdk.Settings;
        var rewarded = type == StartAppAdType.Rewarded;
        return new FullScreenAd(
            rewarded ? FullScreenAdKind.RewardedVideo : FullScreenAdKind.Interstitial,
            rewarded ? settings.VideoSeconds : settings.InterstitialClosableAfter,
            sdk.Accent,
            onCompleted: rewarded ? () => sdk.Events.Raise("video completed", () => VideoCompleted?.Invoke(this, EventArgs.Empty)) : null,
            onClosed: life.Closed,
            onClickedThrough: null);
    }
}
