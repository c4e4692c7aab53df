namespace Zarfina.Game.Profile;

/// <summary>What a scripted purchase button buys.</summary>
public enum PurchaseType
{
    removeAds = 0,
    gem150 = 1,
    gem225 = 2,
    gem500 = 3,
}
