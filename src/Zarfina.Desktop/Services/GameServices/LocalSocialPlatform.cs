/*
 * Joins the local player and the score record behind the game's social interface. A reported score
 * is checked for a sign-in and an id, goes to the provider's score file within the call, and is
 * answered through the provider's frame clock and event raiser. The leaderboard screen is handed
 * the entries, sign-in state and picture as they are at that call.
 */
using System.Globalization;
using Zarfina.Game.Platform;

namespace Zarfina.Desktop.Services.GameServices;

/// <summary>The local provider as the active social platform: its player, score reports and leaderboard screen.</summary>
public sealed class LocalSocialPlatform : ISocialPlatform
{
    private readonly LocalGameServices provider;
    private readonly LocalUser user;

    internal LocalSocialPlatform(LocalGameServices provider)
    {
        this.provider = provider;
        user = new LocalUser(provider);
    }

    public ILocalUser localUser => user;

    /// <summary>Keeps the score if it is the best on that leaderboard; fails when nobody is signed in.</summary>
    public void ReportScore(long score, string leaderboardId, Action<bool> callback)
    {
        var reply = callback ?? (_ => { });
        bool ok;
        if (!user.authenticated)
        {
            provider.Log.Log($"{LocalGameServices.ServiceName}: score not reported: the player is not signed in");
            ok = false;
        }
        else if (string.IsNullOrWhiteSpace(leaderboardId))
        {
            provider.Log.Log($"{LocalGameServices.ServiceName}: score not reported: no leaderboard id");
            ok = false;
        }
        else
        {
            // True also when an equal or better score already stands: with 500 kept, reporting 400
            // succeeds and writes nothing. False means a new best could not be written.
            ok = provider.Scores.Report(leaderboardId, score, user.userName);
            if (ok)
            {
                provider.Debug($"score {score.ToString(CultureInfo.InvariantCulture)} reported");
            }
        }

        // Refusals take this path too, so the reply never runs inside ReportScore itself.
        provider.After(1, () => provider.Events.Raise("score report", () => reply(ok)));
    }

    public void ShowLeaderboardUI()
    {
        provider.Debug("leaderboard screen opened");
        provider.Screen.OpenLeaderboard(provider.Scores.Entries, user.authenticated, user.image);
    }
}
