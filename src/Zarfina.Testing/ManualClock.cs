using Zarfina.Engine.Platform;

namespace Zarfina.Testing;

/// <summary>A wall clock that moves only when a test moves it.</summary>
public sealed class ManualClock : IClock
{
    public DateTimeOffset UtcNow { get; set; } = new(2026, 12, 22, 12, 0, 0, TimeSpan.Zero);
}
