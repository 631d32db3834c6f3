using System.Buffers;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Reflection;
using LiteNetLib;
using Orbitfall.Net.Protocol;
using Orbitfall.Net.Transport;

namespace Orbitfall.LoadTest;

/// <summary>
/// One load client's UDP connection, driven by its worker: the socket is read only when the worker's poll finds it
/// readable, and relayed streams are timed straight from the datagram's bytes, so a client that is not being
/// talked to costs no system call and a stream costs no allocation. Everything else goes to the room client.
/// </summary>
internal sealed class LoadTransport : IClientTransport, INetEventListener
{
    private static readonly FieldInfo? SocketField =
        typeof(LiteNetManager).GetField("_udpSocketv4", BindingFlags.Instance | BindingFlags.NonPublic);

    private readonly NetManager manager;
    private readonly string host;
    private readonly int port;
    private readonly UdpTransportOptions options = new() { ManualMode = true };
    private readonly Queue<TransportEvent> events = new();
    private readonly RelayedStreamReader streams;
    private NetPeer? peer;
    private bool closed;
    private long lastUpdate;
    private byte[]? lent;

    /// <param name="onStream">Receives the send time carried by each relayed stream that arrives.</param>
    public LoadTransport(string host, int port, Action<double> onStream)
    {
        this.host = host;
        this.port = port;
        streams = new RelayedStreamReader(onStream);
        manager = new NetManager(this)
        {
            AutoRecycle = true,
            UpdateTime = options.UpdateTimeMs,
            DisconnectTimeout = options.DisconnectTimeoutMs,
            ChannelsCount = UdpTransportOptions.ChannelsCount,
            MaxFragmentsCount = (ushort)(options.MaxMessageBytes / 1000 + 2),
            IPv6Enabled = false,
        };
    }

    /// <summary>The socket the worker polls; null before it connects or when the library hides it.</summary>
    public Socket? Socket { get; private set; }

    public bool IsClosed => closed;

    public void Connect()
    {
        if (!manager.StartInManualMode(0))
        {
            events.Enqueue(TransportEvent.Closed(0, TransportCloseReason.Error, null));
            return;
        }
        Socket = SocketField?.GetValue(manager) as Socket;
        lastUpdate = Stopwatch.GetTimestamp();
        peer = manager.Connect(host, port, options.ConnectionKey);
        if (peer is null)
        {
            events.Enqueue(TransportEvent.Closed(0, TransportCloseReason.Unreachable, null));
        }
    }

    /// <summary>
    /// Reads what the socket holds now: relayed streams are timed on the spot; true when anything else came, for the
    /// room client to take (streams need no answer, so a turn of only streams ends here).
    /// </summary>
    public bool ReceiveWaiting()
    {
        if (manager.IsRunning)
        {
            manager.PollEvents();
        }
        return events.Count > 0;
    }

    public bool TryReceive(out TransportEvent transportEvent)
    {
        if (lent is not null)
        {
            ArrayPool<byte>.Shared.Return(lent);
            lent = null;
        }
        // The socket is read when the worker's poll finds it readable; without one to poll, on every receive.
        if (events.Count == 0 && manager.IsRunning && Socket is null)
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
            p.Send(data, 0, delivery switch
            {
                Delivery.UnreliableSequenced => DeliveryMethod.Sequenced,
                Delivery.Unreliable => DeliveryMethod.Unreliable,
                _ => DeliveryMethod.ReliableOrdered,
            });
        }
    }

    /// <summary>Runs the library's update: sends what is queued, acknowledges, pings and resends.</summary>
    public void Flush()
    {
        if (!manager.IsRunning)
        {
            return;
        }
        var now = Stopwatch.GetTimestamp();
        manager.ManualUpdate((float)((now - lastUpdate) * 1000.0 / Stopwatch.Frequency));
        lastUpdate = now;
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
            var payload = info.AdditionalData is { AvailableBytes: > 0 } data ? data.GetRemainingBytes() : null;
            events.Enqueue(TransportEvent.Closed(0, info.Reason switch
            {
                DisconnectReason.Timeout => TransportCloseReason.Timeout,
                DisconnectReason.RemoteConnectionClose or DisconnectReason.ConnectionRejected => TransportCloseReason.Remote,
                DisconnectReason.DisconnectPeerCalled => TransportCloseReason.Local,
                DisconnectReason.ConnectionFailed => TransportCloseReason.Unreachable,
                _ => TransportCloseReason.Error,
            }, payload));
        }
    }

    void INetEventListener.OnNetworkReceive(NetPeer from, NetPacketReader reader, byte channel, DeliveryMethod deliveryMethod)
    {
        var length = reader.AvailableBytes;
        if (length == 0 || streams.TryTake(reader.RawData, reader.Position, length))
        {
            return;
        }
        var buffer = ArrayPool<byte>.Shared.Rent(length);
        reader.GetBytes(buffer, length);
        events.Enqueue(TransportEvent.Received(0, buffer, length,
            deliveryMethod switch
            {
                DeliveryMethod.Sequenced => Delivery.UnreliableSequenced,
                DeliveryMethod.Unreliable => Delivery.Unreliable,
                _ => Delivery.ReliableOrdered,
            }));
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
