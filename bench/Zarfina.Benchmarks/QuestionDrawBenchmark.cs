using BenchmarkDotNet.Attributes;
using Zarfina.Engine.Platform;
using Zarfina.Engine.Settings;
using Zarfina.Game.Profile;
using Zarfina.Game.Quiz;

namespace Zarfina.Benchmarks;

/// <summary>
/// One draw from the shipped bank with the band memory and the topic rule, in the middle of a game and with most
/// of band 1 seen (target: under 20 µs).
/// </summary>
[MemoryDiagnoser]
public class QuestionDrawBenchmark
{
    private readonly MemorySettingsStore settings = new();
    private readonly SeededRandom random = new(7);
    private QuizDataScriptable bank = null!;
    private string seen = "";
    private string thisGame = "";

    [GlobalSetup]
    public void Setup()
    {
        bank = QuestionBankService.Load(ShippedBank.DefaultFolder()).Bank;
        Span<ulong> bits = stackalloc ulong[BandMemory.Words(BankLayout.Band1Count)];
        for (var o = 0; o < BankLayout.Band1Count - 40; o++)
        {
            BandMemory.Set(bits, o);
        }

        seen = BandMemory.Format(bits, BankLayout.Band1Count);
        thisGame = "3,120,251,330,470,500,612,700,760,771,802,845";
    }

    [Benchmark]
    public int DrawBand1()
    {
        settings.SetString(StoredKeys.SeenBand1, seen);
        settings.SetString(StoredKeys.DrawnThisGame, thisGame);
        return QuestionDraw.Next(bank, 1, settings, random).Index;
    }
}
