namespace Orbitfall.Server;

/// <summary>Command-line options of orbitfall-server (section "Server"; limits are the section "Limits").</summary>
public sealed class ServerOptions
{
    /// <summary>UDP port of the room service; 0 picks a free one.</summary>
    public int Port { get; set; } = 47100;

    /// <summary>TCP port of the HTTP side (health, metrics, usage reports); 0 picks a free one, -1 turns it off.</summary>
    public int HttpPort { get; set; } = 47180;

    /// <summary>IP address the HTTP side listens on; loopback unless the operator opens it (for example 0.0.0.0).</summary>
    public string HttpAddress { get; set; } = "127.0.0.1";

    /// <summary>UDP sockets sharing the port (SO_REUSEPORT), each with its own LiteNetLib threads; 0 picks one per four cores.</summary>
    public int Sockets { get; set; }

    /// <summary>Room loops, each on its own thread with the rooms it hosts; 0 picks one per four cores.</summary>
    public int RoomLoops { get; set; }

    /// <summary>Microseconds between wake-ups of each socket's send thread (shorter: less delay, more work).</summary>
    public int FlushMicroseconds { get; set; } = 250;

    /// <summary>Receive buffer of each UDP socket in bytes (the kernel caps it at net.core.rmem_max); 0 keeps the library's 1 MiB.</summary>
    public int ReceiveBufferBytes { get; set; } = 8 * 1024 * 1024;

    /// <summary>Clients must connect with this application version.</summary>
    public string AppVersion { get; set; } = "0.9";
}
