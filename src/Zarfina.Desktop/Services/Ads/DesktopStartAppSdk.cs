using Zarfina.Engine.Diagnostics;
using Zarfina.Game.Platform;

namespace Zarfina.Desktop.Services.Ads;

/// <summary>
/// The fallback ad network on the desktop. It observes no failure for the game: an ad that gets no fill, fails to
/// load or fails to show just never reports (each logged once), as the network does.
/// </summary>
public sealed class DesktopStartAppSdk : DesktopAdNetwork, IStartAppSdk
{
    public const string NetworkName = "StartApp";

    public DesktopStartAppSdk(AdNetworkSettings settings, AdScreen screen, IDevLog log)
        : base(NetworkName, "#5B2A86", settings, screen, log)
    {
    }

    public IStartAppAd CreateInterstitial() => new DesktopStartAppAd(this);
}
