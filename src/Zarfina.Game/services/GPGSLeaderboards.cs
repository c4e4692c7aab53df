using System.Globalization;
using Zarfina.Engine.Scenes;
using Zarfina.Game.Platform;

namespace Zarfina.Game.Services;

/// <summary>
/// Reports the running total of right answers ("ScoreToUpdate") to the game's leaderboard, and opens the provider's
/// leaderboard screen. The total is never reset here, so a failed report is simply repeated at the next game end.
/// </summary>
public sealed class GPGSLeaderboards : Component
{
    public void UpdateLeaderboardScore()
    {
        var score = Runtime.Settings.GetInt("ScoreToUpdate");
        if (score == 0)
        {
            return;
        }

        if (Runtime.Services.TryGet<IGameServices>()?.Active is not { } platform)
        {
            Runtime.Log.Log("UpdateLeaderboardScore: game services are not active; score not reported");
            return;
        }

        var leaderboard = (Runtime.Services.TryGet<OperatorIds>() ?? OperatorIds.Placeholders).leaderboard_high_score;
        var log = Runtime.Log;
        var dispatcher = Runtime.Dispatcher;
        platform.ReportScore(score, leaderboard, success => dispatcher.RunOnMain(() => log.Log(success
            ? "done!"
            : $"Score {score.ToString(CultureInfo.InvariantCulture)} not reported to the leaderboard; it is reported again at the next game end")));
    }

    public void OpenLeaderboard()
    {
        if (Runtime.Services.TryGet<IGameServices>()?.Active is { } platform)
        {
            platform.ShowLeaderboardUI();
        }
        else
        {
            Runtime.Log.Log("OpenLeaderboard: game services are not active");
        }
    }
}
