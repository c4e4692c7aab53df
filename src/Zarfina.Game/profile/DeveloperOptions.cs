namespace Zarfina.Game.Profile;

/// <summary>
/// Operator switches for development builds, from the "Developer" section of the settings. All off by default: free
/// currency is not for players.
/// </summary>
public sealed class DeveloperOptions
{
    public const string SectionName = "Developer";

    /// <summary>Shows the prize controls (keys, coins, gems, demo) on the profile tab.</summary>
    public bool ShowPrizes { get; set; }
}
