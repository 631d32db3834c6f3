/*
 * Sends broken, oversized and excessive traffic from a raw LiteNetLib peer and checks that the
 * peer is disconnected while ordinary clients in the same room carry on. ConnectRaw opens the
 * peer, and Encode builds valid messages that the tests then cut short, repeat or overwrite. The
 * peer first introduces itself and joins "calm", so what follows comes from a member of the room.
 * Its disconnect flag changes only while its manager is polled, which is why the wait conditions
 * call PollEvents.
 */
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using LiteNetLib.Utils;
using Orbitfall.Net.Client;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Net.Server.Tests.Udp;

public sealed class UdpHostileInputTests : IDisposable
{
    /// <summary>
    /// The low limit of 20 is passed by both tests; the UTF-8 one sends 25 bad messages.
    /// </summary>
    private readonly UdpServerFixture f = new(new RoomServiceSettings { MaxInvalidMessages = 20 });

    public void Dispose() => f.Dispose();

    [Fact]
    public void Truncated_oversized_random_and_flooding_packets_leave_the_server_up_and_other_rooms_unaffected()
    {
        var a = f.Client("A");
        var b = f.Client("B");
        f.Until(() => a.IsConnectedAndReady && b.IsConnectedAndReady, "the calm pair connects");
        a.JoinOrCreateRoom("calm");
        f.Until(() => a.InRoom, "A joins");
        b.JoinOrCreateRoom("calm");
        f.Until(() => b.InRoom, "B joins");

        // The fixed seed gives the same junk sizes and bytes on every run.
        var random = new Random(99);
        var (offender, disconnected) = ConnectRaw();
        var peer = offender.FirstPeer!;
        // Reliable ordered delivery keeps the hello ahead of the room request, so both can be sent
        // without waiting for a welcome.
        peer.Send(Encode(new HelloMessage(MessageCodec.ProtocolVersion, "0.9", "evil")), DeliveryMethod.ReliableOrdered);
        peer.Send(Encode(new RoomRequestMessage(RoomRequestKind.JoinOrCreate, "calm", new RoomOptions())), DeliveryMethod.ReliableOrdered);
        f.Until(() => f.Service.Metrics.PlayersInRooms == 3, "the offender gets in");

        var valid = Encode(new SetRoomPropertiesMessage(new() { ["kiplayer"] = 1 }));
        // Stops one byte short of the full length, so the complete message is never sent and
        // "kiplayer" must not appear in the room at the end.
        for (var cut = 1; cut < valid.Length; cut++)
        {
            peer.Send(valid.AsSpan(0, cut), DeliveryMethod.ReliableOrdered); // truncated
        }
        // Reliable delivery lets LiteNetLib split a packet of this size into fragments; sent
        // unreliably it would be rejected before leaving.
        peer.Send(new byte[60_000], DeliveryMethod.ReliableOrdered);        // beyond the message cap
        for (var i = 0; i < 50; i++)
        {
            var junk = new byte[random.Next(1, 900)];
            random.NextBytes(junk);
            peer.Send(junk, i % 2 == 0 ? DeliveryMethod.Unreliable : DeliveryMethod.ReliableOrdered);
        }
        SprayUnconnectedJunk(random);
        for (var i = 0; i < 5000; i++)
        {
            peer.Send(Encode(new PingMessage(i)), DeliveryMethod.Unreliable); // flood
        }
        // Wakes the manager's own thread to send what is queued without waiting for its next turn.
        offender.TriggerUpdate();

        f.Until(() => { offender.PollEvents(); return disconnected(); }, "the offender is disconnected");
        f.Until(() => a.Room!.PlayerCount == 2, "the offender leaves the room");
        a.SetRoomProperties(new Dictionary<string, object?> { ["still"] = "fine" });
        // B reading a value that A set afterwards shows that the server still relays within the
        // room.
        f.Until(() => b.Room!.Properties.TryGetValue("still", out var v) && (string?)v == "fine", "the calm room still works");

        Assert.True(a.IsConnected && b.IsConnected);
        Assert.True(f.Service.Metrics.Kicked >= 1);
        Assert.True(f.Service.Metrics.DroppedMalformed >= 1);
        // Only A and B remain: the offender is gone and the unconnected junk opened no connection.
        Assert.Equal(2, f.Service.ConnectionCount);
        Assert.False(b.Room!.Properties.ContainsKey("kiplayer"));
        offender.Stop();
    }

