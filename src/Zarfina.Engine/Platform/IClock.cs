namespace Zarfina.Engine.Platform;

/// <summary>Wall-clock time, for what must name a date (file stamps, mail dates); game time is separate.</summary>
public interface IClock
{
    DateTimeOffset UtcNow { get; }
}
