using LiteNetLib.Utils;

namespace Orbitfall.Net.Server;

internal enum PeerState : byte
{
    AwaitingHello,
    Lobby,
    InRoom,
    Closed,
}

/// <summary>One transport connection as the service sees it.</summary>
internal sealed class PeerSession(int connectionId, double connectedAt, TokenBucket bucket, System.Net.IPAddress? address = null)
{
    public int ConnectionId { get; } = connectionId;
    public double ConnectedAt { get; } = connectedAt;

    /// <summary>Where the connection comes from, for the per-address caps; null when the transport does not say.</summary>
    public System.Net.IPAddress? Address { get; } = address;

    /// <summary>When the last message arrived: lobby idlers are timed out from it.</summary>
    public double LastHeard { get; set; } = connectedAt;

    public PeerState State { get; set; } = PeerState.AwaitingHello;
    public string NickName { get; set; } = string.Empty;
    public Room? Room { get; set; }
    public RoomMember? Member { get; set; }
    public int InvalidMessages { get; set; }
    /// <summary>A room request waits for the cluster's placement.</summary>
    public bool PlacementPending { get; set; }
    public TokenBucket Bucket = bucket;

    // Relayed streams waiting for the end of the service step, packed into one packet.
    public NetDataWriter? StreamBatch { get; set; }
    public int StreamBatchCount { get; set; }
}
