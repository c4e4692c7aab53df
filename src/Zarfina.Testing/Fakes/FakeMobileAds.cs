using Zarfina.Game.Platform;

namespace Zarfina.Testing.Fakes;

/// <summary>
/// The primary ad network for tests. Scripted: what the next rewarded videos do (<see cref="NextVideo"/>, with the
/// reward the network reports), whether interstitials load, and whether events come on a worker thread.
/// </summary>
public sealed class FakeMobileAds : IMobileAds
{
    public VideoOutcome NextVideo { get; set; } = VideoOutcome.Completes;

    /// <summary>The reward type and amount the network reports; the game pays by its own table regardless.</summary>
    public Reward NextReward { get; set; } = new("coins", 10);

    public bool InterstitialsLoad { get; set; } = true;

    public bool RaiseOnWorkerThread { get; set; }

    public List<string> Initializations { get; } = [];

    public List<FakeRewardedAd> RewardedAds { get; } = [];

    public List<FakeInterstitialAd> Interstitials { get; } = [];

    public List<FakeBannerView> Banners { get; } = [];

    public FakeRewardedAd? LastRewardedAd => RewardedAds.Count > 0 ? RewardedAds[^1] : null;

    public void Initialize(string appId) => Initializations.Add(appId);

    public IRewardedAd CreateRewardedAd(string adUnitId)
    {
        var ad = new FakeRewardedAd(this, adUnitId, NextVideo, NextReward);
        RewardedAds.Add(ad);
        return ad;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        var ad = new FakeInterstitialAd(this, adUnitId, InterstitialsLoad);
        Interstitials.Add(ad);
        return ad;
    }

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        var banner = new FakeBannerView(adUnitId, size, position);
        Banners.Add(banner);
        return banner;
    }
}
