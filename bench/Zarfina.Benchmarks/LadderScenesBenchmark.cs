using BenchmarkDotNet.Attributes;
using Zarfina.Desktop.Storage;
using Zarfina.Engine.Audio;
using Zarfina.Engine.Diagnostics;
using Zarfina.Engine.Platform;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.Text;
using Zarfina.Game.Platform;
using Zarfina.Game.Scenes;
using Zarfina.Testing;
using Zarfina.Testing.Fakes;

namespace Zarfina.Benchmarks;

/// <summary>
/// The money ladder and the game-over screen: building each with its first frame (target: under 1 ms), and one frame
/// of the ladder at step 15, where it redoes its step every frame (target: under 20 µs, nothing allocated), over the
/// desktop's settings store, which skips a write that changes nothing.
/// </summary>
[MemoryDiagnoser]
public class LadderScenesBenchmark
{
    private HeadlessGame game = null!;
    private EngineRuntime ladder = null!;
    private string folder = "";
    private SqliteSettingsStore store = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = HeadlessGame.Create(seed: 5);
        game.Settings.SetInt("gems", 40);
        game.Settings.SetInt("dlevel", 2);

        // The steady frame runs without the host's recording log, which keeps every line it is given.
        var registry = new ServiceRegistry().Add<IArabicShaper>(new ArabicShaper()).Add<IGameServices>(new FakeGameServices());
        folder = Directory.CreateTempSubdirectory("zarfina-bench-").FullName;
        var log = new SilentLog();
        store = new SqliteSettingsStore(folder, log);
        store.SetInt("q_n", 14);
        store.SetInt("dlevel", 3);
        ladder = new EngineRuntime(
            new EngineServices(store, log, new SeededRandom(5), new ManualClock(), new HeadlessPlatform(Path.GetTempPath()), new SilentAudioDevice(), registry),
            GameScenes.CreateCatalog());
        ladder.LoadSceneNow(GameScenes.MoneyLevels);
        ladder.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void LoadLadderAndFirstFrame()
    {
        game.Settings.SetInt("q_n", 6);
        game.LoadScene(GameScenes.MoneyLevels);
        game.Step();
    }

    [Benchmark]
    public void LoadGameOverAndFirstFrame()
    {
        game.LoadScene(GameScenes.GameOver);
        game.Step();
    }

    [Benchmark]
    public void LadderFrame() => ladder.Tick(1f / 60f);

    private sealed class SilentLog : IDevLog
    {
        public void Log(string line)
        {
        }
    }
}
