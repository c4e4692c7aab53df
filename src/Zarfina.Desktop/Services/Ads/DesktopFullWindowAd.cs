using Zarfina.Game.Platform;

namespace Zarfina.Desktop.Services.Ads;

/// <summary>
/// What the interstitial and the rewarded video of the desktop network share: their load, their events of loading,
/// opening and closing, and showing once. Each kind words its refusals, reports a failure to show its own way, and
/// plays its own presentation.
/// </summary>
internal abstract class DesktopFullWindowAd
{
    private readonly AdShowRefusals refusals;
    private readonly FullWindowAdLife life;

    private protected DesktopFullWindowAd(DesktopMobileAds network, string adUnitId, string what, AdShowRefusals refusals)
    {
        Network = network;
        AdUnitId = adUnitId;
        What = what;
        this.refusals = refusals;
        life = new FullWindowAdLife(network);
    }

    public event EventHandler? OnAdLoaded;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    public event EventHandler? OnAdOpening;

    public event EventHandler? OnAdClosed;

    public string AdUnitId { get; }

    internal AdState State => life.State;

    private protected DesktopMobileAds Network { get; }

    /// <summary>The kind of ad, as the log names it.</summary>
    private protected string What { get; }

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!life.TryStartLoad(What))
        {
            return;
        }

        Network.Load(
            What,
            AdUnitId,
            () =>
            {
                life.Loaded();
                Network.Events.Raise("loaded", () => OnAdLoaded?.Invoke(this, EventArgs.Empty));
            },
            message =>
            {
                life.FailedToLoad();
                Network.Events.Raise("failed to load", () => OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(message)));
            });
    }

    public bool IsLoaded() => life.IsLoaded;

    public void Show()
    {
        if (life.TryShow(refusals, Presentation) is { } problem)
        {
            NotShown(problem);
            return;
        }

        Network.Events.Raise("opening", () => OnAdOpening?.Invoke(this, EventArgs.Empty));
    }

    /// <summary>Logs, and reports if the kind can, that the ad was not shown.</summary>
    private protected abstract void NotShown(string problem);

    private protected abstract FullScreenAd Presentation();

    /// <summary>The ad has left the screen: it is spent, and the game hears of it.</summary>
    private protected void Closed()
    {
        life.Closed();
        Network.Events.Raise("closed", () => OnAdClosed?.Invoke(this, EventArgs.Empty));
    }
}
