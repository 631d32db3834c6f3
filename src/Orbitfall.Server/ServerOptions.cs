namespace Orbitfall.Server;

/// <summary>Command-line options of orbitfall-server (section "Server"; limits are the section "Limits").</summary>
public sealed class ServerOptions
{
    /// <summary>UDP port of the room service; 0 picks a free one.</summary>
    public int Port { get; set; } = 47100;

    /// <summary>TCP port of the health and metrics endpoint on 127.0.0.1; 0 picks a free one, -1 turns it off.</summary>
    public int HttpPort { get; set; } = 47180;

    /// <summary>UDP sockets sharing the port (SO_REUSEPORT), each with its own LiteNetLib threads; 0 picks one per four cores.</summary>
    public int Sockets { get; set; }

    /// <summary>Clients must connect with this application version.</summary>
    public string AppVersion { get; set; } = "0.9";
}
