using Zarfina.Engine.Platform;

namespace Zarfina.Desktop.Platform;

/// <summary>The machine's clock, in UTC.</summary>
public sealed class SystemClock : IClock
{
    public DateTimeOffset UtcNow => DateTimeOffset.UtcNow;
}
