using System.Diagnostics;
using Orbitfall.Net.Timing;

namespace Orbitfall.Net.Server;

/// <summary>
/// How long relayed messages spent in the server: from the datagram taken off the network to its copies handed
/// to the transport. Fixed buckets, finer where it matters: 10 µs up to 1 ms, 100 µs up to 10 ms, 1 ms up to
/// 100 ms, 10 ms up to 1 s, then one for everything later. Written by the service thread alone; read anywhere.
/// </summary>
public sealed class RelayHistogram
{
    public const int BucketCount = 371;
    private readonly long[] counts = new long[BucketCount];

    public void Add(long stopwatchTicks)
    {
        var micros = stopwatchTicks * 1_000_000 / Stopwatch.Frequency;
        var bucket = micros switch
        {
            < 1_000 => (int)(micros / 10),
            < 10_000 => 100 + (int)((micros - 1_000) / 100),
            < 100_000 => 190 + (int)((micros - 10_000) / 1_000),
            < 1_000_000 => 280 + (int)((micros - 100_000) / 10_000),
            _ => BucketCount - 1,
        };
        Volatile.Write(ref counts[Math.Max(0, bucket)], counts[Math.Max(0, bucket)] + 1);
    }

    public RelayTimes Snapshot()
    {
        var copy = new long[BucketCount];
        for (var i = 0; i < BucketCount; i++)
        {
            copy[i] = Volatile.Read(ref counts[i]);
        }
        return new RelayTimes(copy);
    }

    /// <summary>The upper edge of a bucket in milliseconds (the last one has none: +∞).</summary>
    public static double UpperEdgeMs(int bucket) => bucket switch
    {
        < 100 => (bucket + 1) * 0.01,
        < 190 => 1 + (bucket - 99) * 0.1,
        < 280 => 10 + (bucket - 189) * 1.0,
        < BucketCount - 1 => 100 + (bucket - 279) * 10.0,
        _ => double.PositiveInfinity,
    };
}

/// <summary>Counts per bucket of a <see cref="RelayHistogram"/>, as of one moment; subtract two for an interval.</summary>
public sealed record RelayTimes(long[] Counts)
{
    public static RelayTimes Empty { get; } = new(new long[RelayHistogram.BucketCount]);

    public long Count => Counts.Sum();

    /// <summary>The upper bucket edge below which <paramref name="fraction"/> of the relayed messages fall; 0 when none.</summary>
    public double PercentileMs(double fraction)
    {
        var bucket = BucketRank.BucketOf(Counts, Count, fraction);
        return bucket == BucketRank.Empty ? 0
            : bucket < Counts.Length ? Math.Min(RelayHistogram.UpperEdgeMs(bucket), 1000)
            : 1000;
    }

    public RelayTimes Minus(RelayTimes earlier) => new(Counts.Zip(earlier.Counts, (a, b) => a - b).ToArray());

    public RelayTimes Plus(RelayTimes other) => new(Counts.Zip(other.Counts, (a, b) => a + b).ToArray());
}
