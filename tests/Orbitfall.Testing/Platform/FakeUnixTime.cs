using Orbitfall.Engine.Platform;

namespace Orbitfall.Testing;

/// <summary>A Unix clock that moves only when told to, for tests.</summary>
public sealed class FakeUnixTime : IUnixTime
{
    /// <summary>Starts at <paramref name="now"/> (by default 2026-01-01 00:00:00 UTC).</summary>
    public FakeUnixTime(long now = 1_767_225_600)
    {
        Now = now;
    }

    /// <summary>The current time; may be set to any value, also backwards (a changed system clock).</summary>
    public long Now { get; set; }

    /// <summary>Moves the clock by <paramref name="seconds"/>.</summary>
    public void Advance(long seconds) => Now += seconds;
}
