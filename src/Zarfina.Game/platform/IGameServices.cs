namespace Zarfina.Game.Platform;

/// <summary>
/// The game-services provider: configured, initialised, then activated as the active social platform, which gives the
/// local user, score reports and the leaderboard screen. Callbacks may arrive on any thread.
/// </summary>
public interface IGameServices
{
    PlayGamesClientConfiguration DefaultConfiguration();

    void InitializeInstance(PlayGamesClientConfiguration configuration);

    bool DebugLogEnabled { get; set; }

    /// <summary>Makes the provider the active social platform and returns it.</summary>
    ISocialPlatform Activate();

    /// <summary>The active social platform, or null before activation.</summary>
    ISocialPlatform? Active { get; }
}

/// <summary>The provider's client configuration; the game uses the default one.</summary>
public sealed record PlayGamesClientConfiguration(bool EnableSavedGames = false);
