/*
 * Checks over UDP that connections which hold slots without taking part are refused, closed or
 * timed out, while ordinary clients get in and stay. Unanswered connects come from LiteNetLib
 * managers that are updated once and kept in a list until Dispose stops them. The lobby idler
 * instead completes the connection and the hello by hand, then stays silent. Its manager is not
 * driven by the fixture, so the wait conditions have to poll it.
 */
using System.Net;
using LiteNetLib;
using LiteNetLib.Utils;
using Orbitfall.Net.Client;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Net.Server.Tests.Udp;

/// <summary>Connections that take slots without playing: unanswered connects, silent lobby idlers.</summary>
public sealed class UdpConnectionFloodTests : IDisposable
{
    private readonly List<NetManager> attackers = new();

    public void Dispose()
    {
        foreach (var m in attackers)
        {
            // Passing false stops the manager without sending disconnect messages.
            m.Stop(false);
        }
    }

    [Theory]
    [InlineData(1, 300)]   // one address, many source ports
    [InlineData(40, 8)]    // many addresses, a few ports each
    public void A_flood_of_unanswered_connects_leaves_room_for_a_real_client(int addresses, int perAddress)
    {
        // The caps work at different points: one address can hold 16 of the 50 pending slots,
        // leaving 34 for others, whereas 40 addresses with 8 connects each stay under the address
        // cap and run into the total of 50.
        using var f = new UdpServerFixture(new RoomServiceSettings
        {
            MaxConnections = 200,
            MaxPendingConnections = 50,
            MaxPendingConnectionsPerAddress = 16,
        });
        f.Runner.Service.Start();
        for (var a = 0; a < addresses; a++)
        {
            var from = IPAddress.Parse($"127.0.0.{2 + a}");
            for (var i = 0; i < perAddress; i++)
            {
                attackers.Add(SendUnansweredConnect(from, f.Port));
            }
        }
        // At most 50 connects can be pending, so the rest must be refused: 300 - 50 = 250 in the
        // first row, 320 - 50 = 270 in the second.
        f.Until(() => f.Service.Metrics.ConnectionsRefused >= addresses * perAddress - 50, "the flood is turned away");

        // Like the game's connector, a refused client tries again every half second; the pending
        // slots the flood holds expire within the introduction timeout.
        RoomClient real;
        var attempts = 0;
        // Each attempt uses a new client and ends either ready or disconnected, with half a second
        // between attempts and at most 20 of them.
        do
        {
            Assert.True(++attempts <= 20, "the real client never got in");
            real = f.Client("Real");
            f.Until(() => real.IsConnectedAndReady || real.State == ClientState.Disconnected, "the connect attempt ends");
            if (!real.IsConnectedAndReady)
            {
                f.PumpFor(0.5);
            }
        }
        while (!real.IsConnectedAndReady);
        real.JoinOrCreateRoom("R");
        f.Until(() => real.InRoom, "it joins a room");

        // 50 pending slots plus the real client give 51.
        Assert.True(f.Service.ConnectionCount <= 51, $"{f.Service.ConnectionCount} connections held");
        if (addresses == 1)
        {
            Assert.Equal(1, attempts); // one address's flood cannot take every pending slot
        }
    }

    [Fact]
    public void Unanswered_connects_are_closed_quickly_and_their_slots_come_back()
    {
        using var f = new UdpServerFixture(new RoomServiceSettings { HelloTimeout = 0.5 });
        for (var i = 0; i < 10; i++)
        {
            attackers.Add(SendUnansweredConnect(IPAddress.Loopback, f.Port));
        }
        // Seeing all ten first matters, because the wait for zero below would otherwise pass
        // before any connect had arrived.
        f.Until(() => f.Service.ConnectionCount == 10, "the connects are accepted");

        f.Until(() => f.Service.ConnectionCount == 0, "the silent connections are closed", seconds: 5);
        Assert.True(f.Service.Metrics.Kicked >= 10);
    }

    [Fact]
    public void A_lobby_idler_is_timed_out_while_a_client_that_keeps_alive_stays()
    {
        using var f = new UdpServerFixture(new RoomServiceSettings { LobbyIdleTimeout = 1 });
        // A ping every 0.2 s comes about five times within the idle limit of 1 s.
        var alive = f.Client("Alive", settings: new RoomClientSettings { PingInterval = 0.2 });
        f.Until(() => alive.IsConnectedAndReady, "the live client connects");
        var idlerClosed = false;
        string? reason = null;
        var idler = ConnectAndIntroduce(f, "Idler", info =>
        {
            idlerClosed = true;
            // The server's reason travels as extra data with the disconnect. Without any, reason
            // stays null and the comparison below fails.
            reason = info.AdditionalData.AvailableBytes > 0 ? DisconnectPayload.Decode(info.AdditionalData.GetRemainingBytes()).Reason : null;
        });
        f.Until(() => f.Service.Metrics.PlayersInRooms == 0 && f.Service.ConnectionCount == 2, "the idler is introduced");

        // The closed callback runs only inside PollEvents, so the condition polls before it looks
        // at the flag.
        f.Until(() => { idler.PollEvents(); return idlerClosed; }, "the idler is timed out", seconds: 10);

        Assert.Equal("Idle in the lobby", reason);
        Assert.Equal(1, f.Service.Metrics.IdleTimeouts);
        // Longer than the 1 s idle limit, so a client whose pings did not count would be gone by
        // now.
        f.PumpFor(1.5);
        Assert.True(alive.IsConnectedAndReady);
        idler.Stop();
    }

    /// <summary>A connect request from a fresh source port whose accept is never answered: the manager is never updated again.</summary>
    private static NetManager SendUnansweredConnect(IPAddress from, int port)
    {
        var manager = new NetManager(new EventBasedNetListener()) { AutoRecycle = true };
        // In manual mode the manager has no thread of its own, so the single ManualUpdate below is
        // all that sends the request. Port 0 lets the system pick a free source port.
        Assert.True(manager.StartInManualMode(from, IPAddress.IPv6Any, 0));
        manager.Connect(new IPEndPoint(IPAddress.Loopback, port), "orbitfall");
        manager.ManualUpdate(1);
        return manager;
    }

    /// <summary>
    /// Returns once the hello is queued, not once it is handled. The caller must keep polling the
    /// manager for closed to be called, and must stop it.
    /// </summary>
    private static NetManager ConnectAndIntroduce(UdpServerFixture f, string nick, Action<LiteNetLib.DisconnectInfo> closed)
    {
        var listener = new EventBasedNetListener();
        listener.PeerDisconnectedEvent += (_, info) => closed(info);
        var manager = new NetManager(listener) { UpdateTime = 1, AutoRecycle = true };
        manager.Start();
        manager.Connect("127.0.0.1", f.Port, "orbitfall");
        f.Until(() => { manager.PollEvents(); return manager.FirstPeer is { ConnectionState: ConnectionState.Connected }; }, "the raw peer connects");
        var w = new NetDataWriter();
        MessageCodec.Write(w, new HelloMessage(MessageCodec.ProtocolVersion, "0.9", nick), CodecLimits.Default);
        manager.FirstPeer!.Send(w, DeliveryMethod.ReliableOrdered);
        return manager;
    }
}
