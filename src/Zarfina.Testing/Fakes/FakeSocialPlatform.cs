/*
 * Records each reported score and answers its callback with success only when the fake user is
 * authenticated and the services are set to accept reports.
 */
using Zarfina.Game.Platform;

namespace Zarfina.Testing.Fakes;

/// <summary>The fake provider as the active social platform.</summary>
public sealed class FakeSocialPlatform : ISocialPlatform
{
    private readonly FakeGameServices services;

    internal FakeSocialPlatform(FakeGameServices services)
    {
        this.services = services;
        User = new FakeLocalUser(services);
    }

    public FakeLocalUser User { get; }

    public ILocalUser localUser => User;

    public List<(long Score, string LeaderboardId)> ReportedScores { get; } = [];

    public int LeaderboardScreens { get; private set; }

    public void ReportScore(long score, string leaderboardId, Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        lock (ReportedScores)
        {
            ReportedScores.Add((score, leaderboardId));
        }

        // Worked out before the raise, so the callback gets the result as it stood when the score
        // was reported. A refused score is already in ReportedScores.
        var success = User.authenticated && services.ReportsSucceed;
        FakeEvents.Raise(services.RaiseOnWorkerThread, () => callback(success));
    }

    public void ShowLeaderboardUI() => LeaderboardScreens++;
}
