using Orbitfall.Net.Protocol;
using Orbitfall.Net.Transport;

namespace Orbitfall.Net.Server.Shards;

/// <summary>
/// A lobby player handed from one room loop to the loop that hosts the room it asked for, with the request
/// that loop is to serve. <see cref="Hops"/> counts the hand-overs of one request, so a room that keeps moving
/// cannot bounce a player for ever.
/// </summary>
internal sealed record PeerMove(PeerSession Peer, int From, int To, RoomRequestMessage Request, string RoomName, int MaxPlayers, int Hops);

internal enum ShardItemKind : byte
{
    /// <summary>A transport event of a connection this loop owns.</summary>
    Event,
    /// <summary>A player handed over to this loop; its connection's events follow.</summary>
    Arrival,
    /// <summary>Every event of a connection this loop handed away has passed: the router may let the new owner have them.</summary>
    Fence,
}

internal readonly record struct ShardItem(ShardItemKind Kind, TransportEvent Event, PeerMove? Move = null)
{
    public static ShardItem Of(in TransportEvent e) => new(ShardItemKind.Event, e);

    public static ShardItem Arrival(PeerMove move) => new(ShardItemKind.Arrival, default, move);

    public static ShardItem Fence(int connectionId) => new(ShardItemKind.Fence, new TransportEvent(TransportEventKind.Data, connectionId, null, 0));
}
