using Zarfina.Engine.Imaging;

namespace Zarfina.Game.Platform;

/// <summary>The active social platform: its local user, score reports and the leaderboard screen.</summary>
public interface ISocialPlatform
{
    ILocalUser localUser { get; }

    void ReportScore(long score, string leaderboardId, Action<bool> callback);

    void ShowLeaderboardUI();
}

/// <summary>The signed-in (or not yet signed-in) player.</summary>
public interface ILocalUser
{
    void Authenticate(Action<bool> callback);

    bool authenticated { get; }

    string userName { get; }

    /// <summary>The profile picture; null until the provider has fetched it.</summary>
    Texture2D? image { get; }
}
