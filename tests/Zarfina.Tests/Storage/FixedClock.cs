/*
 * Reports a settable instant as the current UTC time.
 */
namespace Zarfina.Tests.Storage;

internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now;
}
