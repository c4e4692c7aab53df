namespace Zarfina.Game.Platform;

/// <summary>The second ad network; it reads its own application id from its own configuration.</summary>
public interface IStartAppSdk
{
    IStartAppAd CreateInterstitial();
}
