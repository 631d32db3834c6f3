using Orbitfall.Net.Timing;

namespace Orbitfall.LoadTest;

/// <summary>Latencies in 10 µs buckets up to 2 s (later ones land in the last bucket); mergeable, fixed size.</summary>
public sealed class LatencyHistogram
{
    private const double BucketSeconds = 0.00001;
    private readonly long[] buckets = new long[200_001];

    public long Count { get; private set; }

    public void Add(double seconds)
    {
        var index = (int)Math.Clamp(seconds / BucketSeconds, 0, buckets.Length - 1);
        buckets[index]++;
        Count++;
    }

    public void Merge(LatencyHistogram other)
    {
        for (var i = 0; i < buckets.Length; i++)
        {
            buckets[i] += other.buckets[i];
        }
        Count += other.Count;
    }

    /// <summary>The latency below which <paramref name="fraction"/> of the samples fall, in milliseconds (upper bucket edge); 0 when empty.</summary>
    public double PercentileMs(double fraction)
    {
        var bucket = BucketRank.BucketOf(buckets, Count, fraction);
        return bucket == BucketRank.Empty ? 0 : Math.Min(bucket + 1, buckets.Length) * BucketSeconds * 1000;
    }
}
