namespace Zarfina.Game.Platform;

/// <summary>A banner; the network shows it once it has loaded.</summary>
public interface IBannerView
{
    void LoadAd(AdRequest request);

    void Destroy();
}
