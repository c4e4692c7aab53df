using Zarfina.Engine.Diagnostics;
using Zarfina.Engine.UI;
using Zarfina.Game.Platform;

namespace Zarfina.Desktop.Services.Ads;

/// <summary>
/// The fallback ad network on the desktop. It observes no failure for the game: an ad that gets no fill, fails to
/// load or fails to show just never reports (each logged once), as the network does.
/// </summary>
public sealed class DesktopStartAppSdk : IStartAppSdk
{
    public const string NetworkName = "StartApp";

    internal static readonly Color Accent = Color.FromHex("#5B2A86");

    public DesktopStartAppSdk(AdNetworkSettings settings, AdScreen screen, IDevLog log)
    {
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        Screen = screen ?? throw new ArgumentNullException(nameof(screen));
        Log = log ?? throw new ArgumentNullException(nameof(log));
        Events = new ServiceEventRaiser(NetworkName, settings.EventsOnWorkerThread, log);
    }

    internal AdNetworkSettings Settings { get; }

    internal AdScreen Screen { get; }

    internal IDevLog Log { get; }

    internal ServiceEventRaiser Events { get; }

    public IStartAppAd CreateInterstitial() => new DesktopStartAppAd(this);
}
