using System.Collections.Concurrent;
using Orbitfall.Net.Transport;

namespace Orbitfall.Net.Server.Shards;

/// <summary>
/// One room loop's view of the node's transport: the events of the connections this loop owns, in the order
/// they arrived, as the router hands them over; sends go straight to the node's transport, which is safe to
/// call from every loop. A connection handed to another loop is filtered out here: its events still queued
/// go back to the router, which passes them on in order.
/// </summary>
internal sealed class ShardTransport : IServerTransport
{
    private readonly ShardRouter router;
    private readonly IServerTransport node;
    private readonly ConcurrentQueue<ShardItem> items = new();
    private readonly ConsumerSignal signal = new();
    private readonly HashSet<int> handedAway = new();
    private byte[]? lent;

    public ShardTransport(ShardRouter router, IServerTransport node, int index)
    {
        this.router = router;
        this.node = node;
        Index = index;
    }

    public int Index { get; }

    /// <summary>The loop's handler for a player handed to it; runs inside <see cref="TryReceive"/>, before that player's events.</summary>
    public Action<PeerMove>? Arrived { get; set; }

    public WaitHandle ReceiveSignal => signal.Handle;

    public void Start()
    {
    }

    public bool TryReceive(out TransportEvent transportEvent)
    {
        if (lent is not null)
        {
            router.Release(lent);
            lent = null;
        }
        while (items.TryDequeue(out var item))
        {
            switch (item.Kind)
            {
                case ShardItemKind.Arrival:
                    Arrived?.Invoke(item.Move!);
                    continue;
                case ShardItemKind.Fence:
                    handedAway.Remove(item.Event.ConnectionId);
                    router.FenceReached(item.Event.ConnectionId);
                    continue;
            }
            if (handedAway.Contains(item.Event.ConnectionId))
            {
                router.Return(item.Event);
                continue;
            }
            transportEvent = item.Event;
            if (transportEvent.Kind == TransportEventKind.Data)
            {
                lent = transportEvent.Data;
            }
            return true;
        }
        transportEvent = default;
        return false;
    }

    /// <summary>Hands a player to another loop; from now on this loop sees none of its connection's events.</summary>
    public void HandOver(PeerMove move)
    {
        handedAway.Add(move.Peer.ConnectionId);
        router.Move(move);
    }

    public void Send(int connectionId, ReadOnlySpan<byte> data, Delivery delivery) => node.Send(connectionId, data, delivery);

    public void Disconnect(int connectionId, ReadOnlySpan<byte> payload) => node.Disconnect(connectionId, payload);

    public int PendingReliable(int connectionId) => node.PendingReliable(connectionId);

    public void Flush() => node.Flush();

    public bool WaitForInput(int milliseconds) => signal.WaitFor(items, milliseconds);

    public void Wake() => signal.Wake();

    /// <summary>Called by the router's thread.</summary>
    internal void Enqueue(in ShardItem item)
    {
        items.Enqueue(item);
        signal.Enqueued();
    }

    /// <summary>The node's transport outlives its loops; the router disposes it.</summary>
    public void Dispose()
    {
    }
}
