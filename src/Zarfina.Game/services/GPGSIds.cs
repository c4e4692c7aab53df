namespace Zarfina.Game.Services;

/// <summary>The provider's id of the game's one leaderboard: the shipped placeholder; the operator's own comes from <see cref="OperatorIds"/>.</summary>
public static class GPGSIds
{
    public const string leaderboard_high_score = "CgkI000000000000EAIQAQ";
}
