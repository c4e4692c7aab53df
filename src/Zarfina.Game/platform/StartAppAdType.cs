namespace Zarfina.Game.Platform;

/// <summary>The second network's ad types; the values are the network's own.</summary>
public enum StartAppAdType
{
    Automatic = 0,
    FullScreen = 1,
    OfferWall = 2,
    Video = 3,
    Rewarded = 4,
}
