/*
 * Counts the collector's outcomes in two Prometheus counters, created once from the factory passed
 * in; each public method adds one to a single labelled series.
 */
using Orbitfall.Server.Http;
using Prometheus;

namespace Orbitfall.Server.Stats;

/// <summary>The collector's counters on the server's /metrics.</summary>
public sealed class CollectorMetrics(PrometheusMetrics metrics)
{
    private readonly Counter stored = metrics.Factory.CreateCounter(
        "orbitfall_usage_reports_total", "Usage reports stored, by report id.", ["id"]);

    private readonly Counter refused = metrics.Factory.CreateCounter(
        "orbitfall_usage_requests_refused_total", "Collector requests refused, by reason.", ["reason"]);

    /// <summary>
    /// Invariant formatting keeps the label independent of the server's culture: id 12 counts under
    /// "12".
    /// </summary>
    public void Stored(int id) => stored.WithLabels(id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Inc();

    public void BadQuery() => refused.WithLabels("bad_query").Inc();

    public void RateLimited() => refused.WithLabels("rate_limited").Inc();
}
