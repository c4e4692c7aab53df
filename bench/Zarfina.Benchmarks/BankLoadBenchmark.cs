using BenchmarkDotNet.Attributes;
using Zarfina.Game.Quiz;

namespace Zarfina.Benchmarks;

/// <summary>Loading the whole shipped question bank (target: under 50 ms).</summary>
[MemoryDiagnoser]
public class BankLoadBenchmark
{
    private string folder = "";

    [GlobalSetup]
    public void Setup() => folder = ShippedBank.DefaultFolder();

    [Benchmark]
    public int LoadBank() => QuestionBankLoader.Load(folder).Bank.questions.Count;
}
