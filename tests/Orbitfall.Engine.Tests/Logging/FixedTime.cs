namespace Orbitfall.Engine.Tests.Logging;

/// <summary>A clock that stands still until moved.</summary>
public sealed class FixedTime(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now;
}
