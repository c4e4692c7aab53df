namespace Zarfina.Engine.Platform;

/// <summary>The one source of chance for the game: tests seed it, the desktop seeds it from the clock.</summary>
public interface IRandomSource
{
    /// <summary>A uniformly drawn integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A uniformly drawn float in [0, 1).</summary>
    float Value();
}
