using Zarfina.Game.Platform;

namespace Zarfina.Desktop.Services.Ads;

/// <summary>
/// One ad object of the fallback network. Loaded as a rewarded ad it plays as a video and reports the completion
/// when watched to the end; the other types play as a full-window ad that can be skipped after a wait.
/// </summary>
internal sealed class DesktopStartAppAd(DesktopStartAppSdk sdk) : IStartAppAd
{
    private volatile AdState state;
    private StartAppAdType type;

    public event EventHandler? AdLoaded;

    public event EventHandler? VideoCompleted;

    internal AdState State => state;

    public void LoadAd(StartAppAdType type)
    {
        if (!Enum.IsDefined(type))
        {
            sdk.Log.Log($"{DesktopStartAppSdk.NetworkName}: unknown ad type {(int)type}; nothing loaded");
            return;
        }

        if (state is AdState.Loading or AdState.Showing)
        {
            sdk.Log.Log($"{DesktopStartAppSdk.NetworkName}: the ad is {(state == AdState.Loading ? "already loading" : "showing")}; load request ignored");
            return;
        }

        this.type = type;
        state = AdState.Loading;
        var settings = sdk.Settings;
        sdk.Screen.Timeline.Schedule(settings.LoadDelaySeconds, () =>
        {
            if (!settings.Fill || settings.FailToLoad)
            {
                state = AdState.New;
                var reason = settings.Fill
                    ? $"{(string.IsNullOrWhiteSpace(settings.FailToLoadMessage) ? AdNetworkSettings.DefaultFailToLoadMessage : settings.FailToLoadMessage)} (the FailToLoad switch is on)"
                    : $"{AdNetworkSettings.NoFillMessage} (the Fill switch is off)";
                sdk.Log.Log($"{DesktopStartAppSdk.NetworkName}: {Describe()} failed to load: {reason}");
                return;
            }

            state = AdState.Loaded;
            sdk.Events.Raise("ad loaded", () => AdLoaded?.Invoke(this, EventArgs.Empty));
        });
    }

    public void ShowAd(string? placement = null)
    {
        var problem = state switch
        {
            AdState.Loaded when sdk.Settings.FailToShow => "the FailToShow switch is on",
            AdState.Loaded => null,
            AdState.Showing => "it is already showing",
            AdState.Used => "it has already been shown",
            _ => "it has not loaded",
        };
        if (problem is null && !sdk.Screen.TryShow(Presentation()))
        {
            problem = "another ad is showing";
        }

        if (problem is not null)
        {
            sdk.Log.Log($"{DesktopStartAppSdk.NetworkName}: {Describe()} not shown: {problem}");
            if (state == AdState.Loaded)
            {
                state = AdState.Used;
            }

            return;
        }

        state = AdState.Showing;
    }

    private string Describe() => type == StartAppAdType.Rewarded ? "rewarded video" : $"{type} ad";

    private FullScreenAd Presentation()
    {
        var settings = sdk.Settings;
        var rewarded = type == StartAppAdType.Rewarded;
        return new FullScreenAd(
            rewarded ? FullScreenAdKind.RewardedVideo : FullScreenAdKind.Interstitial,
            rewarded ? settings.VideoSeconds : settings.InterstitialClosableAfter,
            DesktopStartAppSdk.Accent,
            onCompleted: rewarded ? () => sdk.Events.Raise("video completed", () => VideoCompleted?.Invoke(this, EventArgs.Empty)) : null,
            onClosed: () => state = AdState.Used,
            onClickedThrough: null);
    }
}
