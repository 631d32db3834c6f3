using LiteNetLib.Utils;
using Orbitfall.Net.Protocol;
using Orbitfall.Net.Transport;

namespace Orbitfall.Net.Client;

public sealed partial class RoomClient
{
    /// <summary>
    /// Starts connecting through a transport made by <paramref name="transportFactory"/> (kept, so
    /// <see cref="Reconnect"/> can make another). <see cref="Connected"/> or
    /// <see cref="ConnectFailed"/> follows. Returns false when already connected or connecting.
    /// </summary>
    /// <param name="redirectFactory">Makes a transport to another node (host, port) when a room request is redirected there; without it a redirect fails the request.</param>
    public bool Connect(Func<IClientTransport> transportFactory, string appVersion, Func<string, int, IClientTransport>? redirectFactory = null)
    {
        ArgumentNullException.ThrowIfNull(transportFactory);
        ArgumentNullException.ThrowIfNull(appVersion);
        if (State != ClientState.Disconnected)
        {
            return false;
        }
        onlineTransportFactory = transportFactory;
        redirectTransportFactory = redirectFactory;
        this.appVersion = appVersion;
        Open(transportFactory());
        return true;
    }

    /// <summary>Connects to a room server over UDP (LiteNetLib). See <see cref="Connect"/>.</summary>
    public bool ConnectUdp(string host, int port, string appVersion, UdpTransportOptions? options = null) =>
        Connect(() => new UdpClientTransport(host, port, options), appVersion, (h, p) => new UdpClientTransport(h, p, options));

    /// <summary>
    /// Switches to offline mode: leaves any online connection (quietly) and connects to a private
    /// in-process room service, so the game runs the same code with one player. The connection is
    /// ready within the next <see cref="Service"/>. Throws when no offline host factory was given.
    /// </summary>
    public bool ConnectOffline(string? appVersion = null)
    {
        if (offlineHostFactory is null)
        {
            throw new InvalidOperationException("This client was built without an offline host factory.");
        }
        if (offlineHost is not null)
        {
            return false;
        }
        CloseConnection(raiseEvent: false);
        this.appVersion = appVersion ?? this.appVersion;
        offlineHost = offlineHostFactory(this.appVersion, clock);
        Open(offlineHost.CreateTransport());
        return true;
    }

    /// <summary>
    /// Connects again to the last online server, ending offline mode if it is on. Returns false
    /// when there is nothing to reconnect to or a connection is already up or on its way.
    /// </summary>
    public bool Reconnect()
    {
        if (onlineTransportFactory is null)
        {
            return false;
        }
        if (offlineHost is not null)
        {
            CloseConnection(raiseEvent: false);
        }
        if (State != ClientState.Disconnected)
        {
            return false;
        }
        Open(onlineTransportFactory());
        return true;
    }

    /// <summary>Disconnects (ending offline mode too). <see cref="Disconnected"/> follows in the next <see cref="Service"/> if the client was connected.</summary>
    public void Disconnect() => CloseConnection(raiseEvent: true);

    private void Open(IClientTransport newTransport, bool keepClock = false)
    {
        transport = newTransport;
        State = ClientState.Connecting;
        if (!keepClock)
        {
            clockSync.Reset();
        }
        pingsSent = 0;
        transport.Connect();
    }

    /// <summary>
    /// The room is hosted by another node: move there and repeat the request with the ticket. The game
    /// sees no connection events for the move, only the room request's own outcome; if the other node
    /// cannot be reached, the connection is lost as any other.
    /// </summary>
    private void FollowRedirect(RoomRedirectMessage m)
    {
        if (State != ClientState.JoiningRoom || lastRoomRequest is not { } asked || asked.Kind != m.Kind)
        {
            return;
        }
        if (redirectTransportFactory is null)
        {
            State = ClientState.Lobby;
            JoinRoomFailed?.Invoke(new RoomJoinFailure(m.Kind, JoinFailure.Unavailable, "The room is on another server"));
            return;
        }
        var repeat = asked with { Ticket = m.Ticket, RoomName = m.Kind == RoomRequestKind.QuickMatch ? string.Empty : m.RoomName };
        transport!.Disconnect();
        transport.Flush();
        transport.Dispose();
        transport = null;
        inbox.Clear();
        redirectedRequest = repeat;
        // Nodes share a clock basis, so the synchronised clock carries over.
        Open(redirectTransportFactory(m.Host, m.Port), keepClock: true);
    }

    private void OnTransportConnected()
    {
        State = ClientState.Authenticating;
        Send(new HelloMessage(MessageCodec.ProtocolVersion, appVersion, nickName));
        transport!.Flush();
    }

    private void OnWelcome(WelcomeMessage welcome)
    {
        if (State != ClientState.Authenticating)
        {
            return;
        }
        State = ClientState.Lobby;
        PlayersOnline = welcome.PlayersOnline;
        RoomCount = welcome.Rooms;
        nextPing = clock.Now;
        if (redirectedRequest is { } repeat)
        {
            redirectedRequest = null;
            Send(repeat);
            State = ClientState.JoiningRoom;
            return;
        }
        // Queued behind anything already received so events keep their order.
        inbox.Enqueue(new ConnectedMarker());
    }

    private void OnTransportClosed(TransportCloseReason reason, byte[]? payload)
    {
        var info = reason switch
        {
            TransportCloseReason.Remote => ToInfo(DisconnectPayload.Decode(payload)),
            TransportCloseReason.Timeout => new DisconnectInfo(DisconnectCause.Timeout, "Connection timed out"),
            TransportCloseReason.Unreachable => new DisconnectInfo(DisconnectCause.ServerUnreachable, "The server did not answer"),
            TransportCloseReason.Error => new DisconnectInfo(DisconnectCause.NetworkError, "Network error"),
            _ => new DisconnectInfo(DisconnectCause.ClientDisconnect, string.Empty),
        };
        // A client on its way to another node was connected as far as the game knows.
        var wasConnected = IsConnected || redirectedRequest is not null;
        ResetConnection();
        if (wasConnected)
        {
            Disconnected?.Invoke(info);
        }
        else
        {
            ConnectFailed?.Invoke(info);
        }
    }

    private static DisconnectInfo ToInfo((DisconnectCause Cause, string Reason) decoded) => new(decoded.Cause, decoded.Reason);

    private void CloseConnection(bool raiseEvent)
    {
        if (transport is null)
        {
            return;
        }
        var wasConnected = IsConnected;
        transport.Disconnect();
        transport.Flush();
        ResetConnection();
        if (raiseEvent && wasConnected)
        {
            var info = new DisconnectInfo(DisconnectCause.ClientDisconnect, string.Empty);
            deferredEvents.Enqueue(() => Disconnected?.Invoke(info));
        }
    }

    private void ResetConnection()
    {
        transport?.Dispose();
        transport = null;
        offlineHost?.Dispose();
        offlineHost = null;
        redirectedRequest = null;
        State = ClientState.Disconnected;
        inbox.Clear();
        ClearRoom();
    }

    /// <summary>Marks the point in the inbox where the introduction was accepted.</summary>
    private sealed record ConnectedMarker : NetMessage
    {
        public override MessageType Type => MessageType.Welcome;

        internal override void WriteBody(NetDataWriter w, CodecLimits limits) =>
            throw new NotSupportedException("An inbox marker is never sent.");
    }
}
