using BenchmarkDotNet.Attributes;
using Zarfina.Game.Scenes;
using Zarfina.Testing;

namespace Zarfina.Benchmarks;

/// <summary>
/// Entering the main menu: building its panels, tab bar, waiting screen and dialogs, the load hooks and the first
/// frame, which reads the wallet and clears the per-game keys (target: under 1 ms).
/// </summary>
[MemoryDiagnoser]
public class MainMenuSceneBenchmark
{
    private HeadlessGame game = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = HeadlessGame.Create(seed: 11);
        game.Settings.SetInt("gems", 40);
        game.Settings.SetInt("coins", 1200);
        game.Settings.SetInt("playerlevel", 17);
        game.LoadScene(GameScenes.MainMenu);
        game.Step();
    }

    [Benchmark]
    public void LoadMainMenuAndFirstFrame()
    {
        game.LoadScene(GameScenes.MainMenu);
        game.Step();
    }

    [Benchmark]
    public void MainMenuFrame() => game.Step();
}
