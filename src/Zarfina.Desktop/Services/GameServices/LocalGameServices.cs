using Zarfina.Desktop.Services.Ads;
using Zarfina.Engine.Diagnostics;
using Zarfina.Game.Platform;

namespace Zarfina.Desktop.Services.GameServices;

/// <summary>
/// The local game-services provider: sign-in as the configured player (or a failure, by a switch), a profile
/// picture that arrives some frames later, the best score per leaderboard kept in the data folder, and the
/// leaderboard screen in the window. Answers come on later frames, on the main thread or, when switched, a worker.
/// The screen must be one of the window's overlays: its frame runs the provider's clock.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    public const string ServiceName = "Game services";

    private readonly List<(long DueFrame, Action Work)> scheduled = [];
    private long frame;
    private ISocialPlatform? active;

    public LocalGameServices(GameServicesSettings settings, string dataFolder, GameServicesScreen screen, IDevLog log)
    {
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        Screen = screen ?? throw new ArgumentNullException(nameof(screen));
        Log = log ?? throw new ArgumentNullException(nameof(log));
        Scores = new LeaderboardFile(dataFolder, log);
        Events = new ServiceEventRaiser(ServiceName, settings.EventsOnWorkerThread, log);
        Platform = new LocalSocialPlatform(this);
        screen.EveryFrame += Frame;
    }

    public bool DebugLogEnabled { get; set; }

    public ISocialPlatform? Active => active;

    /// <summary>The provider's platform, active or not.</summary>
    public LocalSocialPlatform Platform { get; }

    internal GameServicesSettings Settings { get; }

    internal GameServicesScreen Screen { get; }

    internal IDevLog Log { get; }

    internal LeaderboardFile Scores { get; }

    internal ServiceEventRaiser Events { get; }

    public PlayGamesClientConfiguration DefaultConfiguration() => new();

    public void InitializeInstance(PlayGamesClientConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        Debug("initialised");
    }

    public ISocialPlatform Activate()
    {
        active = Platform;
        Debug("activated as the social platform");
        return Platform;
    }

    internal void Debug(string line)
    {
        if (DebugLogEnabled)
        {
            Log.Log($"{ServiceName}: {line}");
        }
    }

    /// <summary>Runs <paramref name="work"/> on the main thread <paramref name="frames"/> frames from now (at least one).</summary>
    internal void After(int frames, Action work)
    {
        lock (scheduled)
        {
            scheduled.Add((frame + Math.Max(1, frames), work));
        }
    }

    private void Frame()
    {
        List<(long DueFrame, Action Work)> due;
        lock (scheduled)
        {
            frame++;
            due = scheduled.FindAll(s => s.DueFrame <= frame);
            scheduled.RemoveAll(s => s.DueFrame <= frame);
        }

        foreach (var (_, work) in due)
        {
            work();
        }
    }
}
