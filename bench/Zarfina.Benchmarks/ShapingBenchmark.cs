using BenchmarkDotNet.Attributes;
using Zarfina.Engine.Text;

namespace Zarfina.Benchmarks;

/// <summary>Shaping one question the size of the longest in the bank, as the question scene does on every visit.</summary>
[MemoryDiagnoser]
public class ShapingBenchmark
{
    // 120 characters: lam-alefs, hamzas, a taa marbuta, digits and a closing Arabic question mark.
    private const string Question =
        "في أي عام فاز المنتخب الإيطالي بكأس العالم لكرة القدم للمرة الرابعة، وكم هدفا سجل لاعبوه في 7 مباريات خلال بطولة 2006 م؟";

    private readonly ArabicShaper shaper = new();
    private readonly RtlLineBreaker breaker = new(new ArabicShaper());

    [Benchmark(Baseline = true)]
    public string ShapeQuestion() => shaper.Fix(Question);

    // A label wraps the same question to four or five lines, shaping each candidate line.
    [Benchmark]
    public IReadOnlyList<string> WrapQuestion() => breaker.Wrap(Question, 300f, s => s.Length * 10f);
}
