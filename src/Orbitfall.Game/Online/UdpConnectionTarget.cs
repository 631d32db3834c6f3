/*
 * Holds one server's host and port, and hands them to the client's ConnectUdp when asked to
 * connect, returning its result unchanged.
 */
using Orbitfall.Net.Client;

namespace Orbitfall.Game.Online;

/// <summary>A room server over UDP.</summary>
public sealed class UdpConnectionTarget(string host, int port) : IConnectionTarget
{
    /// <summary>
    /// Loopback: the parameterless constructor targets this same machine.
    /// </summary>
    public const string DefaultHost = "127.0.0.1";

    public const int DefaultPort = 47100;

    public UdpConnectionTarget()
        : this(DefaultHost, DefaultPort)
    {
    }

    public string Host { get; } = host;

    public int Port { get; } = port;

    public bool Connect(RoomClient client, string appVersion) => client.ConnectUdp(Host, Port, appVersion);

    public override string ToString() => $"{Host}:{Port}";
}
