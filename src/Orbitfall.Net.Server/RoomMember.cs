namespace Orbitfall.Net.Server;

/// <summary>A player in a room.</summary>
internal sealed class RoomMember(PeerSession peer, int actorNumber)
{
    public PeerSession Peer { get; } = peer;
    public int ActorNumber { get; } = actorNumber;
    public Dictionary<string, object?> Properties { get; } = new(StringComparer.Ordinal);
    public int ViewCount { get; set; }
}
