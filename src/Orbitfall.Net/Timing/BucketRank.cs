namespace Orbitfall.Net.Timing;

/// <summary>Rank look-ups over a histogram's bucket counts, the buckets in rising order of their values.</summary>
public static class BucketRank
{
    /// <summary>Returned by <see cref="BucketOf"/> when the histogram holds no sample.</summary>
    public const int Empty = -1;

    /// <summary>
    /// The index of the bucket that holds the sample of rank ⌈<paramref name="fraction"/> × <paramref name="total"/>⌉;
    /// <see cref="Empty"/> when <paramref name="total"/> is 0, and the bucket count when the counts never reach the rank.
    /// </summary>
    public static int BucketOf(IReadOnlyList<long> counts, long total, double fraction)
    {
        ArgumentNullException.ThrowIfNull(counts);
        if (total == 0)
        {
            return Empty;
        }
        var rank = (long)Math.Ceiling(fraction * total);
        long seen = 0;
        for (var i = 0; i < counts.Count; i++)
        {
            seen += counts[i];
            if (seen >= rank)
            {
                return i;
            }
        }
        return counts.Count;
    }
}
