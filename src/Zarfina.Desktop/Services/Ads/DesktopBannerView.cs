using Zarfina.Game.Platform;

namespace Zarfina.Desktop.Services.Ads;

/// <summary>A banner of the desktop network: shown in its place once loaded, until destroyed. It raises no events.</summary>
internal sealed class DesktopBannerView(DesktopMobileAds network, string adUnitId, AdSize size, AdPosition position) : IBannerView
{
    private const string What = "banner";

    private bool destroyed;
    private int loads;

    public string AdUnitId { get; } = adUnitId;

    public AdSize Size { get; } = size;

    public AdPosition Position { get; } = position;

    public bool Destroyed => destroyed;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (destroyed)
        {
            network.Log.Log($"{DesktopMobileAds.NetworkName}: load of a destroyed banner ignored");
            return;
        }

        // Only the latest load counts: a banner reloaded before its first load ends shows once.
        var load = ++loads;
        network.Load(
            What,
            AdUnitId,
            () =>
            {
                if (!destroyed && load == loads)
                {
                    network.Banners.Show(this);
                }
            },
            _ => { });
    }

    public void Destroy()
    {
        destroyed = true;
        network.Banners.Remove(this);
    }
}