    [Theory]
    [InlineData("room property")]
    [InlineData("stream value")]
    public void Invalid_utf8_is_malformed_input_that_never_reaches_the_room_nor_throws(string where)
    {
        var a = f.Client("A");
        f.Until(() => a.IsConnectedAndReady, "A connects");
        a.JoinOrCreateRoom("calm");
        f.Until(() => a.InRoom, "A joins");
        var (offender, disconnected) = ConnectRaw();
        var peer = offender.FirstPeer!;
        peer.Send(Encode(new HelloMessage(MessageCodec.ProtocolVersion, "0.9", "evil")), DeliveryMethod.ReliableOrdered);
        peer.Send(Encode(new RoomRequestMessage(RoomRequestKind.JoinOrCreate, "calm", new RoomOptions())), DeliveryMethod.ReliableOrdered);
        f.Until(() => a.Room!.PlayerCount == 2, "the offender gets in");
        // The offender entered last, so it has the highest actor number.
        var actor = a.Room!.Players.Max(p => p.ActorNumber);
        // 4,000 bytes that are not UTF-8: decoded leniently they would re-encode to 12,000
        var text = new string('a', 4000);
        NetMessage message = where == "room property"
            ? new SetRoomPropertiesMessage(new() { ["k"] = text })
            : new StreamsMessage([new StreamEntry(actor * ViewIds.PerActor + 1, [text])]);
        var bytes = Encode(message);
        // The key "k" contains no 'a', so the first such byte marks the start of the text.
        // Overwriting in place keeps the message's length and its other bytes, and 0xFF never
        // occurs in valid UTF-8.
        var at = bytes.AsSpan().IndexOf((byte)'a');
        bytes.AsSpan(at, 4000).Fill(0xFF);
        var before = f.Service.Metrics;

        for (var i = 0; i < 25; i++)
        {
            peer.Send(bytes, DeliveryMethod.ReliableOrdered);
        }
        offender.TriggerUpdate();
        f.Until(() => { offender.PollEvents(); return disconnected(); }, "the offender is disconnected");

        var after = f.Service.Metrics;
        // At least 20 of the 25 copies must be counted, as the connection may be closed before the
        // last ones are read.
        Assert.True(after.DroppedMalformed >= before.DroppedMalformed + 20, $"{after.DroppedMalformed - before.DroppedMalformed} counted malformed");
        Assert.Equal(0, after.InternalErrors);
        Assert.Empty(a.Room!.Properties);
        Assert.True(a.IsConnectedAndReady);
        offender.Stop();
    }

    /// <summary>
    /// The returned function reads the captured flag afresh at each call, but the flag is set only
    /// while the manager is polled. The caller polls the manager and stops it.
    /// </summary>
    private (NetManager Manager, Func<bool> Disconnected) ConnectRaw()
    {
        var listener = new EventBasedNetListener();
        var gone = false;
        listener.PeerDisconnectedEvent += (_, _) => gone = true;
        var manager = new NetManager(listener) { UpdateTime = 1, AutoRecycle = true };
        manager.Start();
        manager.Connect("127.0.0.1", f.Port, "orbitfall");
        f.Until(() => { manager.PollEvents(); return manager.FirstPeer is { ConnectionState: ConnectionState.Connected }; }, "the raw peer connects");
        return (manager, () => gone);
    }

    /// <summary>
    /// Uses a plain socket that never connects, so these datagrams belong to no peer. Sizes run
    /// from 0 to 1,399 bytes, empty ones included.
    /// </summary>
    private void SprayUnconnectedJunk(Random random)
    {
        using var socket = new UdpClient();
        var target = new IPEndPoint(IPAddress.Loopback, f.Port);
        for (var i = 0; i < 500; i++)
        {
            var junk = new byte[random.Next(0, 1400)];
            random.NextBytes(junk);
            socket.Send(junk, junk.Length, target);
        }
    }

    private static byte[] Encode(NetMessage message)
    {
        var w = new NetDataWriter();
        MessageCodec.Write(w, message, CodecLimits.Default);
        // Returns a separate copy of the written bytes, so a test can overwrite them.
        return w.CopyData();
    }
}
