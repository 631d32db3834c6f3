using Orbitfall.Net.Timing;

namespace Orbitfall.Net.Server.Service;

/// <summary>The service's time source and the server clock that clients synchronise with.</summary>
internal sealed class ServerClock
{
    private static readonly DateTime ClusterClockEpoch = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    private readonly IClock clock;
    private readonly double startedAt;
    private readonly double serverTimeAtStart;

    public ServerClock(IClock clock, double? startedAt, bool clustered)
    {
        this.clock = clock;
        this.startedAt = startedAt ?? clock.Now;
        // Nodes of a cluster share a clock basis, so a client redirected between them keeps its synchronised clock.
        serverTimeAtStart = clustered ? (DateTime.UtcNow - ClusterClockEpoch).TotalSeconds : 1.0;
    }

    /// <summary>The time source's reading, for timers.</summary>
    public double Now => clock.Now;

    /// <summary>Seconds since the start, from 1; on a node of a cluster, from a fixed instant of the wall clock.</summary>
    public double ServerTime => clock.Now - startedAt + serverTimeAtStart;
}
