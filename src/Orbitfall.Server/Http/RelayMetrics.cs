using Orbitfall.Net.Server;

namespace Orbitfall.Server.Http;

/// <summary>The relay-time histogram as /metrics.json shows it: percentiles, and the buckets for tools that take differences over an interval.</summary>
public static class RelayMetrics
{
    private static readonly double[] UpperEdgesMs =
        Enumerable.Range(0, RelayHistogram.BucketCount - 1).Select(RelayHistogram.UpperEdgeMs).Append(1000.0).ToArray();

    /// <param name="relayThreadsAllocatedBytes">What the router and the room loops allocated, for the relay path's own share.</param>
    public static object Json(RelayTimes times, long relayThreadsAllocatedBytes) => new
    {
        count = times.Count,
        p50Ms = times.PercentileMs(0.50),
        p95Ms = times.PercentileMs(0.95),
        p99Ms = times.PercentileMs(0.99),
        upperEdgesMs = UpperEdgesMs,
        counts = times.Counts,
        // the whole process's, so that a tool can tell the bytes allocated per relayed message over an interval
        allocatedBytes = GC.GetTotalAllocatedBytes(),
        relayThreadsAllocatedBytes,
    };
}
