using System.Buffers;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;

namespace Orbitfall.Net.Transport;

/// <summary>
/// A client end over UDP (LiteNetLib). Events are collected when <see cref="TryReceive"/> polls,
/// on the caller's thread; <see cref="Flush"/> triggers LiteNetLib's send at once. A caller that watches many
/// clients' sockets itself (the load test) reads one only when it is readable (<see cref="ReceiveWaiting"/>), and
/// may take datagrams straight from the library's buffer before they are copied (<see cref="RawReceiver"/>).
/// </summary>
public sealed class UdpClientTransport : IClientTransport, INetEventListener
{
    /// <summary>Looks at a datagram where it lies; true when it took it, so it is not copied into an event.</summary>
    public delegate bool RawReceiver(byte[] data, int offset, int length);

    private readonly NetManager manager;
    private readonly string host;
    private readonly int port;
    private readonly UdpTransportOptions options;
    private readonly Queue<TransportEvent> events = new();
    private NetPeer? peer;
    private bool closed;
    private readonly RawReceiver? rawReceiver;
    private readonly bool readsWhenAsked;
    private long lastManualUpdate;
    private byte[]? lent;

    /// <param name="rawReceiver">Sees each datagram first, see <see cref="RawReceiver"/>.</param>
    /// <param name="readsWhenAsked">
    /// The socket is read only by <see cref="ReceiveWaiting"/>, which the caller calls when its poll finds the
    /// <see cref="Socket"/> readable; where the socket cannot be had, <see cref="TryReceive"/> reads it as usual.
    /// </param>
    public UdpClientTransport(string host, int port, UdpTransportOptions? options = null, RawReceiver? rawReceiver = null, bool readsWhenAsked = false)
    {
        this.host = host;
        this.port = port;
        this.rawReceiver = rawReceiver;
        this.readsWhenAsked = readsWhenAsked;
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

    /// <summary>The socket, once connecting started; null before, or where the library keeps it hidden.</summary>
    public Socket? Socket { get; private set; }

    public bool IsClosed => closed;

    public void Connect()
    {
        var started = options.ManualMode ? manager.StartInManualMode(0) : manager.Start();
        if (!started)
        {
            events.Enqueue(TransportEvent.Closed(0, TransportCloseReason.Error, null));
            return;
        }
        Socket = LiteNetSocket.Of(manager);
        lastManualUpdate = Stopwatch.GetTimestamp();
        peer = manager.Connect(host, port, options.ConnectionKey);
        if (peer is null)
        {
            events.Enqueue(TransportEvent.Closed(0, TransportCloseReason.Unreachable, null));
        }
    }

    /// <summary>Reads what the socket holds now; true when events wait for <see cref="TryReceive"/>.</summary>
    public bool ReceiveWaiting()
    {
        if (manager.IsRunning)
        {
            manager.PollEvents();
        }
        return events.Count > 0;
    }

    /// <summary>Takes the next event; a message's buffer is recycled at the next call, so decode it before then.</summary>
    public bool TryReceive(out TransportEvent transportEvent)
    {
        if (lent is not null)
        {
            ArrayPool<byte>.Shared.Return(lent);
            lent = null;
        }
        if (events.Count == 0 && manager.IsRunning && !(readsWhenAsked && Socket is not null))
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
        if (reader.AvailableBytes > 0 && rawReceiver?.Invoke(reader.RawData, reader.Position, reader.AvailableBytes) != true)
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
