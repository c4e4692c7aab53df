using Zarfina.Game.Platform;

namespace Zarfina.Testing.Fakes;

/// <summary>The fallback ad network for tests: whether its videos load and are watched to the end, and on which thread.</summary>
public sealed class FakeStartAppSdk : IStartAppSdk
{
    public bool VideosLoad { get; set; } = true;

    public bool VideosComplete { get; set; } = true;

    public bool RaiseOnWorkerThread { get; set; }

    public List<FakeStartAppAd> Ads { get; } = [];

    public FakeStartAppAd? LastAd => Ads.Count > 0 ? Ads[^1] : null;

    public IStartAppAd CreateInterstitial()
    {
        var ad = new FakeStartAppAd(this, VideosLoad, VideosComplete);
        Ads.Add(ad);
        return ad;
    }
}
