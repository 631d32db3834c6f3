using Orbitfall.Net.Protocol;
using Orbitfall.Net.Server.Placement;
using Orbitfall.Net.Server.Service;
using Orbitfall.Net.Server.Shards;
using Orbitfall.Net.Timing;
using Orbitfall.Net.Transport;

namespace Orbitfall.Net.Server;

/// <summary>Severity of a service log line.</summary>
public enum ServiceLogLevel : byte
{
    Information = 0,
    Warning = 1,
    Error = 2,
}

/// <summary>
/// The room service: lobby, rooms, properties, relay, event cache, server clock and limits, over
/// one <see cref="IServerTransport"/>. Single-threaded: call <see cref="Update"/> from one thread
/// (a game loop, a test harness, or <see cref="RoomServiceRunner"/>). It holds no static state, so
/// several services run side by side in one process.
/// </summary>
public sealed class RoomService : IDisposable
{
    private readonly IServerTransport transport;
    private readonly ServerClock clock;
    private readonly ServiceLog log;
    private readonly ServiceCounters counters = new();
    private readonly Outbox outbox;
    private readonly RoomContext context;
    private readonly PeerTable peers;
    private readonly RoomTable rooms;
    private readonly SiblingLoops? siblings;
    private readonly RoomServiceCluster? cluster;
    private readonly Disconnections disconnections;
    private readonly RoomRequests requests;
    private readonly Inbox inbox;
    private readonly LobbyTimers timers;
    private readonly RelayTimer relays = new();
    private bool started;

    /// <param name="transport">Where clients connect; the service starts and disposes it.</param>
    /// <param name="settings">Limits; defaults when null.</param>
    /// <param name="clock">Time source for the server clock and all timers; a real clock when null.</param>
    /// <param name="log">Receives log lines; none when null.</param>
    /// <param name="cluster">Makes this service one node of a cluster; a single node when null.</param>
    public RoomService(IServerTransport transport, RoomServiceSettings? settings = null, IClock? clock = null,
        Action<ServiceLogLevel, string>? log = null, RoomServiceCluster? cluster = null)
        : this(transport, null, null, settings, clock, log, cluster)
    {
    }

    /// <summary>One room loop of several that share a node (<see cref="RoomServiceShards"/>).</summary>
    internal RoomService(ShardTransport shard, ShardDirectory directory, double startedAt, RoomServiceSettings settings, IClock clock,
        Action<ServiceLogLevel, string>? log, RoomServiceCluster? cluster)
        : this(shard, shard, directory, settings, clock, log, cluster, startedAt)
    {
        shard.Arrived = requests.Adopt;
    }

    private RoomService(IServerTransport transport, ShardTransport? shard, ShardDirectory? directory, RoomServiceSettings? settings,
        IClock? clock, Action<ServiceLogLevel, string>? log, RoomServiceCluster? cluster, double? startedAt = null)
    {
        this.transport = transport;
        this.cluster = cluster;
        Settings = settings ?? new RoomServiceSettings();
        this.clock = new ServerClock(clock ?? new RealClock(), startedAt, clustered: cluster is not null);
        this.log = new ServiceLog(log);
        outbox = new Outbox(transport, counters, Settings.Codec);
        context = new RoomContext(Settings, outbox, counters, directory?.CacheBudget);
        peers = new PeerTable(directory?.Admission ?? new ConnectionAdmission(Settings));
        siblings = shard is null ? null : new SiblingLoops(shard, directory!);
        rooms = new RoomTable(siblings, cluster);
        disconnections = new Disconnections(transport, peers, rooms, counters, this.log);
        requests = new RoomRequests(context, rooms, peers, siblings, this.log,
            cluster is null ? null : r => new ClusterPlacements(cluster, r, rooms, transport, context, this.log));
        inbox = new Inbox(context, this.clock, peers, rooms, requests, disconnections, relays, LobbyCounts);
        timers = new LobbyTimers(Settings, peers, disconnections, counters, outbox, LobbyCounts,
            () => siblings?.PublishCounts(peers.WelcomedCount, rooms.VisibleCount));
    }

    public RoomServiceSettings Settings { get; }

    /// <summary>
    /// The server clock in seconds. It starts at 1 so that a client can treat 0 as "not yet
    /// synchronised"; on a node of a cluster it counts from a fixed instant of the wall clock instead.
    /// </summary>
    public double ServerTime => clock.ServerTime;

    /// <summary>Counters for health and metrics endpoints; safe to read from any thread.</summary>
    public RoomServiceMetrics Metrics => counters.Snapshot();

