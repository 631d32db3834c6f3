using Orbitfall.Net.Protocol;

namespace Orbitfall.Net.Server.Placement;

/// <summary>
/// Decides which node serves a room request when this service is one node of several, and hears of
/// this node's rooms. Without one the service is a single node that serves every request itself.
/// <see cref="RoomService"/> calls it on its own thread; the answers may complete on any thread, and
/// the notifications must not block.
/// </summary>
public interface IRoomPlacement
{
    /// <summary>This node, as redirect tickets name it.</summary>
    string NodeId { get; }

    /// <summary>Where a request that this node cannot answer from its own rooms is served.</summary>
    Task<PlacementAnswer> PlaceAsync(PlacementRequest request);

    /// <summary>A room of this node was created or changed (players, open, visible).</summary>
    void RoomChanged(RoomListing room);

    /// <summary>A room of this node is gone (its last player left), or a placed creation did not happen.</summary>
    void RoomRemoved(string roomName);

    /// <summary>The counts to show players: the cluster's, given this node's own current ones.</summary>
    LobbyCounts CountsWith(LobbyCounts local);
}

/// <summary>A room request as placement sees it; <see cref="RoomName"/> is empty for a quick match.</summary>
public sealed record PlacementRequest(RoomRequestKind Kind, string RoomName, int MaxPlayers);

public enum PlacementVerdict : byte
{
    /// <summary>Serve it on this node, in the room named by the answer (created here when it does not exist yet).</summary>
    Here,
    /// <summary>Another node hosts the room: redirect the client there.</summary>
    Elsewhere,
    /// <summary>Refuse it with the answer's failure and reason.</summary>
    Refused,
}

/// <summary>The decision for one request.</summary>
public sealed record PlacementAnswer(PlacementVerdict Verdict, string RoomName, NodeAddress? Node = null,
    JoinFailure Failure = JoinFailure.NotFound, string Reason = "")
{
    public static PlacementAnswer Here(string roomName) => new(PlacementVerdict.Here, roomName);

    public static PlacementAnswer Elsewhere(string roomName, NodeAddress node) => new(PlacementVerdict.Elsewhere, roomName, node);

    public static PlacementAnswer Refused(JoinFailure failure, string reason) => new(PlacementVerdict.Refused, string.Empty, null, failure, reason);
}

/// <summary>A node: its id and the address its clients connect to.</summary>
public sealed record NodeAddress(string NodeId, string Host, int Port);

/// <summary>What the cluster needs to know of one room.</summary>
public readonly record struct RoomListing(string Name, int MaxPlayers, int Players, bool IsOpen, bool IsVisible)
{
    /// <summary>A quick match may send a player here.</summary>
    public bool HasOpenSeat => IsOpen && IsVisible && Players < MaxPlayers;
}

/// <summary>Players online and visible rooms.</summary>
public readonly record struct LobbyCounts(int PlayersOnline, int Rooms);
