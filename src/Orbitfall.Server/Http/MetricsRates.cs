/*
 * Turns two readings of running totals into average per-second rates; MetricsSampler keeps the
 * latest result for /metrics.json.
 */
using Orbitfall.Net.Server;

namespace Orbitfall.Server.Http;

/// <summary>Per-second rates from two snapshots of a service's counters.</summary>
public sealed record MetricsRates(double MessagesInPerSecond, double MessagesOutPerSecond, double DropsPerSecond)
{
    public static MetricsRates Zero { get; } = new(0, 0, 0);

    /// <summary>
    /// Totals of 150 and then 400 messages, 2 seconds apart, give 125 per second; a span of zero or
    /// less gives Zero rather than a division by zero.
    /// </summary>
    public static MetricsRates Between(RoomServiceMetrics earlier, RoomServiceMetrics later, double seconds) =>
        seconds <= 0
            ? Zero
            : new MetricsRates(
                (later.MessagesIn - earlier.MessagesIn) / seconds,
                (later.MessagesOut - earlier.MessagesOut) / seconds,
                (later.Dropped - earlier.Dropped) / seconds);
}
