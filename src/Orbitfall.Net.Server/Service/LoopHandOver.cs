using Orbitfall.Net.Protocol;
using Orbitfall.Net.Server.Shards;

namespace Orbitfall.Net.Server.Service;

/// <summary>On a node of several room loops: a lobby player who asks for a room of another loop is handed to that loop.</summary>
internal sealed class LoopHandOver(SiblingLoops siblings, PeerTable peers, Outbox outbox)
{
    // A room that empties and is made again elsewhere while a player is on the way sends it on; this bounds the chase.
    private const int MaxHandOvers = 4;

    /// <summary>
    /// The loop of this node that hosts the room, or null when it is this one. A name nobody hosts is claimed for
    /// this loop when the request may create it (the claim decides between loops asking at once).
    /// </summary>
    public int? HostElsewhere(RoomRequestMessage request, string roomName)
    {
        var host = siblings.HostOf(roomName);
        if (host < 0 && request.Kind != RoomRequestKind.Join && !siblings.TryClaim(roomName))
        {
            host = siblings.HostOf(roomName);
        }
        return host >= 0 && host != siblings.Own ? host : null;
    }

    /// <summary>A room of another loop with a free seat of that size, if any.</summary>
    public (string RoomName, int Shard)? FindOpenSeat(int maxPlayers) => siblings.FindOpenSeat(maxPlayers);

    /// <summary>Hands the player to <paramref name="target"/>, which serves the request; false when it has moved too often.</summary>
    public bool TryHandOver(PeerSession peer, int target, RoomRequestMessage request, string roomName, int maxPlayers, int hops)
    {
        if (hops >= MaxHandOvers)
        {
            return false;
        }
        // Nothing of the player may stay behind in this loop: the next one writes its stream batch.
        outbox.Forget(peer);
        peers.Detach(peer);
        siblings.HandOver(new PeerMove(peer, siblings.Own, target, request, roomName, maxPlayers, hops + 1));
        return true;
    }
}
