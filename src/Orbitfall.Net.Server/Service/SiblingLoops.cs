using Orbitfall.Net.Server.Shards;

namespace Orbitfall.Net.Server.Service;

/// <summary>What one room loop sees of the other loops of its node: who hosts which room, their open seats and counts.</summary>
internal sealed class SiblingLoops(ShardTransport shard, ShardDirectory directory)
{
    /// <summary>This loop's place among the node's loops.</summary>
    public int Own => shard.Index;

    /// <summary>Rooms of the whole node.</summary>
    public int RoomCount => directory.RoomCount;

    /// <summary>The loop that hosts the room, or -1.</summary>
    public int HostOf(string roomName) => directory.HostOf(roomName);

    /// <summary>Takes the name for this loop; false when another loop holds it.</summary>
    public bool TryClaim(string roomName) => directory.TryClaim(roomName, Own);

    public void Release(string roomName) => directory.Release(roomName, Own);

    public void SetOpenSeat(string roomName, int maxPlayers, bool hasOpenSeat) => directory.SetOpenSeat(roomName, Own, maxPlayers, hasOpenSeat);

    /// <summary>A room of another loop with a free seat of that size, if any.</summary>
    public (string RoomName, int Shard)? FindOpenSeat(int maxPlayers) => directory.FindOpenSeat(maxPlayers, Own);

    /// <summary>Publishes this loop's counts and returns the node's.</summary>
    public Placement.LobbyCounts Counts(int welcomedPeers, int visibleRooms)
    {
        directory.PublishCounts(Own, welcomedPeers, visibleRooms);
        return directory.Counts();
    }

    public void PublishCounts(int welcomedPeers, int visibleRooms) => directory.PublishCounts(Own, welcomedPeers, visibleRooms);

    public void HandOver(PeerMove move) => shard.HandOver(move);
}
