using Zarfina.Game.Platform;

namespace Zarfina.Testing.Fakes;

/// <summary>A banner of the fake primary network; it only records what was asked of it.</summary>
public sealed class FakeBannerView(string adUnitId, AdSize size, AdPosition position) : IBannerView
{
    public string AdUnitId { get; } = adUnitId;

    public AdSize Size { get; } = size;

    public AdPosition Position { get; } = position;

    public int LoadRequests { get; private set; }

    public bool Destroyed { get; private set; }

    public void LoadAd(AdRequest request) => LoadRequests++;

    public void Destroy() => Destroyed = true;
}
