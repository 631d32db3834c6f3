namespace Orbitfall.Server.Cluster.Grains;

/// <summary>
/// A node of the cluster: its id (address and start instant, so a restarted node is a new one), where its
/// clients connect, and its silo (whose death in the membership is the node's).
/// </summary>
[GenerateSerializer, Immutable]
public sealed record ClusterNode([property: Id(0)] string NodeId, [property: Id(1)] string Host, [property: Id(2)] int Port,
    [property: Id(3)] SiloAddress? Silo);

/// <summary>An open room with free seats, on the node that hosts it.</summary>
[GenerateSerializer, Immutable]
public sealed record OpenRoom([property: Id(0)] string RoomName, [property: Id(1)] ClusterNode Node, [property: Id(2)] int FreeSeats);

/// <summary>A node's seats free in one room, as of one of its own changes (<paramref name="Version"/> orders them).</summary>
[GenerateSerializer, Immutable]
public sealed record RoomSeats([property: Id(0)] string RoomName, [property: Id(1)] int FreeSeats, [property: Id(2)] long Version);

/// <summary>What the lobby answers a node's report with: the other live nodes' counts and the nodes it holds dead.</summary>
[GenerateSerializer, Immutable]
public sealed record ClusterSnapshot(
    [property: Id(0)] int OtherPlayers,
    [property: Id(1)] int OtherRooms,
    [property: Id(2)] string[] DeadNodes,
    [property: Id(3)] int LiveNodes);

/// <summary>The answer to a claim of a room name.</summary>
[GenerateSerializer, Immutable]
public sealed record RoomClaim([property: Id(0)] ClusterNode Host, [property: Id(1)] bool Claimed);

/// <summary>Which node hosts the room of this name (the grain key). Lives on the node that first asked, usually its host.</summary>
public interface IRoomNameGrain : IGrainWithStringKey
{
    /// <summary>The live node that hosts the room, or null.</summary>
    Task<ClusterNode?> Locate();

    /// <summary>The live host, or <paramref name="asking"/> when there is none (it will create the room): <see cref="RoomClaim.Claimed"/> says which.</summary>
    Task<RoomClaim> Claim(ClusterNode asking);

    /// <summary>The room exists on <paramref name="node"/> (re-asserted after the directory lost it).</summary>
    Task Hosted(ClusterNode node);

    /// <summary>The room is gone from <paramref name="nodeId"/>.</summary>
    Task Release(string nodeId);
}

/// <summary>The open rooms of one seat count (the grain key), for quick matches across the cluster.</summary>
public interface IOpenRoomsGrain : IGrainWithIntegerKey
{
    /// <summary>Reserves a seat in the fullest open room of a live node; null when there is none.</summary>
    Task<OpenRoom?> Take();

    /// <summary>One room's free seats changed on <paramref name="node"/> (0: not open for quick matches).</summary>
    Task Set(ClusterNode node, RoomSeats seats);

    /// <summary>
    /// Replaces what is known of <paramref name="node"/>'s rooms, as of its change <paramref name="version"/>,
    /// with <paramref name="rooms"/> (heals lost or reordered updates); also says the node is alive.
    /// </summary>
    Task Sync(ClusterNode node, RoomSeats[] rooms, long version);
}

/// <summary>Players and rooms online across the cluster, from each node's regular report; a node that stops reporting is dead.</summary>
public interface IClusterLobbyGrain : IGrainWithIntegerKey
{
    Task<ClusterSnapshot> Report(ClusterNode node, int players, int rooms);

    /// <summary>A node stops in order: it is dead at once.</summary>
    Task Leave(string nodeId);
}
