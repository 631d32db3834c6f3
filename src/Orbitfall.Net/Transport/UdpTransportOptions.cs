namespace Orbitfall.Net.Transport;

/// <summary>LiteNetLib settings shared by both UDP ends.</summary>
public sealed record UdpTransportOptions
{
    /// <summary>
    /// Milliseconds between LiteNetLib's logic updates. Its default of 15 adds up to 15 ms per hop;
    /// the transports also trigger an update on every flush.
    /// </summary>
    public int UpdateTimeMs { get; init; } = 1;

    /// <summary>Milliseconds of silence before a connection is dropped as timed out.</summary>
    public int DisconnectTimeoutMs { get; init; } = 5000;

    /// <summary>Largest reliable message; bounds how many fragments LiteNetLib reassembles per message.</summary>
    public int MaxMessageBytes { get; init; } = 16 * 1024;

    /// <summary>Key a client presents when connecting; other connection requests are refused.</summary>
    public string ConnectionKey { get; init; } = "orbitfall";

    /// <summary>
    /// Client only: no LiteNetLib threads; <see cref="IClientTransport.TryReceive"/> polls the socket
    /// and <see cref="IClientTransport.Flush"/> runs the logic update. For running many clients on a
    /// few threads (load tests).
    /// </summary>
    public bool ManualMode { get; init; }

    /// <summary>
    /// Server only: sockets bound to the one port (SO_REUSEPORT), each with its own LiteNetLib
    /// receive and logic threads. The kernel spreads clients over them by address, so relaying
    /// scales past what one LiteNetLib manager sends; the room service above sees one transport.
    /// </summary>
    public int ServerSockets { get; init; } = 1;

    /// <summary>Server only: received messages waiting for the service beyond which new ones are dropped (counted in <see cref="UdpServerTransport.Overflowed"/>).</summary>
    public int MaxQueuedMessages { get; init; } = 200_000;

    /// <summary>Server only: reliable packets waiting for one client's acknowledgement beyond which that client is disconnected.</summary>
    public int MaxPendingReliable { get; init; } = 4_096;

    /// <summary>
    /// Server only: microseconds between wake-ups of a socket's send thread by <see cref="IServerTransport.Flush"/>.
    /// Each wake-up walks all of the socket's peers and sends what they have queued, merged into as few datagrams
    /// as fit, so a longer interval costs latency and saves work.
    /// </summary>
    public int FlushIntervalMicroseconds { get; init; } = 250;

    /// <summary>
    /// Server only: LiteNetLib packets kept for reuse by each socket. Its default of 1,000 runs dry when tens of
    /// thousands of packets a second are in flight, and every packet past it is a fresh allocation.
    /// </summary>
    public int PacketPoolSize { get; init; } = 65_536;

    /// <summary>
    /// Server only: each socket's receive buffer in bytes (0: the library's 1 MiB). Linux caps it at
    /// net.core.rmem_max, so a node that takes tens of thousands of datagrams a second wants that raised too.
    /// </summary>
    public int ReceiveBufferBytes { get; init; } = 8 * 1024 * 1024;

    /// <summary>Both ends must agree; one channel per delivery method is all the protocol uses.</summary>
    public const int ChannelsCount = 1;

    internal ushort MaxFragments => (ushort)(MaxMessageBytes / 1000 + 2);
}
