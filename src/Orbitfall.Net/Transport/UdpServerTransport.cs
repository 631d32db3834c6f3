using System.Buffers;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;

namespace Orbitfall.Net.Transport;

/// <summary>
/// The server end over UDP (LiteNetLib), on one port served by one or more sockets
/// (<see cref="UdpTransportOptions.ServerSockets"/>). LiteNetLib's threads hand events to a queue
/// at once (no polling delay) and wake a consumer sleeping in <see cref="WaitForInput"/>; each connection gets an id
/// that is never reused, unlike LiteNetLib's peer ids.
/// </summary>
public sealed class UdpServerTransport : IServerTransport
{
    private readonly IPAddress address;
    private readonly int requestedPort;
    private readonly UdpTransportOptions options;
    private readonly List<Socket> sockets = new();
    private readonly ConcurrentQueue<TransportEvent> events = new();
    private readonly ConcurrentDictionary<int, (Socket Socket, NetPeer Peer)> connections = new();
    private readonly ConsumerSignal signal = new();
    private int nextConnectionId;
    private byte[]? lent;
    private int queued;
    private long overflowed;

    /// <param name="port">0 picks a free port (see <see cref="Port"/>).</param>
    /// <param name="address">Address to bind; all IPv4 addresses when null.</param>
    public UdpServerTransport(int port, IPAddress? address = null, UdpTransportOptions? options = null)
    {
        this.options = options ?? new UdpTransportOptions();
        this.address = address ?? IPAddress.Any;
        requestedPort = port;
        for (var i = 0; i < Math.Max(1, this.options.ServerSockets); i++)
        {
            sockets.Add(new Socket(this));
        }
    }

    /// <summary>The bound port, once started.</summary>
    public int Port => sockets[0].Manager.LocalPort;

    public WaitHandle ReceiveSignal => signal.Handle;

    /// <summary>Sleeps until an event arrives (see <see cref="ConsumerSignal"/>).</summary>
    public bool WaitForInput(int milliseconds) => signal.WaitFor(events, milliseconds);

    public void Wake() => signal.Wake();

    /// <summary>Messages dropped because the service had fallen too far behind.</summary>
    public long Overflowed => Interlocked.Read(ref overflowed);

    /// <summary>Connections currently open.</summary>
    public int ConnectionCount => connections.Count;

    public void Start()
    {
        if (sockets[0].Manager.IsRunning)
        {
            return;
        }
        var port = requestedPort;
        foreach (var socket in sockets)
        {
            if (!socket.Manager.Start(address, IPAddress.IPv6Any, port))
            {
                throw new SocketException((int)SocketError.AddressAlreadyInUse);
            }
            port = socket.Manager.LocalPort;
            socket.SizeReceiveBuffer(options.ReceiveBufferBytes);
        }
    }

    /// <summary>The receive buffer the kernel gave each socket, in bytes (0 when the library's socket could not be reached).</summary>
    public int ReceiveBufferBytes => sockets[0].ReceiveBufferBytes;

    public bool TryReceive(out TransportEvent transportEvent)
    {
        // The previous event's buffer goes back to the pool: the consumer is done with it.
        if (lent is not null)
        {
            ArrayPool<byte>.Shared.Return(lent);
            lent = null;
        }
        if (!events.TryDequeue(out transportEvent))
        {
            return false;
        }
        if (transportEvent.Kind == TransportEventKind.Data)
        {
            Interlocked.Decrement(ref queued);
            lent = transportEvent.Data;
        }
        return true;
    }

    public void Send(int connectionId, ReadOnlySpan<byte> data, Delivery delivery)
    {
        if (!connections.TryGetValue(connectionId, out var c))
        {
            return;
        }
        // A client that stops acknowledging would make its reliable queue grow without end.
        if (delivery == Delivery.ReliableOrdered && c.Peer.GetPacketsCountInReliableQueue(0, true) > options.MaxPendingReliable)
        {
            if (connections.TryRemove(connectionId, out _))
            {
                c.Socket.Manager.DisconnectPeer(c.Peer);
                Enqueue(TransportEvent.Closed(connectionId, TransportCloseReason.Timeout, null));
            }
            return;
        }
        c.Peer.Send(data, 0, UdpDelivery.ToLiteNetLib(delivery));
        c.Socket.Dirty = true;
    }

    public int PendingReliable(int connectionId) =>
        connections.TryGetValue(connectionId, out var c) ? c.Peer.GetPacketsCountInReliableQueue(0, true) : 0;

    public void Disconnect(int connectionId, ReadOnlySpan<byte> payload)
    {
        if (connections.TryRemove(connectionId, out var c))
        {
            c.Socket.Manager.DisconnectPeer(c.Peer, payload.ToArray());
        }
    }

