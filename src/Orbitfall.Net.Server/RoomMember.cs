namespace Orbitfall.Net.Server;

/// <summary>A player in a room.</summary>
internal sealed class RoomMember(PeerSession peer, int actorNumber)
{
    public PeerSession Peer { get; } = peer;
    public int ActorNumber { get; } = actorNumber;
    public Dictionary<string, object?> Properties { get; } = new(StringComparer.Ordinal);

    /// <summary>Encoded bytes of <see cref="Properties"/>, for the room's state cap.</summary>
    public int PropertyBytes { get; set; } = EmptyTableBytes;

    /// <summary>Views this player owns (room objects excluded), so a leave costs what the leaver owns.</summary>
    public HashSet<int> OwnedViews { get; } = new();

    public int ViewCount => OwnedViews.Count;

    /// <summary>The cached events still being sent to this newcomer, or null once it has them all.</summary>
    public Replay? Replay { get; set; }

    /// <summary>An empty table is its two-byte count.</summary>
    public const int EmptyTableBytes = 2;
}
