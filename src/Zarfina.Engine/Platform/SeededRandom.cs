/*
 * Wraps a single generator, so a repeated seed gives the same results only if Range and Value are
 * called in the same order.
 */
namespace Zarfina.Engine.Platform;

/// <summary>The engine's random source over System.Random with a given seed.</summary>
public sealed class SeededRandom : IRandomSource
{
    private readonly Random random;

#pragma warning disable RS0030 // This is the one place allowed to make a generator.
    public SeededRandom(int seed) => random = new Random(seed);
#pragma warning restore RS0030

    /// <summary>
    /// An empty or reversed range returns without drawing, leaving the sequence where it was.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    public float Value() => random.NextSingle();
}
