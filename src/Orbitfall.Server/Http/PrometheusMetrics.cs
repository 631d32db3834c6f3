/*
 * Publishes the room service's figures through a Prometheus registry owned by this instance. The
 * constructor creates the metrics and hooks Update to the registry, which calls it before each
 * collection; no timer is involved. Update copies one snapshot of the service into gauges, which
 * may fall, and counters, which only rise. StatusEndpoints exposes the registry at /metrics, and
 * Factory lets other code add metrics to the same output.
 */
using Orbitfall.Net.Server;
using Prometheus;

namespace Orbitfall.Server.Http;

/// <summary>
/// The room service's counters in the Prometheus text format, read from a fresh snapshot at every
/// scrape. Each host has its own registry, so several servers in one process never mix their figures.
/// </summary>
public sealed class PrometheusMetrics
{
    private readonly RoomServer server;
    private readonly Gauge connections;
    private readonly Gauge rooms;
    private readonly Gauge players;
    private readonly Counter messagesIn;
    private readonly Counter messagesOut;
    private readonly Counter bytesIn;
    private readonly Counter bytesOut;
    private readonly Counter dropped;
    private readonly Counter kicked;
    private readonly Counter internalErrors;
    private readonly Counter redirects;
    private readonly Counter relayed;
    private readonly Gauge relaySeconds;
    private readonly Counter connectionsRefused;
    private readonly Counter cacheRefused;
    private readonly Counter idleTimeouts;
    private readonly Gauge cachedBytes;
    private readonly Counter libraryLogSuppressed;

    public PrometheusMetrics(RoomServer server)
    {
        this.server = server;
        Registry = Metrics.NewCustomRegistry();
        // A custom registry starts empty, so the runtime's own figures have to be added to it
        // explicitly.
        DotNetStats.Register(Registry);
        var factory = Metrics.WithCustomRegistry(Registry);
        connections = factory.CreateGauge("orbitfall_connections", "Connected peers.");
        rooms = factory.CreateGauge("orbitfall_rooms", "Open rooms.");
        players = factory.CreateGauge("orbitfall_players_in_rooms", "Players in a room.");
        messagesIn = factory.CreateCounter("orbitfall_messages_in_total", "Messages received.");
        messagesOut = factory.CreateCounter("orbitfall_messages_out_total", "Messages sent.");
        bytesIn = factory.CreateCounter("orbitfall_bytes_in_total", "Bytes received.");
        bytesOut = factory.CreateCounter("orbitfall_bytes_out_total", "Bytes sent.");
        // The metric's one label: Update must give a reason each time it picks a series, and each
        // distinct reason becomes a series of its own.
        dropped = factory.CreateCounter("orbitfall_dropped_messages_total", "Messages dropped, by reason.", "reason");
        kicked = factory.CreateCounter("orbitfall_kicked_total", "Peers disconnected for misbehaving.");
        internalErrors = factory.CreateCounter("orbitfall_internal_errors_total", "Errors inside the room service.");
        redirects = factory.CreateCounter("orbitfall_redirects_total", "Room requests redirected to another node of the cluster.");
        relayed = factory.CreateCounter("orbitfall_relayed_total", "Relayed messages whose time in the server was measured.");
        // A gauge rather than a counter, because a quantile can fall again as faster relays are
        // added.
        relaySeconds = factory.CreateGauge("orbitfall_relay_seconds",
            "Time from a relayed datagram's arrival to its copies handed to the transport, since start, by quantile.", "quantile");
        connectionsRefused = factory.CreateCounter("orbitfall_connections_refused_total", "New connections turned away (full, too many pending, too many from one address).");
        cacheRefused = factory.CreateCounter("orbitfall_cache_refused_total", "Creations and buffered calls the event cache had no room for.");
        idleTimeouts = factory.CreateCounter("orbitfall_lobby_idle_timeouts_total", "Clients disconnected for idling in the lobby.");
        cachedBytes = factory.CreateGauge("orbitfall_cached_bytes", "Bytes held by all rooms' event caches.");
        libraryLogSuppressed = factory.CreateCounter("orbitfall_udp_log_suppressed_total", "Lines of the UDP library's log held back by the rate limit.");
        // Registered last, when every metric that Update writes to has been created.
        Registry.AddBeforeCollectCallback(Update);
    }

    public CollectorRegistry Registry { get; }

    /// <summary>A metric factory on this host's registry, for other parts of the server to add their own.</summary>
    public IMetricFactory Factory => Metrics.WithCustomRegistry(Registry);

    private void Update()
    {
        // RoomServer has no service before its start and after its stop. A scrape at such a time
        // still succeeds and shows the values set last, or the initial zeros if there were none.
        if (server.Service?.Metrics is not { } m)
        {
            return;
        }
        connections.Set(m.Connections);
        rooms.Set(m.Rooms);
        players.Set(m.PlayersInRooms);
        // The service counts from its own start, so the total is carried over with IncTo instead
        // of being added. If one scrape sees 100 and the next 130, the counter goes to 130, not
        // 230; a lower total leaves it unchanged.
        messagesIn.IncTo(m.MessagesIn);
        messagesOut.IncTo(m.MessagesOut);
        bytesIn.IncTo(m.BytesIn);
        bytesOut.IncTo(m.BytesOut);
        // The reasons are fixed words, which keeps the number of series small. A new kind of drop
        // needs its own line here to appear under this metric.
        dropped.WithLabels("malformed").IncTo(m.DroppedMalformed);
        dropped.WithLabels("rejected").IncTo(m.DroppedRejected);
        dropped.WithLabels("rate_limited").IncTo(m.DroppedRateLimited);
        kicked.IncTo(m.Kicked);
        internalErrors.IncTo(m.InternalErrors);
        redirects.IncTo(m.Redirects);
        // Relay times come from a separate read of the service, so their count may be slightly
        // ahead of the message totals taken above.
        var relay = server.Service.RelayTimes;
        relayed.IncTo(relay.Count);
        foreach (var q in Quantiles)
        {
            // The label is written with the invariant culture so that 0.95 does not become "0,95"
            // on some systems. The histogram answers in milliseconds while the metric is in
            // seconds: 12 ms is published as 0.012.
            relaySeconds.WithLabels(q.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)).Set(relay.PercentileMs(q) / 1000);
        }
        dropped.WithLabels("oversized").IncTo(m.DroppedOversized);
        connectionsRefused.IncTo(m.ConnectionsRefused);
        cacheRefused.IncTo(m.CacheRefused);
        idleTimeouts.IncTo(m.IdleTimeouts);
        cachedBytes.Set(m.CachedBytes);
        libraryLogSuppressed.IncTo(server.LibraryLogSuppressed);
    }

    /// <summary>
    /// Each value becomes a label of orbitfall_relay_seconds. The "0.##" format keeps two decimals,
    /// so 0.999 would be labelled "1"; a finer quantile needs a longer format.
    /// </summary>
    private static readonly double[] Quantiles = [0.5, 0.95, 0.99];
}
