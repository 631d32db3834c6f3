using System.Collections.Concurrent;
using Orbitfall.Net.Transport;

namespace Orbitfall.Net.Server.Shards;

/// <summary>
/// Takes the node transport's events on one thread and hands each to the room loop that owns its connection:
/// a new connection goes to the loops in turn, and a loop hands a player to another when the room it asks for is
/// hosted there. A connection's events stay in order through a hand-over: until the old loop has passed the
/// fence set behind its last event, the router holds what arrives; then the new loop gets the player, the
/// events the old loop sent back, and the held ones. Received bytes are copied into buffers of its own pool,
/// because the node's transport reuses its buffer on the next receive.
/// </summary>
internal sealed class ShardRouter : IDisposable
{
    /// <summary>Buffers of the pool; larger messages (rare: reliable state) get an array of their own.</summary>
    public const int PooledBytes = 2048;
    private const int MaxPooled = 1 << 16;

    private readonly IServerTransport node;
    private readonly ShardTransport[] shards;
    private readonly Dictionary<int, ConnectionRoute> routes = new();
    private readonly ConcurrentQueue<Control> controls = new();
    private readonly ConcurrentQueue<byte[]> pool = new();
    private readonly Thread thread;
    private volatile bool running = true;
    private int nextShard;
    private long allocatedBytes;

    public ShardRouter(IServerTransport node, int shardCount)
    {
        this.node = node;
        shards = new ShardTransport[shardCount];
        for (var i = 0; i < shardCount; i++)
        {
            shards[i] = new ShardTransport(this, node, i);
        }
        thread = new Thread(Run) { IsBackground = true, Name = "room-router" };
    }

    public IReadOnlyList<ShardTransport> Shards => shards;

    /// <summary>Bytes the router's thread has allocated, as of its last pass.</summary>
    public long AllocatedBytes => Interlocked.Read(ref allocatedBytes);

    public void Start()
    {
        node.Start();
        thread.Start();
    }

    /// <summary>From a loop's thread: a player moves to another loop.</summary>
    public void Move(PeerMove move) => Post(new Control(ControlKind.Move, move.Peer.ConnectionId, default, move));

    /// <summary>From a loop's thread: an event of a connection that loop handed away, in the order it was queued.</summary>
    public void Return(in TransportEvent e) => Post(new Control(ControlKind.Return, e.ConnectionId, e, null));

    /// <summary>From a loop's thread: the loop has sent back every event it had of the connection.</summary>
    public void FenceReached(int connectionId) => Post(new Control(ControlKind.Fence, connectionId, default, null));

    /// <summary>From a loop's thread: it is done with a received message's bytes.</summary>
    public void Release(byte[] buffer)
    {
        if (buffer.Length == PooledBytes && pool.Count < MaxPooled)
        {
            pool.Enqueue(buffer);
        }
    }

    private void Post(in Control control)
    {
        controls.Enqueue(control);
        node.Wake();
    }

    private void Run()
    {
        while (running)
        {
            node.WaitForInput(2);
            Drain();
            Interlocked.Exchange(ref allocatedBytes, GC.GetAllocatedBytesForCurrentThread());
        }
    }

    /// <summary>Routes everything waiting. Internal so that a test can drive the router without its thread.</summary>
    internal void Drain()
    {
        TakeControls();
        var handled = 0;
        while (node.TryReceive(out var e))
        {
            Route(e);
            // A loop waiting on a fence should not wait behind a long burst of input.
            if (++handled % 256 == 0)
            {
                TakeControls();
            }
        }
        TakeControls();
    }

    private void Route(in TransportEvent e)
    {
        switch (e.Kind)
        {
            case TransportEventKind.Connected:
                var shard = nextShard;
                nextShard = (nextShard + 1) % shards.Length;
                routes[e.ConnectionId] = new ConnectionRoute(shard);
                shards[shard].Enqueue(ShardItem.Of(e));
                break;
            case TransportEventKind.Data:
                if (!routes.TryGetValue(e.ConnectionId, out var route) || e.Data is null)
                {
                    return;
                }
                Pass(e.ConnectionId, route, e with { Data = Copy(e.Data, e.Length) });
                break;
            case TransportEventKind.Disconnected:
                if (routes.TryGetValue(e.ConnectionId, out var closing))
                {
                    Pass(e.ConnectionId, closing, e);
                }
                break;
        }
    }

    private void Pass(int connectionId, ConnectionRoute route, in TransportEvent e)
    {
        if (route.Moving is not null)
        {
            (route.Held ??= new()).Add(e);
            return;
        }
        shards[route.Shard].Enqueue(ShardItem.Of(e));
        if (e.Kind == TransportEventKind.Disconnected)
        {
            routes.Remove(connectionId);
        }
    }

    private void TakeControls()
    {
        while (controls.TryDequeue(out var c))
        {
            switch (c.Kind)
            {
                case ControlKind.Move:
                    // A connection whose close is still queued at the old loop has no route left: it comes back with the rest.
                    if (!routes.TryGetValue(c.ConnectionId, out var route))
                    {
                        route = new ConnectionRoute(c.Move!.From);
                        routes[c.ConnectionId] = route;
                    }
                    route.Moving = c.Move;
                    shards[c.Move!.From].Enqueue(ShardItem.Fence(c.ConnectionId));
                    break;
                case ControlKind.Return:
                    if (routes.TryGetValue(c.ConnectionId, out var returning) && returning.Moving is not null)
                    {
                        (returning.Returned ??= new()).Add(c.Event);
                    }
                    break;
                case ControlKind.Fence:
                    if (routes.TryGetValue(c.ConnectionId, out var moved) && moved.Moving is { } move)
                    {
                        Complete(c.ConnectionId, moved, move);
                    }
                    break;
            }
        }
    }

    /// <summary>The old loop is past the fence: the new one gets the player, then every event in arrival order.</summary>
    private void Complete(int connectionId, ConnectionRoute route, PeerMove move)
    {
        var target = shards[move.To];
        target.Enqueue(ShardItem.Arrival(move));
        var closed = false;
        foreach (var list in new[] { route.Returned, route.Held })
        {
            if (list is null)
            {
                continue;
            }
            foreach (var e in list)
            {
                target.Enqueue(ShardItem.Of(e));
                closed |= e.Kind == TransportEventKind.Disconnected;
            }
            list.Clear();
        }
        route.Shard = move.To;
        route.Moving = null;
        if (closed)
        {
            routes.Remove(connectionId);
        }
    }

    private byte[] Copy(byte[] data, int length)
    {
        var buffer = length <= PooledBytes && pool.TryDequeue(out var pooled) ? pooled : new byte[Math.Max(length, PooledBytes)];
        if (buffer.Length < length)
        {
            buffer = new byte[length];
        }
        Buffer.BlockCopy(data, 0, buffer, 0, length);
        return buffer;
    }

    /// <summary>Stops the thread; the node's transport is the caller's to dispose once the loops have said goodbye.</summary>
    public void Dispose()
    {
        if (!running)
        {
            return;
        }
        running = false;
        node.Wake();
        if (thread.IsAlive)
        {
            thread.Join();
        }
    }

    private sealed class ConnectionRoute(int shard)
    {
        public int Shard { get; set; } = shard;
        public PeerMove? Moving { get; set; }
        public List<TransportEvent>? Held { get; set; }
        public List<TransportEvent>? Returned { get; set; }
    }

    private enum ControlKind : byte
    {
        Move,
        Return,
        Fence,
    }

    private readonly record struct Control(ControlKind Kind, int ConnectionId, TransportEvent Event, PeerMove? Move);
}
