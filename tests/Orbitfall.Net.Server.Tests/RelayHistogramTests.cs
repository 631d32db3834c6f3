/*
 * Checks that a relay time is reported as the upper edge of its bucket, and that subtracting an
 * earlier snapshot leaves only the samples added since. Times are written in milliseconds and
 * converted to Stopwatch ticks before they are added.
 */
using System.Diagnostics;

namespace Orbitfall.Net.Server.Tests;

public class RelayHistogramTests
{
    private static long Ticks(double ms) => (long)(ms / 1000 * Stopwatch.Frequency);

    [Theory]
    [InlineData(0.004, 0.01)]
    [InlineData(0.995, 1.0)]
    [InlineData(1.05, 1.1)]
    [InlineData(9.95, 10)]
    [InlineData(10.5, 11)]
    [InlineData(99.5, 100)]
    [InlineData(100.5, 110)]
    [InlineData(995, 1000)]
    [InlineData(5000, 1000)] // past a second: counted, reported as "a second or more"
    public void A_relay_time_lands_in_the_bucket_whose_upper_edge_is_next(double ms, double reportedMs)
    {
        var histogram = new RelayHistogram();

        histogram.Add(Ticks(ms));

        Assert.Equal(reportedMs, histogram.Snapshot().PercentileMs(1.0), 6);
    }

    [Fact]
    public void Percentiles_of_an_interval_come_from_the_difference_of_two_snapshots()
    {
        var histogram = new RelayHistogram();
        for (var i = 0; i < 50; i++)
        {
            histogram.Add(Ticks(500)); // before the interval
        }
        var start = histogram.Snapshot();
        for (var i = 1; i <= 100; i++)
        {
            // One sample in the middle of each 0.1 ms step: the 50th, 4.95, is reported as 5.0 and
            // the 99th, 9.85, as 9.9. Left in, the 500 ms samples would raise both.
            histogram.Add(Ticks(i * 0.1 - 0.05)); // 0.05 .. 9.95 ms
        }

        var interval = histogram.Snapshot().Minus(start);

        Assert.Equal(100, interval.Count);
        Assert.Equal(5.0, interval.PercentileMs(0.50), 6);
        Assert.Equal(9.9, interval.PercentileMs(0.99), 6);
        Assert.Equal(0, RelayTimes.Empty.PercentileMs(0.99));
    }
}
