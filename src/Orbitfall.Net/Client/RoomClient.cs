using LiteNetLib.Utils;
using Orbitfall.Net.Protocol;
using Orbitfall.Net.Timing;
using Orbitfall.Net.Transport;

namespace Orbitfall.Net.Client;

/// <summary>
/// The game's connection to the room service: connection, lobby counts, rooms and their
/// properties, the master client, networked views, remote calls, state streams, the server clock
/// and scene sync.
/// <para>
/// Threading: call everything from one thread. The transport may receive on its own thread, but
/// every event is raised on the caller's thread inside <see cref="Service"/> ("network in", once
/// per frame), except the local copies that must run at once: a remote call to
/// <see cref="RpcTarget.All"/> runs inside <see cref="Rpc"/>. Outgoing messages leave at
/// <see cref="Flush"/> ("network out", once per frame).
/// </para>
/// </summary>
public sealed partial class RoomClient : IDisposable
{
    private readonly IClock clock;
    private readonly OfflineHostFactory? offlineHostFactory;
    private readonly NetDataWriter writer = new();
    private readonly WireReader reader = new();
    private readonly ClockSync clockSync;
    private readonly Queue<NetMessage> inbox = new();
    private readonly Queue<Action> deferredEvents = new();
    private IClientTransport? transport;
    private IOfflineHost? offlineHost;
    private Func<IClientTransport>? onlineTransportFactory;
    private Func<string, int, IClientTransport>? redirectTransportFactory;
    private RoomRequestMessage? lastRoomRequest;
    private RoomRequestMessage? redirectedRequest;
    private string appVersion = string.Empty;
    private string nickName = string.Empty;
    private double nextPing;
    private int pingsSent;

    /// <param name="settings">Tunables; defaults when null.</param>
    /// <param name="clock">Time source for the server clock estimate and the send rates; a real clock when null.</param>
    /// <param name="offlineHost">Makes the private service of offline mode; without it offline mode is unavailable.</param>
    public RoomClient(RoomClientSettings? settings = null, IClock? clock = null, OfflineHostFactory? offlineHost = null)
    {
        Settings = settings ?? new RoomClientSettings();
        this.clock = clock ?? new RealClock();
        offlineHostFactory = offlineHost;
        clockSync = new ClockSync(Settings.ClockSamples);
        SendRate = Settings.SendRate;
        SerializationRate = Settings.SerializationRate;
    }

    public RoomClientSettings Settings { get; }

    public ClientState State { get; private set; }

    /// <summary>Connected to the server (or the offline service) and introduced.</summary>
    public bool IsConnected => State >= ClientState.Lobby;

    /// <summary>A connection is being made: the transport is connecting or the introduction is pending.</summary>
    public bool IsConnecting => State is ClientState.Connecting or ClientState.Authenticating;

    /// <summary>Connected and not in the middle of joining or leaving a room: room requests can be sent.</summary>
    public bool IsConnectedAndReady => State is ClientState.Lobby or ClientState.InRoom;

    public bool InRoom => State == ClientState.InRoom && Room is not null;

    /// <summary>Whether the local player is the room's master client (the earliest remaining player).</summary>
    public bool IsMasterClient => InRoom && LocalPlayer is { } me && Room!.MasterActorNumber == me.ActorNumber;

    /// <summary>Whether the client runs against its private in-process service.</summary>
    public bool OfflineMode => offlineHost is not null;

    /// <summary>The room the client is in, or null.</summary>
    public NetRoom? Room { get; private set; }

    /// <summary>The local player while in a room, else null.</summary>
    public NetPlayer? LocalPlayer { get; private set; }

    /// <summary>The master client's player while in a room, else null.</summary>
    public NetPlayer? MasterClient => Room?.GetPlayer(Room.MasterActorNumber);

    /// <summary>Players connected to the service, as last reported.</summary>
    public int PlayersOnline { get; private set; }

    /// <summary>Visible rooms on the service, as last reported; 0 before the first connection.</summary>
    public int RoomCount { get; private set; }

    /// <summary>
    /// The server clock in seconds: 0 until the first round trip of a connection, then never
    /// decreasing. Synchronised by repeated round trips (the fastest recent one wins).
    /// </summary>
    public double Time => clockSync.Read(clock.Now);

    /// <summary>
    /// While false, <see cref="Service"/> keeps receiving (and keeps the clock in sync) but holds
    /// room events back, in order, until it is true again. Set it false while a scene loads.
    /// </summary>
    public bool IsMessageQueueRunning { get; set; } = true;

