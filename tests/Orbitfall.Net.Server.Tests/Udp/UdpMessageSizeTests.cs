/*
 * Runs real clients against a loopback room service to check what happens when a message or room
 * state grows too big. The tests follow one path: InRoom connects and joins clients one at a time,
 * a client sends something large, and the fixture's Until pumps until the outcome shows up in a
 * refusal, an event or a metric. Size measures encoded messages so that one test can hit the limit
 * to the byte. Room and service settings differ per test, because they decide which limit trips
 * first.
 */
using System.Numerics;
using Orbitfall.Net.Client;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Net.Server.Tests.Udp;

/// <summary>Messages that would grow past what one message may hold: the joined room, a relayed call.</summary>
public sealed class UdpMessageSizeTests
{
    [Fact]
    public void A_join_the_room_state_cannot_be_sent_for_takes_no_seat_and_says_why()
    {
        // A room-state cap above the message size reproduces a room whose properties add up past it.
        using var f = new UdpServerFixture(new RoomServiceSettings { MaxRoomStateBytes = 64 * 1024 });
        var members = Enumerable.Range(0, 3).Select(i => InRoom(f, $"P{i}")).ToList();
        foreach (var m in members)
        {
            m.SetPlayerProperties(new Dictionary<string, object?> { ["bio"] = new string('x', 4000), ["more"] = new string('y', 2000) });
        }
        // Waiting for the last key on each member's own copy means the service holds about 18,000
        // characters of properties before the newcomer asks to join.
        f.Until(() => members.All(m => m.Room!.Players.All(p => p.Properties.ContainsKey("more"))), "everyone sees the properties");

        var late = f.Client("Late");
        RoomJoinFailure? failure = null;
        late.JoinRoomFailed += x => failure = x;
        f.Until(() => late.IsConnectedAndReady, "the newcomer connects");
        late.JoinRoom("R");
        f.Until(() => failure is not null, "the newcomer is told");
        // The checks below are partly about things that must not happen, so late messages get 0.3
        // seconds to arrive first.
        f.PumpFor(0.3);

        Assert.Equal(JoinFailure.StateTooLarge, failure!.Failure);
        Assert.True(late.IsConnectedAndReady && !late.InRoom);
        Assert.All(members, m => Assert.Equal(3, m.Room!.PlayerCount));
        Assert.Equal(3, f.Service.Metrics.PlayersInRooms);
        Assert.Equal(0, f.Service.Metrics.InternalErrors);
    }

    [Fact]
    public void Properties_that_would_make_the_room_too_large_to_join_are_refused_and_a_newcomer_still_gets_in()
    {
        using var f = new UdpServerFixture();
        var members = Enumerable.Range(0, 3).Select(i => InRoom(f, $"P{i}")).ToList();
        var refusals = new List<RequestRefusal>();
        // The members share one list, because which of the three changes reaches the service last
        // is not fixed.
        members.ForEach(m => m.RequestRefused += refusals.Add);
        foreach (var m in members)
        {
            m.SetPlayerProperties(new Dictionary<string, object?> { ["bio"] = new string('x', 4000), ["more"] = new string('y', 2000) });
        }
        // Two changes of 6,000 characters fit and the third, making 18,000, does not, so exactly
        // one refusal is expected.
        f.Until(() => refusals.Count == 1, "the one that would pass the cap is told");

        var late = InRoom(f, "Late");

        Assert.Equal(MessageType.SetPlayerProperties, refusals[0].Request);
        Assert.Equal(4, late.Room!.PlayerCount);
        // The refused change is dropped whole and the newcomer sets nothing, which leaves two of
        // four players with a "bio".
        Assert.Equal(2, late.Room.Players.Count(p => p.Properties.ContainsKey("bio")));
        Assert.True(f.Service.Metrics.DroppedRejected >= 1);
    }

