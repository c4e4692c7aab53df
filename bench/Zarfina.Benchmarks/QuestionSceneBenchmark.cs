using BenchmarkDotNet.Attributes;
using Zarfina.Testing;

namespace Zarfina.Benchmarks;

/// <summary>
/// Entering the question scene over the shipped bank: building the scene, its load hooks and its first frame, which
/// draws the question, shuffles and shapes it (target: under 2 ms).
/// </summary>
[MemoryDiagnoser]
public class QuestionSceneBenchmark
{
    private HeadlessGame game = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = HeadlessGame.Create(seed: 11);
        game.Settings.SetInt("dlevel", 2);
        game.Settings.SetInt("mlvl", 7500);
        game.Settings.SetInt("coinlvl", 60);
        game.Settings.SetInt("gems", 12);
        game.LoadScene(2);
        game.Step();
    }

    [Benchmark]
    public void LoadQuestionSceneAndFirstFrame()
    {
        game.LoadScene(2);
        game.Step();
    }
}
