namespace Orbitfall.Server.Stats;

/// <summary>What the collector has seen: the figures of /stats and /stats.html.</summary>
public sealed record StatsSummary(
    DateTimeOffset GeneratedAt,
    long Reports,
    IReadOnlyList<ReportCount> ReportsById,
    long Players,
    long Names,
    IReadOnlyList<HourCount> OnlineByHour,
    IReadOnlyList<ValueCount> TopValues,
    IReadOnlyList<UsageReport> Latest);

public sealed record ReportCount(int Id, string Name, long Count);

/// <summary>Distinct devices that reported online in the hour starting at <paramref name="Hour"/> (UTC).</summary>
public sealed record HourCount(DateTimeOffset Hour, long Players);

public sealed record ValueCount(int Id, string Value, long Count);
