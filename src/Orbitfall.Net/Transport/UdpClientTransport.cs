using System.Buffers;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;

namespace Orbitfall.Net.Transport;

/// <summary>
/// A client end over UDP (LiteNetLib). Events are collected when <see cref="TryReceive"/> polls,
/// on the caller's thread; <see cref="Flush"/> triggers LiteNetLib's send at once.
/// </summary>
public sealed class UdpClientTransport : IClientTransport, INetEventListener
{
    private readonly NetManager manager;
    private readonly string host;
    private readonly int port;
    private readonly UdpTransportOptions options;
    private readonly Queue<TransportEvent> events = new();
    private NetPeer? peer;
    private bool closed;
    private long lastManualUpdate;
    private byte[]? lent;

    public UdpClientTransport(string host, int port, UdpTransportOptions? options = null)
    {
        this.host = host;
        this.port = port;
        this.options = options ?? new UdpTransportOptions();
        manager = new NetManager(this)
        {
            AutoRecycle = true,
            UpdateTime = this.options.UpdateTimeMs,
            DisconnectTimeout = this.options.DisconnectTimeoutMs,
            ChannelsCount = UdpTransportOptions.ChannelsCount,
            MaxFragmentsCount = this.options.MaxFragments,
            IPv6Enabled = false,
        };
    }

    public void Connect()
    {
        var started = options.ManualMode ? manager.StartInManualMode(0) : manager.Start();
        if (!started)
        {
            events.Enqueue(TransportEvent.Closed(0, TransportCloseReason.Error, null));
            return;
        }
        lastManualUpdate = Stopwatch.GetTimestamp();
        peer = manager.Connect(host, port, options.ConnectionKey);
        if (peer is null)
        {
            events.Enqueue(TransportEvent.Closed(0, TransportCloseReason.Unreachable, null));
        }
    }

    /// <summary>Takes the next event; a message's buffer is recycled at the next call, so decode it before then.</summary>
    public bool TryReceive(out TransportEvent transportEvent)
    {
        if (lent is not null)
        {
            ArrayPool<byte>.Shared.Return(lent);
            lent = null;
        }
        if (events.Count == 0 && manager.IsRunning)
        {
            manager.PollEvents();
        }
        if (!events.TryDequeue(out transportEvent))
        {
            return false;
        }
        if (transportEvent.Kind == TransportEventKind.Data)
        {
            lent = transportEvent.Data;
        }
        return true;
    }

    public void Send(ReadOnlySpan<byte> data, Delivery delivery)
    {
        if (peer is { ConnectionState: ConnectionState.Connected } p)
        {
            p.Send(data, 0, UdpDelivery.ToLiteNetLib(delivery));
        }
    }

    public void Flush()
    {
        if (!manager.IsRunning)
        {
            return;
        }
        if (options.ManualMode)
        {
            var now = Stopwatch.GetTimestamp();
            manager.ManualUpdate((float)((now - lastManualUpdate) * 1000.0 / Stopwatch.Frequency));
            lastManualUpdate = now;
        }
        else
        {
            manager.TriggerUpdate();
        }
    }

    public void Disconnect()
    {
        if (closed)
        {
            return;
        }
        closed = true;
        if (peer is not null)
        {
            manager.DisconnectPeer(peer);
        }
        manager.Stop(true);
    }

    public void Dispose() => Disconnect();

    void INetEventListener.OnPeerConnected(NetPeer connected) => events.Enqueue(TransportEvent.Connected(0));

    void INetEventListener.OnPeerDisconnected(NetPeer gone, LiteNetLib.DisconnectInfo info)
    {
        if (!closed)
        {
            events.Enqueue(TransportEvent.Closed(0, UdpDelivery.ToCloseReason(info.Reason), UdpDelivery.Payload(info)));
        }
    }

    void INetEventListener.OnNetworkReceive(NetPeer from, NetPacketReader reader, byte channel, DeliveryMethod deliveryMethod)
    {
        if (reader.AvailableBytes > 0)
        {
            var length = reader.AvailableBytes;
            var buffer = ArrayPool<byte>.Shared.Rent(length);
            reader.GetBytes(buffer, length);
            events.Enqueue(TransportEvent.Received(0, buffer, length, UdpDelivery.FromLiteNetLib(deliveryMethod)));
        }
    }

    void INetEventListener.OnConnectionRequest(ConnectionRequest request) => request.Reject();

    void INetEventListener.OnNetworkError(IPEndPoint endPoint, SocketError socketError)
    {
    }

    void INetEventListener.OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType)
    {
    }

    void INetEventListener.OnNetworkLatencyUpdate(NetPeer p, int latency)
    {
    }
}
