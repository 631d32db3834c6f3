using Orbitfall.Net.Protocol;
using Orbitfall.Net.Server.Shards;

namespace Orbitfall.Net.Server;

/// <summary>The part of a room loop that shares its node with other loops: rooms of the other loops are served there.</summary>
public sealed partial class RoomService
{
    // A room that empties and is made again elsewhere while a player is on the way sends it on; this bounds the chase.
    private const int MaxHandOvers = 4;

    /// <summary>
    /// The loop of this node that hosts the room, or null when it is this one. A name nobody hosts is claimed for
    /// this loop when the request may create it (the claim decides between loops asking at once).
    /// </summary>
    private int? HostElsewhere(RoomRequestMessage request, string roomName)
    {
        var own = shard!.Index;
        var host = directory!.HostOf(roomName);
        if (host < 0 && request.Kind != RoomRequestKind.Join && !directory.TryClaim(roomName, own))
        {
            host = directory.HostOf(roomName);
        }
        return host >= 0 && host != own ? host : null;
    }

    /// <summary>Hands a lobby player to the loop that hosts the room it asked for; that loop serves the request.</summary>
    private void HandOver(PeerSession peer, int target, RoomRequestMessage request, string roomName, int maxPlayers, int hops)
    {
        if (hops >= MaxHandOvers)
        {
            Refuse(peer, request.Kind, JoinFailure.Unavailable, "The room kept moving; try again");
            return;
        }
        // Nothing of the player may stay behind in this loop: the next one writes its stream batch.
        outbox.Forget(peer);
        peers.Remove(peer.ConnectionId);
        welcomedPeers--;
        shard!.HandOver(new PeerMove(peer, shard.Index, target, request, roomName, maxPlayers, hops + 1));
    }

    /// <summary>A player handed over by another loop of the node: it is served here as if it had asked here.</summary>
    private void Adopt(PeerMove move)
    {
        var peer = move.Peer;
        peers[peer.ConnectionId] = peer;
        welcomedPeers++;
        try
        {
            var roomName = move.RoomName;
            if (move.Request.Kind == RoomRequestKind.QuickMatch
                && (!rooms.TryGetValue(roomName, out var room) || room.CanJoin() is not null))
            {
                // The seat was taken on the way: any other open room here will do, or a new one.
                roomName = FindQuickMatchRoom(move.MaxPlayers)?.Name ?? NewQuickMatchName(move.MaxPlayers);
            }
            ServeHere(peer, move.Request, roomName, move.MaxPlayers, move.Hops);
        }
        catch (Exception ex)
        {
            counters.InternalError();
            Log(ServiceLogLevel.Error, $"Connection {peer.ConnectionId}: {ex.GetType().Name} while taking it over: {ex.Message}");
        }
    }
}
