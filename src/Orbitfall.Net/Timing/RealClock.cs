using System.Diagnostics;

namespace Orbitfall.Net.Timing;

/// <summary>Wall-clock time from a <see cref="Stopwatch"/>, starting at 0 when created.</summary>
public sealed class RealClock : IClock
{
    private readonly long start = Stopwatch.GetTimestamp();

    /// <inheritdoc />
    public double Now => (Stopwatch.GetTimestamp() - start) / (double)Stopwatch.Frequency;
}
