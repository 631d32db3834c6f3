/*
 * Keeps a recent per-second rate by comparing the room service's totals with those of the previous
 * timer tick. StartAsync starts the timer, Sample replaces the stored snapshot and rates, and HTTP
 * requests read the rates through the same lock.
 */
using System.Diagnostics;
using Microsoft.Extensions.Hosting;
using Orbitfall.Net.Server;

namespace Orbitfall.Server.Http;

/// <summary>
/// Samples the room service's counters once a second so that /metrics.json can show per-second rates
/// (Prometheus scrapers compute their own rates from the totals).
/// </summary>
public sealed class MetricsSampler(RoomServer server) : IHostedService, IDisposable
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly Lock gate = new();
    private Timer? timer;
    private RoomServiceMetrics? lastSample;
    private double lastSampleAt;
    private MetricsRates rates = MetricsRates.Zero;

    public TimeSpan Uptime => clock.Elapsed;

    public MetricsRates Rates
    {
        get
        {
            lock (gate)
            {
                return rates;
            }
        }
    }

    public Task StartAsync(CancellationToken cancellationToken)
    {
        timer = new Timer(_ => Sample(), null, TimeSpan.Zero, TimeSpan.FromSeconds(1));
        return Task.CompletedTask;
    }

    /// <summary>
    /// DisposeAsync completes only after a Sample already under way has finished; Dispose does not
    /// wait for one.
    /// </summary>
    public Task StopAsync(CancellationToken cancellationToken) => timer?.DisposeAsync().AsTask() ?? Task.CompletedTask;

    public void Dispose() => timer?.Dispose();

    private void Sample()
    {
        // Before the room service starts and after it stops there is no snapshot, so the last
        // rates stay.
        if (server.Service?.Metrics is not { } now)
        {
            return;
        }
        var at = clock.Elapsed.TotalSeconds;
        lock (gate)
        {
            // The first snapshot has nothing to compare with, so rates remain Zero until the
            // second.
            if (lastSample is not null)
            {
                rates = MetricsRates.Between(lastSample, now, at - lastSampleAt);
            }
            lastSample = now;
            lastSampleAt = at;
        }
    }
}