    /// <summary>Relay times of this service since it started (datagram in, copies handed to the transport); safe to read from any thread.</summary>
    public RelayTimes RelayTimes => relays.Snapshot();

    /// <summary>Signalled by the transport when input may be waiting (null: poll).</summary>
    public WaitHandle? ReceiveSignal => transport.ReceiveSignal;

    /// <summary>Sleeps until input may be waiting (or a placement answer came), at most <paramref name="milliseconds"/>.</summary>
    public bool WaitForInput(int milliseconds) => transport.WaitForInput(milliseconds);

    /// <summary>Starts the transport. <see cref="Update"/> calls it on first use.</summary>
    public void Start()
    {
        if (!started)
        {
            started = true;
            transport.Start();
        }
    }

    /// <summary>
    /// Processes everything that has arrived, runs the timers (introduction timeouts, lobby counts),
    /// and flushes the replies. Returns the number of transport events handled.
    /// </summary>
    public int Update(int maxEvents = int.MaxValue)
    {
        Start();
        var handled = 0;
        while (handled < maxEvents && transport.TryReceive(out var e))
        {
            handled++;
            try
            {
                Handle(e);
            }
            catch (Exception ex)
            {
                // A fault in one message must not take the server down for everyone.
                counters.InternalError();
                log.Write(ServiceLogLevel.Error, $"Connection {e.ConnectionId}: {ex.GetType().Name} while handling input: {ex.Message}");
            }
        }
        requests.CompletePlacements();
        PumpReplays();
        timers.Run(clock.Now);
        outbox.FlushStreams();
        transport.Flush();
        relays.Flushed();
        counters.SetGauges(peers.Count, rooms.Count);
        return handled;
    }

    /// <summary>Disconnects everyone with <see cref="DisconnectCause.ServerShutdown"/> and stops the transport.</summary>
    public void Dispose()
    {
        var payload = DisconnectPayload.Encode(DisconnectCause.ServerShutdown, "Server shutting down");
        foreach (var peer in peers.All.ToList())
        {
            transport.Disconnect(peer.ConnectionId, payload);
        }
        transport.Flush();
        peers.Clear();
        rooms.Clear();
        transport.Dispose();
    }

    /// <summary>Visible rooms, as the lobby counts them.</summary>
    public int VisibleRoomCount => rooms.VisibleCount;

    public int RoomCount => rooms.Count;

    public int ConnectionCount => peers.Count;

    /// <summary>Players online and visible rooms as players are shown them: the cluster's when this is a node of one.</summary>
    public LobbyCounts LobbyCounts()
    {
        var local = new LobbyCounts(peers.WelcomedCount, rooms.VisibleCount);
        if (siblings is not null)
        {
            local = siblings.Counts(local.PlayersOnline, local.Rooms);
        }
        return cluster is null ? local : cluster.Placement.CountsWith(local);
    }

    private void Handle(TransportEvent e)
    {
        switch (e.Kind)
        {
            case TransportEventKind.Connected:
                if (peers.TryAdmit(e.Address) is { } refusal)
                {
                    counters.ConnectionRefused();
                    transport.Disconnect(e.ConnectionId, DisconnectPayload.Encode(DisconnectCause.Refused, refusal));
                    return;
                }
                peers.Add(new PeerSession(e.ConnectionId, clock.Now,
                    new TokenBucket(Settings.MaxMessagesPerSecond, Settings.MessageBurst, clock.Now), e.Address));
                break;
            case TransportEventKind.Disconnected:
                if (peers.TryGet(e.ConnectionId, out var gone))
                {
                    disconnections.Remove(gone);
                }
                break;
            case TransportEventKind.Data:
                if (peers.TryGet(e.ConnectionId, out var peer) && e.Data is not null)
                {
                    relays.Arrived(e.ReceivedAt);
                    inbox.Receive(peer, e.Data, e.Length);
                }
                break;
        }
    }

    /// <summary>Sends each newcomer the next slice of its replay; one that lets held traffic pile up is dropped.</summary>
    private void PumpReplays()
    {
        var replaying = context.Replaying;
        for (var i = replaying.Count - 1; i >= 0; i--)
        {
            var member = replaying[i];
            if (member.Peer.Room is not { } room || !room.PumpReplay(member))
            {
                replaying.RemoveAt(i);
            }
            else if (member.Replay!.HeldCount > Settings.MaxCachedEventsPerRoom)
            {
                replaying.RemoveAt(i);
                disconnections.Kick(member.Peer, DisconnectCause.Kicked, "Too slow to take the room's events");
            }
        }
    }
}
