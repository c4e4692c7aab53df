namespace Zarfina.Game.Platform;

/// <summary>The primary ad network: initialise once per scene start, then create ad objects by unit id.</summary>
public interface IMobileAds
{
    void Initialize(string appId);

    IRewardedAd CreateRewardedAd(string adUnitId);

    IInterstitialAd CreateInterstitial(string adUnitId);

    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);
}
