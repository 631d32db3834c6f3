using Orbitfall.Net.Protocol;

namespace Orbitfall.Net.Server;

/// <summary>Limits and behaviour of a <see cref="RoomService"/>. Every cap here bounds memory a client can make the server hold.</summary>
public sealed record RoomServiceSettings
{
    /// <summary>Clients must connect with exactly this application version.</summary>
    public string AppVersion { get; init; } = "0.9";

    public int MaxConnections { get; init; } = 10_000;

    /// <summary>
    /// Connections that have not introduced themselves yet, server-wide. The rest of
    /// <see cref="MaxConnections"/> stays for clients that did, so a flood of unanswered
    /// connects cannot fill the server.
    /// </summary>
    public int MaxPendingConnections { get; init; } = 1_000;

    /// <summary>Connections from one address that have not introduced themselves yet.</summary>
    public int MaxPendingConnectionsPerAddress { get; init; } = 16;

    /// <summary>Connections from one address at a time (players behind one NAT share an address).</summary>
    public int MaxConnectionsPerAddress { get; init; } = 128;

    public int MaxRooms { get; init; } = 5_000;

    /// <summary>Largest room; a request for 0 seats gets this many, a request for more is refused.</summary>
    public int MaxPlayersPerRoom { get; init; } = 16;

    /// <summary>Characters in a nick name.</summary>
    public int MaxNickNameLength { get; init; } = 32;

    /// <summary>Characters in a room name.</summary>
    public int MaxRoomNameLength { get; init; } = 64;

    /// <summary>Characters in a template, method or scene name.</summary>
    public int MaxIdentifierLength { get; init; } = 64;

    /// <summary>Characters in a property key.</summary>
    public int MaxPropertyKeyLength { get; init; } = 32;

    /// <summary>Entries in one room's or one player's property table.</summary>
    public int MaxPropertyCount { get; init; } = 64;

    /// <summary>Encoded bytes of one room's or one player's whole property table.</summary>
    public int MaxPropertyTableBytes { get; init; } = 8 * 1024;

    /// <summary>Encoded bytes of a creation message (template, placement and creation data).</summary>
    public int MaxCreationBytes { get; init; } = 1024;

    /// <summary>Encoded bytes of a remote call (method name and arguments).</summary>
    public int MaxRpcBytes { get; init; } = 2048;

    /// <summary>Encoded bytes of one stream batch; matches what one unreliable UDP packet holds.</summary>
    public int MaxStreamBytes { get; init; } = 1000;

    /// <summary>Networked objects one player may own at a time.</summary>
    public int MaxViewsPerPlayer { get; init; } = 2_000;

    /// <summary>Creations and buffered calls one room keeps for late joiners.</summary>
    public int MaxCachedEventsPerRoom { get; init; } = 10_000;

    /// <summary>Encoded bytes of the events one room keeps for late joiners.</summary>
    public long MaxCachedBytesPerRoom { get; init; } = 1024 * 1024;

    /// <summary>Encoded bytes of the events all rooms of this service keep together.</summary>
    public long MaxCachedBytesPerServer { get; init; } = 256L * 1024 * 1024;

    /// <summary>Cached events sent to one newcomer per service step; the replay goes on in later steps.</summary>
    public int ReplayEventsPerStep { get; init; } = 256;

    /// <summary>
    /// Reliable packets waiting for a newcomer's acknowledgement above which its replay pauses, so a
    /// long replay never fills the transport's queue for that client.
    /// </summary>
    public int ReplayMaxPendingPackets { get; init; } = 1_024;

    /// <summary>
    /// Encoded bytes of a room's properties plus all its players' properties. The joined message
    /// carries them all, so together they must fit in one message with room to spare for names.
    /// </summary>
    public int MaxRoomStateBytes { get; init; } = 12 * 1024;

    /// <summary>Sustained messages per second one connection may send.</summary>
    public double MaxMessagesPerSecond { get; init; } = 300;

    /// <summary>Messages one connection may send in a burst above the sustained rate.</summary>
    public double MessageBurst { get; init; } = 600;

    /// <summary>Malformed, oversized or unknown messages tolerated before the sender is disconnected.</summary>
    public int MaxInvalidMessages { get; init; } = 10;

    /// <summary>Seconds a new connection has to introduce itself; short, since a real client does it at once.</summary>
    public double HelloTimeout { get; init; } = 3;

    /// <summary>Seconds a client may stay in the lobby without sending anything (a clock round trip counts) before it is disconnected.</summary>
    public double LobbyIdleTimeout { get; init; } = 120;

    /// <summary>Seconds between lobby count updates (sent only when the counts changed).</summary>
    public double LobbyStatsInterval { get; init; } = 1;

    /// <summary>Decoder bounds for incoming messages.</summary>
    public CodecLimits Codec { get; init; } = CodecLimits.Default;
}
