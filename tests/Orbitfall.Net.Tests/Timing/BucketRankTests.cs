using Orbitfall.Net.Timing;

namespace Orbitfall.Net.Tests.Timing;

public class BucketRankTests
{
    // counts 0, 2, 0, 3: samples of rank 1-2 are in bucket 1, ranks 3-5 in bucket 3
    [Theory]
    [InlineData(0.4, 5, 1)]
    [InlineData(0.41, 5, 3)]
    [InlineData(1.0, 5, 3)]
    [InlineData(0.5, 0, BucketRank.Empty)]
    [InlineData(1.0, 6, 4)]
    public void The_bucket_holding_a_rank(double fraction, long total, int expected) =>
        Assert.Equal(expected, BucketRank.BucketOf([0, 2, 0, 3], total, fraction));
}
