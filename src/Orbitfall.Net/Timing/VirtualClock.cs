namespace Orbitfall.Net.Timing;

/// <summary>A clock that moves only when told to: tests and headless runs step it in lockstep.</summary>
public sealed class VirtualClock : IClock
{
    private double now;

    public VirtualClock(double start = 0)
    {
        now = start;
    }

    /// <inheritdoc />
    public double Now => Volatile.Read(ref now);

    /// <summary>Moves the clock forward by <paramref name="seconds"/> (must not be negative).</summary>
    public void Advance(double seconds)
    {
        if (!(seconds >= 0))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A clock cannot run backwards.");
        }
        Volatile.Write(ref now, now + seconds);
    }
}
