namespace Zarfina.Game.Profile;

/// <summary>The three balances of the wallet.</summary>
public enum Currency
{
    Gems,
    Coins,
    Keys,
}