    [Fact]
    public void A_call_that_would_pass_the_message_limit_when_relayed_is_refused_counted_and_the_sender_told()
    {
        // Calls as large as a message are allowed by these caps, so only the relay's own bytes push one over.
        const int Large = 32 * 1024;
        // The very high message rate and burst keep rate limiting from being the reason a call is
        // refused.
        using var f = new UdpServerFixture(new RoomServiceSettings { MaxRpcBytes = Large, MaxMessagesPerSecond = 1e6, MessageBurst = 1e6 });
        var clientSettings = new RoomClientSettings { MaxRpcBytes = Large };
        var a = InRoom(f, "A", clientSettings);
        var b = InRoom(f, "B", clientSettings);
        var refusals = new List<RequestRefusal>();
        a.RequestRefused += refusals.Add;
        var received = new List<int>();
        // The cast also guards the test: the large call carries a string array, so it would throw
        // here if it were relayed.
        b.RpcReceived += call => received.Add(((string)call.Args[0]!).Length);
        var view = a.Instantiate("Player", Vector3.Zero, 0, 0, null)!;
        var limit = CodecLimits.Default.MaxMessageBytes;
        // four strings in an array fill the call to exactly the limit; relayed, the sender's number pushes it over
        var overhead = Size(new RpcMessage(view.ViewId, RpcTarget.All, "Hurt", [new[] { "", "", "", "" }], 1.0));
        // The overhead was measured with four empty strings, so the rest is free for text, at one
        // byte per ASCII character.
        var filler = limit - overhead;
        // The last string takes the remainder of the division: a filler of 10 would give lengths
        // 2, 2, 2 and 4. Splitting the text keeps each string under the codec's separate string
        // limit.
        var args = Enumerable.Range(0, 4).Select(i => new string('x', i < 3 ? filler / 4 : filler - 3 * (filler / 4))).ToArray();
        Assert.Equal(limit, Size(new RpcMessage(view.ViewId, RpcTarget.All, "Hurt", [args], 1.0)));

        // The outer array keeps the strings together as one argument; passed bare, the string
        // array would itself become the argument list.
        a.Rpc(view.ViewId, "Hurt", RpcTarget.All, new object?[] { args }); // exactly the limit; relayed it passes it
        a.Rpc(view.ViewId, "Hurt", RpcTarget.All, "small");
        f.Until(() => refusals.Count == 1 && received.Count == 1, "the small call arrives and A is told of the large one");

        Assert.Equal((MessageType.Rpc, view.ViewId), (refusals[0].Request, refusals[0].ViewId));
        Assert.Equal([5], received);
        Assert.Equal(1, f.Service.Metrics.DroppedOversized);
    }

    [Fact]
    public void A_client_refuses_to_send_a_property_change_larger_than_the_server_takes()
    {
        using var f = new UdpServerFixture();
        var a = InRoom(f, "A");
        var huge = Enumerable.Range(0, 5).ToDictionary(i => $"k{i}", _ => (object?)new string('x', 4000));

        // Five values of 4,000 characters make 20,000 together; each is a length other tests here
        // send successfully, so it is the total that is refused, before the local room changes.
        Assert.Throws<ArgumentException>(() => a.SetRoomProperties(huge));
        Assert.Equal(1, a.OversizedRefused);
        Assert.Empty(a.Room!.Properties);
    }

    /// <summary>
    /// Encodes the message for real instead of adding up field sizes, so the result follows any
    /// change in the wire format.
    /// </summary>
    private static int Size(NetMessage message)
    {
        var w = new LiteNetLib.Utils.NetDataWriter();
        MessageCodec.Write(w, message, CodecLimits.Default);
        return w.Length;
    }

    /// <summary>
    /// Waits for the connection before asking for the room, and for the room before returning. The
    /// first caller creates "R" and later ones join it, so members enter in call order.
    /// </summary>
    private static RoomClient InRoom(UdpServerFixture f, string nick, RoomClientSettings? settings = null)
    {
        var c = f.Client(nick, settings: settings);
        f.Until(() => c.IsConnectedAndReady, $"{nick} connects");
        c.JoinOrCreateRoom("R", new RoomOptions { MaxPlayers = 8 });
        f.Until(() => c.InRoom, $"{nick} joins");
        return c;
    }
}
