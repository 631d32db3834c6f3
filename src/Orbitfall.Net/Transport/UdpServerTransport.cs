using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;

namespace Orbitfall.Net.Transport;

/// <summary>
/// The server end over UDP (LiteNetLib). LiteNetLib's threads hand events to a queue at once
/// (no polling delay) and signal <see cref="ReceiveSignal"/>; each connection gets an id that is
/// never reused, unlike LiteNetLib's peer ids.
/// </summary>
public sealed class UdpServerTransport : IServerTransport, INetEventListener
{
    private readonly NetManager manager;
    private readonly IPAddress address;
    private readonly int requestedPort;
    private readonly UdpTransportOptions options;
    private readonly ConcurrentQueue<TransportEvent> events = new();
    private readonly ConcurrentDictionary<int, NetPeer> connections = new();
    private readonly AutoResetEvent signal = new(false);
    private int nextConnectionId;

    /// <param name="port">0 picks a free port (see <see cref="Port"/>).</param>
    /// <param name="address">Address to bind; all IPv4 addresses when null.</param>
    public UdpServerTransport(int port, IPAddress? address = null, UdpTransportOptions? options = null)
    {
        this.options = options ?? new UdpTransportOptions();
        this.address = address ?? IPAddress.Any;
        requestedPort = port;
        manager = new NetManager(this)
        {
            AutoRecycle = true,
            UnsyncedEvents = true,
            UpdateTime = this.options.UpdateTimeMs,
            DisconnectTimeout = this.options.DisconnectTimeoutMs,
            ChannelsCount = UdpTransportOptions.ChannelsCount,
            MaxFragmentsCount = this.options.MaxFragments,
            IPv6Enabled = false,
        };
    }

    /// <summary>The bound port, once started.</summary>
    public int Port => manager.LocalPort;

    public WaitHandle ReceiveSignal => signal;

    /// <summary>Connections currently open.</summary>
    public int ConnectionCount => connections.Count;

    public void Start()
    {
        if (!manager.IsRunning && !manager.Start(address, IPAddress.IPv6Any, requestedPort))
        {
            throw new SocketException((int)SocketError.AddressAlreadyInUse);
        }
    }

    public bool TryReceive(out TransportEvent transportEvent) => events.TryDequeue(out transportEvent);

    public void Send(int connectionId, ReadOnlySpan<byte> data, Delivery delivery)
    {
        if (connections.TryGetValue(connectionId, out var peer))
        {
            peer.Send(data, 0, UdpDelivery.ToLiteNetLib(delivery));
        }
    }

    public void Disconnect(int connectionId, ReadOnlySpan<byte> payload)
    {
        if (connections.TryRemove(connectionId, out var peer))
        {
            manager.DisconnectPeer(peer, payload.ToArray());
        }
    }

    public void Flush() => manager.TriggerUpdate();

    public void Dispose()
    {
        manager.Stop(true);
        connections.Clear();
        signal.Dispose();
    }

    void INetEventListener.OnConnectionRequest(ConnectionRequest request) => request.AcceptIfKey(options.ConnectionKey);

    void INetEventListener.OnPeerConnected(NetPeer peer)
    {
        var id = Interlocked.Increment(ref nextConnectionId);
        peer.Tag = id;
        connections[id] = peer;
        Enqueue(TransportEvent.Connected(id));
    }

    void INetEventListener.OnPeerDisconnected(NetPeer peer, LiteNetLib.DisconnectInfo info)
    {
        // A connection this side closed was already forgotten and raises nothing.
        if (peer.Tag is int id && connections.TryRemove(id, out _))
        {
            Enqueue(TransportEvent.Closed(id, UdpDelivery.ToCloseReason(info.Reason), null));
        }
    }

    void INetEventListener.OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod deliveryMethod)
    {
        if (peer.Tag is int id && reader.AvailableBytes > 0)
        {
            Enqueue(TransportEvent.Received(id, reader.GetRemainingBytes(), UdpDelivery.FromLiteNetLib(deliveryMethod)));
        }
    }

    void INetEventListener.OnNetworkError(IPEndPoint endPoint, SocketError socketError)
    {
    }

    void INetEventListener.OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType)
    {
    }

    void INetEventListener.OnNetworkLatencyUpdate(NetPeer peer, int latency)
    {
    }

    private void Enqueue(TransportEvent e)
    {
        events.Enqueue(e);
        signal.Set();
    }
}
