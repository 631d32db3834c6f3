namespace Orbitfall.Server.Stats;

/// <summary>Settings of the usage-report collector (section "Stats").</summary>
public sealed class StatsOptions
{
    /// <summary>The collector's own SQLite file; relative paths start at the working directory.</summary>
    public string Database { get; set; } = "orbitfall-stats.db";

    /// <summary>Longest value, in characters after decoding, that a report may carry in any of its keys.</summary>
    public int MaxValueLength { get; set; } = 128;

    /// <summary>Collector requests (reports and pages) one address may make per minute, sustained.</summary>
    public int RequestsPerMinute { get; set; } = 60;

    /// <summary>Collector requests one address may make at once before the per-minute rate applies.</summary>
    public int RequestBurst { get; set; } = 30;
}
