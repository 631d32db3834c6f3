namespace Orbitfall.Server.Stats;

/// <summary>
/// One usage report as the game sends it: report id, value, player name, device (an install id),
/// app version, and the gold and diamond balances for the two ids that carry them.
/// </summary>
public sealed record UsageReport(
    int Id,
    string Value,
    string Name,
    string Device,
    string Version,
    int? Gold,
    int? Diamonds,
    DateTimeOffset Time);
