using System.Collections.Concurrent;
using Orbitfall.Net.Protocol;
using Orbitfall.Net.Server.Placement;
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
public sealed partial class RoomService : IDisposable
{
    private readonly IServerTransport transport;
    private readonly IClock clock;
    private readonly Action<ServiceLogLevel, string>? log;
    private readonly ServiceCounters counters = new();
    private readonly Outbox outbox;
    private readonly RoomContext context;
    private readonly WireReader reader = new();
    private readonly ConnectionAdmission admission;
    private readonly Dictionary<int, PeerSession> peers = new();
    private readonly Dictionary<string, Room> rooms = new(StringComparer.Ordinal);
    private readonly RoomServiceCluster? cluster;
    private readonly ShardTransport? shard;
    private readonly ShardDirectory? directory;
    private readonly RelayHistogram relayTimes = new();
    private long[] relayStamps = new long[4096];
    private int relayStampCount;
    private long receivedAt;
    private readonly ConcurrentQueue<(PendingPlacement Pending, Task<PlacementAnswer> Answer)> placed = new();
    private const double HousekeepingInterval = 0.05;
    private readonly double startedAt;
    private readonly double serverTimeAtStart;
    private double nextLobbyStats;
    private double nextHousekeeping;
    private (int Online, int Rooms) lastLobbyStats = (-1, -1);
    private int welcomedPeers;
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
        shard.Arrived = Adopt;
    }

    private RoomService(IServerTransport transport, ShardTransport? shard, ShardDirectory? directory, RoomServiceSettings? settings,
        IClock? clock, Action<ServiceLogLevel, string>? log, RoomServiceCluster? cluster, double? startedAt = null)
    {
        this.transport = transport;
        this.cluster = cluster;
        this.shard = shard;
        this.directory = directory;
        Settings = settings ?? new RoomServiceSettings();
        this.clock = clock ?? new RealClock();
        this.log = log;
        outbox = new Outbox(transport, counters, Settings.Codec);
        context = new RoomContext(Settings, outbox, counters, directory?.CacheBudget);
        admission = directory?.Admission ?? new ConnectionAdmission(Settings);
        this.startedAt = startedAt ?? this.clock.Now;
        // Nodes of a cluster share a clock basis, so a client redirected between them keeps its synchronised clock.
        serverTimeAtStart = cluster is null ? 1.0 : (DateTime.UtcNow - ClusterClockEpoch).TotalSeconds;
    }

    private static readonly DateTime ClusterClockEpoch = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public RoomServiceSettings Settings { get; }

    /// <summary>
    /// The server clock in seconds. It starts at 1 so that a client can treat 0 as "not yet
    /// synchronised"; on a node of a cluster it counts from a fixed instant of the wall clock instead.
    /// </summary>
    public double ServerTime => clock.Now - startedAt + serverTimeAtStart;

    /// <summary>Counters for health and metrics endpoints; safe to read from any thread.</summary>
    public RoomServiceMetrics Metrics => counters.Snapshot();

    /// <summary>Relay times of this service since it started (datagram in, copies handed to the transport); safe to read from any thread.</summary>
    public RelayTimes RelayTimes => relayTimes.Snapshot();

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
                Log(ServiceLogLevel.Error, $"Connection {e.ConnectionId}: {ex.GetType().Name} while handling input: {ex.Message}");
            }
        }
        CompletePlacements();
        PumpReplays();
        RunTimers();
        outbox.FlushStreams();
        transport.Flush();
        TimeRelays();
        counters.SetGauges(peers.Count, rooms.Count);
        return handled;
    }

    /// <summary>Disconnects everyone with <see cref="DisconnectCause.ServerShutdown"/> and stops the transport.</summary>
    public void Dispose()
    {
        var payload = DisconnectPayload.Encode(DisconnectCause.ServerShutdown, "Server shutting down");
        foreach (var peer in peers.Values.ToList())
        {
            transport.Disconnect(peer.ConnectionId, payload);
        }
        transport.Flush();
        peers.Clear();
        rooms.Clear();
        transport.Dispose();
    }

    /// <summary>Visible rooms, as the lobby counts them.</summary>
    public int VisibleRoomCount => rooms.Values.Count(r => r.IsVisible);

    public int RoomCount => rooms.Count;

    public int ConnectionCount => peers.Count;

    private void Handle(TransportEvent e)
    {
        switch (e.Kind)
        {
            case TransportEventKind.Connected:
                if (admission.TryAdmit(e.Address) is { } refusal)
                {
                    counters.ConnectionRefused();
                    transport.Disconnect(e.ConnectionId, DisconnectPayload.Encode(DisconnectCause.Refused, refusal));
                    return;
                }
                peers[e.ConnectionId] = new PeerSession(e.ConnectionId, clock.Now,
                    new TokenBucket(Settings.MaxMessagesPerSecond, Settings.MessageBurst, clock.Now), e.Address);
                break;
            case TransportEventKind.Disconnected:
                if (peers.TryGetValue(e.ConnectionId, out var gone))
                {
                    RemovePeer(gone);
                }
                break;
            case TransportEventKind.Data:
                if (peers.TryGetValue(e.ConnectionId, out var peer) && e.Data is not null)
                {
                    receivedAt = e.ReceivedAt;
                    Receive(peer, e.Data, e.Length);
                }
                break;
        }
    }

    private void RunTimers()
    {
        var now = clock.Now;
        // Whole-table scans run a few times a second, not on every update: a busy server updates
        // tens of thousands of times a second.
        if (now < nextHousekeeping)
        {
            return;
        }
        nextHousekeeping = now + HousekeepingInterval;
        // The other loops of the node count this one's players and rooms from what it last published.
        directory?.PublishCounts(shard!.Index, welcomedPeers, VisibleRoomCount);
        List<(PeerSession Peer, bool Idle)>? late = null;
        foreach (var peer in peers.Values)
        {
            if (peer.State == PeerState.AwaitingHello && now - peer.ConnectedAt > Settings.HelloTimeout)
            {
                (late ??= new()).Add((peer, false));
            }
            else if (peer.State == PeerState.Lobby && now - peer.LastHeard > Settings.LobbyIdleTimeout)
            {
                (late ??= new()).Add((peer, true));
            }
        }
        if (late is not null)
        {
            foreach (var (peer, idle) in late)
            {
                if (idle)
                {
                    counters.IdleTimeout();
                    Kick(peer, DisconnectCause.Kicked, "Idle in the lobby");
                }
                else
                {
                    Kick(peer, DisconnectCause.Kicked, "No introduction");
                }
            }
        }
        if (now >= nextLobbyStats)
        {
            nextLobbyStats = now + Settings.LobbyStatsInterval;
            var counts = LobbyCounts();
            var stats = (counts.PlayersOnline, counts.Rooms);
            if (stats != lastLobbyStats)
            {
                lastLobbyStats = stats;
                var bytes = outbox.Encode(new LobbyStatsMessage(stats.Item1, stats.Item2));
                foreach (var peer in peers.Values)
                {
                    if (peer.State is PeerState.Lobby or PeerState.InRoom)
                    {
                        outbox.SendRaw(peer, bytes, Delivery.ReliableOrdered);
                    }
                }
            }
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
                Kick(member.Peer, DisconnectCause.Kicked, "Too slow to take the room's events");
            }
        }
    }

    private void Kick(PeerSession peer, DisconnectCause cause, string reason)
    {
        if (cause == DisconnectCause.Kicked)
        {
            counters.Kick();
            Log(ServiceLogLevel.Warning, $"Connection {peer.ConnectionId} disconnected: {reason}");
        }
        transport.Disconnect(peer.ConnectionId, DisconnectPayload.Encode(cause, reason));
        RemovePeer(peer);
    }

    private void RemovePeer(PeerSession peer)
    {
        if (peer.Room is { } room)
        {
            room.Leave(peer);
            RoomChanged(room);
        }
        if (peer.State is PeerState.Lobby or PeerState.InRoom)
        {
            welcomedPeers--;
        }
        if (peer.State != PeerState.Closed)
        {
            admission.Closed(peer.Address, wasPending: peer.State == PeerState.AwaitingHello);
        }
        peer.State = PeerState.Closed;
        peers.Remove(peer.ConnectionId);
    }

    /// <summary>Players online and visible rooms as players are shown them: the cluster's when this is a node of one.</summary>
    public LobbyCounts LobbyCounts()
    {
        var local = new LobbyCounts(welcomedPeers, VisibleRoomCount);
        if (directory is not null)
        {
            directory.PublishCounts(shard!.Index, local.PlayersOnline, local.Rooms);
            local = directory.Counts();
        }
        return cluster is null ? local : cluster.Placement.CountsWith(local);
    }

    /// <summary>The message being handled is relayed: its time counts once its copies have gone to the transport.</summary>
    private void NoteRelayed()
    {
        if (receivedAt == 0)
        {
            return;
        }
        if (relayStampCount == relayStamps.Length)
        {
            Array.Resize(ref relayStamps, relayStamps.Length * 2);
        }
        relayStamps[relayStampCount++] = receivedAt;
    }

    private void TimeRelays()
    {
        if (relayStampCount == 0)
        {
            return;
        }
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        for (var i = 0; i < relayStampCount; i++)
        {
            relayTimes.Add(now - relayStamps[i]);
        }
        relayStampCount = 0;
    }

    private void Log(ServiceLogLevel level, string text) => log?.Invoke(level, text);
}
