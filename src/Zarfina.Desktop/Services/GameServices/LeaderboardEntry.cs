namespace Zarfina.Desktop.Services.GameServices;

/// <summary>The best score on one leaderboard and the name of the player who made it.</summary>
public sealed record LeaderboardEntry(string LeaderboardId, long Score, string Player);