    /// <summary>The nick name other players see; sent at connect and whenever it changes.</summary>
    public string NickName
    {
        get => nickName;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value == nickName)
            {
                return;
            }
            nickName = value;
            if (LocalPlayer is { } me)
            {
                me.NickName = value;
            }
            if (IsConnected)
            {
                Send(new SetNickNameMessage(value));
            }
        }
    }

    /// <summary>
    /// Network in: receives what arrived, then raises the events for it, in arrival order, on
    /// this thread. Call once per frame.
    /// </summary>
    public void Service()
    {
        PumpOffline();
        while (deferredEvents.TryDequeue(out var raise))
        {
            raise();
        }
        ReceiveAll();
        // A zero-latency private service answers within the same call, so offline round trips
        // (introduction, room entry) complete in one frame.
        for (var round = 0; round < 8 && offlineHost is not null && PumpOffline(); round++)
        {
            ReceiveAll();
        }
        while (IsMessageQueueRunning && inbox.TryDequeue(out var message))
        {
            Dispatch(message);
        }
        SendPingIfDue();
    }

    /// <summary>Network out: sends queued state streams when the send rate allows, and pushes everything out.</summary>
    public void Flush()
    {
        FlushStreams();
        transport?.Flush();
        PumpOffline();
    }

    public void Dispose()
    {
        CloseConnection(raiseEvent: false);
    }

    private void ReceiveAll()
    {
        while (transport is not null && transport.TryReceive(out var e))
        {
            switch (e.Kind)
            {
                case TransportEventKind.Connected:
                    OnTransportConnected();
                    break;
                case TransportEventKind.Data:
                    OnData(e.Data!, e.Length);
                    break;
                case TransportEventKind.Disconnected:
                    OnTransportClosed(e.CloseReason, e.Data);
                    return;
            }
        }
    }

    private void OnData(byte[] data, int length)
    {
        // The busiest message goes straight to stream updates, without intermediate records.
        if (length > 0 && data[0] == (byte)MessageType.StreamsRelayed)
        {
            ReadRelayedStreams(data, length);
            return;
        }
        if (!MessageCodec.TryRead(reader, data, 0, length, Settings.Codec, out var message))
        {
            return;
        }
        switch (message)
        {
            case PongMessage pong:
                clockSync.AddSample(pong.ClientTime, pong.ServerTime, clock.Now);
                break;
            case LobbyStatsMessage stats:
                PlayersOnline = stats.PlayersOnline;
                RoomCount = stats.Rooms;
                break;
            case WelcomeMessage welcome:
                OnWelcome(welcome);
                break;
            default:
                inbox.Enqueue(message!);
                break;
        }
    }

    private void ReadRelayedStreams(byte[] data, int length)
    {
        if (length > Settings.Codec.MaxMessageBytes)
        {
            return;
        }
        reader.SetSource(data, 0, length, Settings.Codec);
        reader.TryByte(out _);
        if (!reader.TryUShort(out var count) || count > Settings.Codec.MaxArrayLength || count * 10L > reader.AvailableBytes)
        {
            return;
        }
        var first = inbox.Count;
        for (var i = 0; i < count; i++)
        {
            if (!reader.TryInt(out var sender) || !reader.TryInt(out var viewId) || !reader.TryValues(out var values))
            {
                DropFrom(first);
                return;
            }
            inbox.Enqueue(new StreamArrival(new StreamUpdate(viewId, sender, values)));
        }
        if (!reader.EndOfData)
        {
            DropFrom(first);
        }
    }

    /// <summary>Takes back what a malformed packet queued, so it counts as never received.</summary>
    private void DropFrom(int first)
    {
        var keep = new Queue<NetMessage>(inbox.Take(first));
        inbox.Clear();
        foreach (var m in keep)
        {
            inbox.Enqueue(m);
        }
    }

    /// <summary>One relayed stream entry waiting in the inbox.</summary>
    private sealed record StreamArrival(StreamUpdate Update) : NetMessage
    {
        public override MessageType Type => MessageType.StreamsRelayed;

        internal override void WriteBody(NetDataWriter w, CodecLimits limits) =>
            throw new NotSupportedException("An inbox entry is never sent.");
    }

    private bool PumpOffline() => offlineHost?.Pump() ?? false;

    private void SendPingIfDue()
    {
        if (!IsConnected)
        {
            return;
        }
        var now = clock.Now;
        if (now < nextPing)
        {
            return;
        }
        pingsSent++;
        nextPing = now + (pingsSent < Settings.InitialPings ? Settings.InitialPingInterval : Settings.PingInterval);
        Send(new PingMessage(now));
    }

    private void Send(NetMessage message)
    {
        if (transport is null)
        {
            return;
        }
        writer.Reset();
        MessageCodec.Write(writer, message, Settings.Codec);
        if (message.Delivery == Delivery.ReliableOrdered)
        {
            CheckReliableSize(writer.Length, message.Type.ToString());
        }
        transport.Send(writer.AsReadOnlySpan(), message.Delivery);
    }

    /// <summary>Encodes without sending, so a caller can check the size first.</summary>
    private int Encode(NetMessage message)
    {
        writer.Reset();
        MessageCodec.Write(writer, message, Settings.Codec);
        return writer.Length;
    }

    private void SendEncoded(Delivery delivery) => transport?.Send(writer.AsReadOnlySpan(), delivery);

    /// <summary>
    /// Refuses a reliable message past what the server accepts before it goes out: the transport
    /// would drop it inside itself without a word.
    /// </summary>
    private void CheckReliableSize(int size, string what)
    {
        if (size > Settings.Codec.MaxMessageBytes)
        {
            OversizedRefused++;
            throw new ArgumentException($"{what} takes {size} bytes; the largest message is {Settings.Codec.MaxMessageBytes}.");
        }
    }

    /// <summary>Reliable messages refused before sending because they were too large.</summary>
    public int OversizedRefused { get; private set; }
}
