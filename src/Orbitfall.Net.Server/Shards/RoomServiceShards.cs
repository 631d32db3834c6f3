using Orbitfall.Net.Server.Placement;
using Orbitfall.Net.Timing;
using Orbitfall.Net.Transport;

namespace Orbitfall.Net.Server.Shards;

/// <summary>
/// One node's room service on several threads: each room loop (a <see cref="RoomService"/> of its own) runs the
/// rooms it hosts on its own thread, over one transport. A router hands every connection's events to the loop
/// that owns it; a player who asks for a room hosted by another loop is handed over to it, so a room's members
/// always share one loop. Room names, connection caps, the event-cache budget and the counts players see are the
/// node's, over all loops.
/// </summary>
public sealed class RoomServiceShards : IDisposable
{
    private readonly IServerTransport transport;
    private readonly ShardRouter router;
    private readonly ServiceCounters nodeCounters = new();
    private readonly RoomService[] loops;
    private readonly RoomServiceRunner[] runners;
    private bool disposed;

    /// <param name="transport">Where clients connect; started here, disposed with the node.</param>
    /// <param name="loopCount">Room loops, each on its own thread.</param>
    /// <param name="onError">Receives an update that threw; the loop carries on.</param>
    /// <param name="ownThreads">False: no threads; the host drives the node with <see cref="Update"/> (tests, lockstep harnesses).</param>
    public RoomServiceShards(IServerTransport transport, int loopCount, RoomServiceSettings? settings = null, IClock? clock = null,
        Action<ServiceLogLevel, string>? log = null, RoomServiceCluster? cluster = null, int idleMilliseconds = 5,
        Action<Exception>? onError = null, bool ownThreads = true)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(loopCount, 1);
        this.transport = transport;
        Settings = settings ?? new RoomServiceSettings();
        clock ??= new RealClock();
        var directory = new ShardDirectory(loopCount, Settings, nodeCounters);
        router = new ShardRouter(transport, loopCount);
        var startedAt = clock.Now;
        loops = router.Shards.Select(s => new RoomService(s, directory, startedAt, Settings, clock, log, cluster)).ToArray();
        if (ownThreads)
        {
            router.Start();
            runners = loops.Select((l, i) => new RoomServiceRunner(l, idleMilliseconds, $"room-loop-{i}", onError)).ToArray();
        }
        else
        {
            transport.Start();
            runners = [];
        }
    }

    /// <summary>The room loops, in the order new connections are dealt to them.</summary>
    public IReadOnlyList<RoomService> Loops => loops;

    /// <summary>Without threads of its own: routes what arrived, then updates each loop once, in order.</summary>
    public void Update()
    {
        if (runners.Length > 0)
        {
            throw new InvalidOperationException("The node runs on its own threads");
        }
        router.Drain();
        foreach (var loop in loops)
        {
            loop.Update();
        }
    }

    public RoomServiceSettings Settings { get; }

    public int LoopCount => loops.Length;

    /// <summary>The node's counters, all loops together; safe to read from any thread.</summary>
    public RoomServiceMetrics Metrics => loops.Select(l => l.Metrics).Aggregate(nodeCounters.Snapshot(), (a, b) => a.Plus(b));

    /// <summary>Relay times of all loops together; safe to read from any thread.</summary>
    public RelayTimes RelayTimes => loops.Select(l => l.RelayTimes).Aggregate(RelayTimes.Empty, (a, b) => a.Plus(b));

    /// <summary>
    /// Bytes allocated by the threads that relay (the router and the loops) since they started, from the runtime's
    /// count per thread: over an interval, divided by the messages relayed, the relay path's own allocation per
    /// message, apart from the UDP library's threads and the host's.
    /// </summary>
    public long RelayThreadsAllocatedBytes => router.AllocatedBytes + runners.Sum(r => r.AllocatedBytes);

    /// <summary>Updates of any loop that threw.</summary>
    public int Faults => runners.Sum(r => r.Faults);

    /// <summary>Stops the loops (each tells its clients it is shutting down), then the router and the transport.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        router.Dispose();
        foreach (var runner in runners)
        {
            runner.Dispose();
        }
        if (runners.Length == 0)
        {
            foreach (var loop in loops)
            {
                loop.Dispose();
            }
        }
        transport.Dispose();
    }
}