    /// <summary>
    /// Wakes the logic thread of every socket that has something to send, at most every
    /// <see cref="MinTriggerTicks"/>: each wake-up walks all of that socket's peers, so waking it
    /// for every message would cost more than the message. Between wake-ups LiteNetLib's own
    /// 1 ms update sends.
    /// </summary>
    public void Flush()
    {
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        foreach (var socket in sockets)
        {
            if (socket.Dirty && now - socket.LastTrigger >= MinTriggerTicks)
            {
                socket.Dirty = false;
                socket.LastTrigger = now;
                socket.Manager.TriggerUpdate();
            }
        }
    }

    private long MinTriggerTicks => System.Diagnostics.Stopwatch.Frequency * options.FlushIntervalMicroseconds / 1_000_000;

    public void Dispose()
    {
        foreach (var socket in sockets)
        {
            socket.Manager.Stop(true);
        }
        connections.Clear();
        signal.Dispose();
    }

    private void Enqueue(TransportEvent e)
    {
        events.Enqueue(e);
        signal.Enqueued();
    }

    /// <summary>One LiteNetLib manager and its socket.</summary>
    private sealed class Socket : INetEventListener
    {
        private readonly UdpServerTransport owner;

        public Socket(UdpServerTransport owner)
        {
            this.owner = owner;
            var o = owner.options;
            Manager = new NetManager(this)
            {
                AutoRecycle = true,
                UnsyncedEvents = true,
                UpdateTime = o.UpdateTimeMs,
                DisconnectTimeout = o.DisconnectTimeoutMs,
                ChannelsCount = UdpTransportOptions.ChannelsCount,
                MaxFragmentsCount = o.MaxFragments,
                IPv6Enabled = false,
                ReuseAddress = o.ServerSockets > 1,
                PacketPoolSize = o.PacketPoolSize,
            };
        }

        public NetManager Manager { get; }

        public volatile bool Dirty;

        public int ReceiveBufferBytes { get; private set; }

        /// <summary>
        /// LiteNetLib fixes its sockets' buffers at 1 MiB, about 25 ms of datagrams at the rates a busy node takes per
        /// socket: a receive thread kept off its core for longer loses what overflows. Its socket is not public, so it
        /// is found by the field's name; where a later version renames it the library's size stays.
        /// </summary>
        public void SizeReceiveBuffer(int bytes)
        {
            if (LiteNetSocket.Of(Manager) is not { } udp)
            {
                return;
            }
            if (bytes > 0)
            {
                // The kernel caps it at net.core.rmem_max (and doubles it for its own bookkeeping).
                udp.ReceiveBufferSize = bytes;
            }
            ReceiveBufferBytes = udp.ReceiveBufferSize;
        }

        public long LastTrigger;

        void INetEventListener.OnConnectionRequest(ConnectionRequest request) => request.AcceptIfKey(owner.options.ConnectionKey);

        void INetEventListener.OnPeerConnected(NetPeer peer)
        {
            var id = Interlocked.Increment(ref owner.nextConnectionId);
            peer.Tag = id;
            owner.connections[id] = (this, peer);
            owner.Enqueue(TransportEvent.Connected(id, peer.Address));
        }

        void INetEventListener.OnPeerDisconnected(NetPeer peer, LiteNetLib.DisconnectInfo info)
        {
            // A connection this side closed was already forgotten and raises nothing.
            if (peer.Tag is int id && owner.connections.TryRemove(id, out _))
            {
                owner.Enqueue(TransportEvent.Closed(id, UdpDelivery.ToCloseReason(info.Reason), null));
            }
        }

        void INetEventListener.OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod deliveryMethod)
        {
            if (peer.Tag is int id && reader.AvailableBytes > 0)
            {
                // Pooled: a relay receives tens of thousands of packets a second, and a fresh
                // array for each would keep the collector busy.
                if (Interlocked.Increment(ref owner.queued) > owner.options.MaxQueuedMessages)
                {
                    Interlocked.Decrement(ref owner.queued);
                    Interlocked.Increment(ref owner.overflowed);
                    return;
                }
                var length = reader.AvailableBytes;
                var buffer = ArrayPool<byte>.Shared.Rent(length);
                reader.GetBytes(buffer, length);
                owner.Enqueue(TransportEvent.Received(id, buffer, length, UdpDelivery.FromLiteNetLib(deliveryMethod)) with
                {
                    ReceivedAt = System.Diagnostics.Stopwatch.GetTimestamp(),
                });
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
    }
}
