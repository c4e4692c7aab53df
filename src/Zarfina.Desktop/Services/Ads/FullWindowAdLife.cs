namespace Zarfina.Desktop.Services.Ads;

/// <summary>
/// The life of one full-window ad object of either network: one load at a time, and a loaded ad goes on screen
/// once. Each network words and reports the refusals its own way.
/// </summary>
internal sealed class FullWindowAdLife(DesktopAdNetwork network)
{
    // Written on the main thread, read by the game from any.
    private volatile AdState state;

    public AdState State => state;

    public bool IsLoaded => state == AdState.Loaded;

    /// <summary>Starts a load; false (logged) while one is under way or the ad is on screen.</summary>
    public bool TryStartLoad(string what)
    {
        if (state is AdState.Loading or AdState.Showing)
        {
            network.Log.Log($"{network.Name}: {what} is {(state == AdState.Loading ? "already loading" : "showing")}; load request ignored");
            return false;
        }

        state = AdState.Loading;
        return true;
    }

    public void Loaded() => state = AdState.Loaded;

    /// <summary>A failed load leaves the ad as new, so the game may load it again.</summary>
    public void FailedToLoad() => state = AdState.New;

    public void Closed() => state = AdState.Used;

    /// <summary>
    /// Puts the ad on screen and returns null, or returns why it was not shown, worded by
    /// <paramref name="refusals"/>. A loaded ad that could not be shown is spent.
    /// </summary>
    public string? TryShow(AdShowRefusals refusals, Func<FullScreenAd> presentation)
    {
        var problem = state switch
        {
            AdState.Loaded when network.Settings.FailToShow => refusals.FailToShowSwitch,
            AdState.Loaded => null,
            AdState.Showing => refusals.AlreadyShowing,
            AdState.Used => refusals.AlreadyShown,
            _ => refusals.NotLoaded,
        };
        if (problem is null && !network.Screen.TryShow(presentation()))
        {
            problem = refusals.AnotherAdShowing;
        }

        if (problem is not null)
        {
            if (state == AdState.Loaded)
            {
                state = AdState.Used;
            }

            return problem;
        }

        state = AdState.Showing;
        return null;
    }
}
