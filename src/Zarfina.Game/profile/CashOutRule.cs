namespace Zarfina.Game.Profile;

/// <summary>When the winnings are enough for a payment request: 25 dollars for a player in Turkey, 60 elsewhere.</summary>
public static class CashOutRule
{
    public const string LowThresholdCountry = "Turkey";
    public const float LowThreshold = 25.0f;
    public const float Threshold = 60.0f;

    public static bool IsAllowed(float winnings, string? location) =>
        location == LowThresholdCountry ? winnings >= LowThreshold : winnings >= Threshold;
}
