using Zarfina.Game.Platform;

namespace Zarfina.Testing.Fakes;

/// <summary>
/// The game-services provider for tests: sign-in succeeds or fails by <see cref="SignInSucceeds"/>, score reports are
/// recorded, callbacks come on the calling thread or a worker. Not active until <see cref="Activate"/>.
/// </summary>
public sealed class FakeGameServices : IGameServices
{
    public FakeGameServices() => Platform = new FakeSocialPlatform(this);

    public bool SignInSucceeds { get; set; } = true;

    /// <summary>A report succeeds while the player is signed in and this is true.</summary>
    public bool ReportsSucceed { get; set; } = true;

    public bool RaiseOnWorkerThread { get; set; }

    public bool DebugLogEnabled { get; set; }

    public int Activations { get; private set; }

    public List<PlayGamesClientConfiguration> Initializations { get; } = [];

    public FakeSocialPlatform Platform { get; }

    public ISocialPlatform? Active { get; private set; }

    public PlayGamesClientConfiguration DefaultConfiguration() => new();

    public void InitializeInstance(PlayGamesClientConfiguration configuration) => Initializations.Add(configuration);

    public ISocialPlatform Activate()
    {
        Activations++;
        Active = Platform;
        return Platform;
    }
}
