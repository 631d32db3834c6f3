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
    public bool Connect(Func<IClientTransport> transportFactory, string appVersion)
    {
        ArgumentNullException.ThrowIfNull(transportFactory);
        ArgumentNullException.ThrowIfNull(appVersion);
        if (State != ClientState.Disconnected)
        {
            return false;
        }
        onlineTransportFactory = transportFactory;
        this.appVersion = appVersion;
        Open(transportFactory());
        return true;
    }

    /// <summary>Connects to a room server over UDP (LiteNetLib). See <see cref="Connect"/>.</summary>
    public bool ConnectUdp(string host, int port, string appVersion, UdpTransportOptions? options = null) =>
        Connect(() => new UdpClientTransport(host, port, options), appVersion);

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

    private void Open(IClientTransport newTransport)
    {
        transport = newTransport;
        State = ClientState.Connecting;
        clockSync.Reset();
        pingsSent = 0;
        transport.Connect();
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
        var wasConnected = IsConnected;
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
