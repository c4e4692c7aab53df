using Zarfina.Engine.Diagnostics;
using Zarfina.Game.Platform;

namespace Zarfina.Desktop.Services.Ads;

/// <summary>
/// The primary ad network on the desktop: ads drawn in the window, filled or failed as the settings say, loaded after
/// a delay, with their events raised on the main thread or a worker. Ids are checked for the network's forms; a
/// malformed one makes every load fail with a message that names it. The ad screen must be one of the window's
/// overlays: its frame runs the network's clock.
/// </summary>
public sealed class DesktopMobileAds : DesktopAdNetwork, IMobileAds
{
    public const string NetworkName = "Mobile ads";

    private bool initialised;
    private string? initialisedWith;
    private string? appIdProblem;

    public DesktopMobileAds(AdNetworkSettings settings, AdScreen screen, BannerLayer banners, IDevLog log)
        : base(NetworkName, "#1E4FA8", settings, screen, log)
    {
        Banners = banners ?? throw new ArgumentNullException(nameof(banners));
    }

    internal BannerLayer Banners { get; }

    public void Initialize(string appId)
    {
        // The game initialises at every start of its scene: say it once, or again when the id changes.
        if (initialised && appId == initialisedWith)
        {
            return;
        }

        initialised = true;
        initialisedWith = appId;
        if (AdIdForm.IsAppId(appId))
        {
            appIdProblem = null;
            Log.Log($"{NetworkName}: initialised");
        }
        else
        {
            appIdProblem = $"the app id {AdIdForm.Quote(appId)} is not of the form {AdIdForm.AppIdShape}";
            Log.Log($"{NetworkName}: cannot initialise: {appIdProblem}; every ad will fail to load");
        }
    }

    public IRewardedAd CreateRewardedAd(string adUnitId) => new DesktopRewardedAd(this, adUnitId);

    public IInterstitialAd CreateInterstitial(string adUnitId) => new DesktopInterstitialAd(this, adUnitId);

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => new DesktopBannerView(this, adUnitId, size, position);

    /// <summary>
    /// Loads one ad: <paramref name="failed"/> with the reason, or <paramref name="loaded"/>, on a later frame. A
    /// malformed id fails on the next frame, the switches after the load delay.
    /// </summary>
    internal void Load(string what, string adUnitId, Action loaded, Action<string> failed)
    {
        var problem = appIdProblem is { } app
            ? $"Invalid app id: {app}."
            : AdIdForm.IsAdUnitId(adUnitId) ? null : $"Invalid ad unit id {AdIdForm.Quote(adUnitId)}: expected {AdIdForm.AdUnitIdShape}.";
        if (problem is not null)
        {
            Log.Log($"{NetworkName}: {what} failed to load: {problem}");
            Screen.Timeline.Schedule(0, () => failed(problem));
            return;
        }

        LoadAfterDelay(what, loaded, failed);
    }
}
