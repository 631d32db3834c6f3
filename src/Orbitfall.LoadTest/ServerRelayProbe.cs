using System.Text.Json;
using Orbitfall.Net.Timing;

namespace Orbitfall.LoadTest;

/// <summary>
/// Reads the servers' own relay-time histograms (GET /metrics.json, "relay") at the start and the end of the
/// measured window, so the run reports the servers' share of the latency beside its own end-to-end figures.
/// </summary>
internal sealed class ServerRelayProbe(IReadOnlyList<string> metricsUrls, TextWriter log)
{
    // generous: a server under the load being measured answers slowly
    private readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(20) };
    private List<Histogram?> atStart = new();

    public void Start() => atStart = metricsUrls.Select(Read).ToList();

    /// <summary>Each server's relay figures over the window, and all of them together; empty when no server was asked.</summary>
    public List<ServerRelay> Finish()
    {
        var result = new List<ServerRelay>();
        Histogram? all = null;
        for (var i = 0; i < metricsUrls.Count; i++)
        {
            if (atStart[i] is not { } before || Read(metricsUrls[i]) is not { } after)
            {
                continue;
            }
            var window = after.Minus(before);
            all = all is null ? window : all.Plus(window);
            result.Add(window.Figures(metricsUrls[i]));
        }
        if (all is not null && result.Count > 1)
        {
            result.Insert(0, all.Figures("all"));
        }
        return result;
    }

    private Histogram? Read(string url)
    {
        try
        {
            using var doc = JsonDocument.Parse(http.GetStringAsync(url).GetAwaiter().GetResult());
            var relay = doc.RootElement.GetProperty("relay");
            return new Histogram(
                relay.GetProperty("upperEdgesMs").EnumerateArray().Select(e => e.GetDouble()).ToArray(),
                relay.GetProperty("counts").EnumerateArray().Select(e => e.GetInt64()).ToArray(),
                relay.TryGetProperty("allocatedBytes", out var allocated) ? allocated.GetInt64() : 0,
                relay.TryGetProperty("relayThreadsAllocatedBytes", out var relayAllocated) ? relayAllocated.GetInt64() : 0);
        }
        catch (Exception ex) when (ex is HttpRequestException or JsonException or KeyNotFoundException or TaskCanceledException or InvalidOperationException)
        {
            log.WriteLine($"no relay figures from {url}: {ex.Message}");
            return null;
        }
    }

    private sealed record Histogram(double[] UpperEdgesMs, long[] Counts, long AllocatedBytes, long RelayThreadsAllocatedBytes)
    {
        public Histogram Minus(Histogram other) => this with
        {
            Counts = Counts.Zip(other.Counts, (a, b) => a - b).ToArray(),
            AllocatedBytes = AllocatedBytes - other.AllocatedBytes,
            RelayThreadsAllocatedBytes = RelayThreadsAllocatedBytes - other.RelayThreadsAllocatedBytes,
        };

        public Histogram Plus(Histogram other) => this with
        {
            Counts = Counts.Zip(other.Counts, (a, b) => a + b).ToArray(),
            AllocatedBytes = AllocatedBytes + other.AllocatedBytes,
            RelayThreadsAllocatedBytes = RelayThreadsAllocatedBytes + other.RelayThreadsAllocatedBytes,
        };

        public ServerRelay Figures(string server)
        {
            var relayed = Counts.Sum();
            return new(server, relayed, Percentile(0.50), Percentile(0.95), Percentile(0.99),
                relayed == 0 ? 0 : Math.Round((double)AllocatedBytes / relayed, 1),
                relayed == 0 ? 0 : Math.Round((double)RelayThreadsAllocatedBytes / relayed, 2));
        }

        private double Percentile(double fraction)
        {
            var bucket = BucketRank.BucketOf(Counts, Counts.Sum(), fraction);
            return bucket == BucketRank.Empty ? 0
                : bucket < Counts.Length ? Math.Round(Math.Min(UpperEdgesMs[bucket], 1000), 2)
                : 1000;
        }
    }
}

/// <summary>One server's relay times over the measured window: datagram in to copies handed to its transport.</summary>
/// <remarks>
/// <see cref="BytesAllocatedPerRelay"/> is the whole server process's allocation over the window divided by the messages it relayed;
/// <see cref="RelayThreadBytesPerRelay"/> counts only the threads that relay (the router and the room loops).
/// </remarks>
public sealed record ServerRelay(string Server, long Relayed, double P50Ms, double P95Ms, double P99Ms, double BytesAllocatedPerRelay,
    double RelayThreadBytesPerRelay = 0);
