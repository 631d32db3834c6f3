/*
 * Tests how the room service treats peers that break the protocol, exceed its limits or come and
 * go rapidly. RawPeer plays the offender while ordinary clients from the fixture share the
 * service, so a test can check both what happens to the sender and that others notice nothing.
 * Outcomes are read from the service's metrics and counts, the client's event log and the close
 * reason. Time advances only as the tests step the network, so each action is followed by a settle
 * or a wait before its assertions.
 */
using System.Numerics;
using Orbitfall.Net.Client;
using Orbitfall.Net.Protocol;
using Orbitfall.Net.Server.Tests.Rooms;
using Orbitfall.Net.Transport;

namespace Orbitfall.Net.Server.Tests.Hostile;

public sealed class ServiceHostileInputTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so metrics start from zero and can be compared
    /// with absolute numbers. The low limits let the tests reach them quickly.
    /// </summary>
    private readonly RoomFixture f = new(LinkConditions.Perfect, new RoomServiceSettings { MaxInvalidMessages = 5, HelloTimeout = 2 });

    public void Dispose() => f.Dispose();

    [Fact]
    public void Malformed_messages_are_dropped_and_counted_and_a_persistent_sender_is_disconnected_while_other_rooms_play_on()
    {
        var bystander = f.InRoom("B", "elsewhere");
        var raw = new RawPeer(f.Net).Hello().Join("R");
        // Four invalid messages, one fewer than MaxInvalidMessages, so the peer must still be
        // connected after them.
        byte[][] junk =
        [
            [],
            [200, 1, 2, 3],                                      // unknown type
            [(byte)MessageType.SetRoomProperties, 5, 0, 1],     // truncated table
            [(byte)MessageType.Welcome, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], // server-to-client type
        ];

        foreach (var bytes in junk)
        {
            raw.SendBytes(bytes);
        }
        raw.Settle();
        Assert.Null(raw.Closed);
        Assert.Equal(4, f.Net.Service.Metrics.DroppedMalformed);

        // The fifth invalid message reaches the limit and closes the connection.
        raw.SendBytes([201]);
        raw.Settle();

        Assert.Equal(DisconnectCause.Kicked, raw.CloseCause.Cause);
        Assert.StartsWith("Too many invalid messages", raw.CloseCause.Reason);
        Assert.Equal(1, f.Net.Service.Metrics.Kicked);
        bystander.SetRoomProperties(new Dictionary<string, object?> { ["still"] = true });
        f.Settle();
        Assert.Contains("RoomProps still=True", f.Log(bystander).Lines);
        // Only the bystander's room is left; the offender was alone in its own, which went with
        // it.
        Assert.Equal(1, f.Net.Service.RoomCount);
    }

    [Fact]
    public void A_flooding_peer_is_disconnected_without_troubling_its_room()
    {
        var owner = f.InRoom("A");
        var raw = new RawPeer(f.Net).Hello().Join("R");

        // Nothing steps the network between these sends, so the service meets them as one burst.
        for (var i = 0; i < 2000; i++)
        {
            raw.Send(new PingMessage(i));
        }
        raw.Settle();

        Assert.Equal((DisconnectCause.Kicked, "Too many messages"), raw.CloseCause);
        Assert.True(f.Net.Service.Metrics.DroppedRateLimited >= 1);
        // The owner learns of the departure through its own connection, so this has to wait for
        // it.
        f.Until(() => owner.Room!.PlayerCount == 1, "the flooder leaves the room");
        Assert.True(owner.IsConnectedAndReady);
    }

    [Fact]
    public void A_connection_that_never_introduces_itself_is_closed()
    {
        var raw = new RawPeer(f.Net);
        raw.Send(new RoomRequestMessage(RoomRequestKind.JoinOrCreate, "R", new RoomOptions()));

        // Outlasts the HelloTimeout of 2. The room request sent before it neither counts as an
        // introduction nor creates a room. RunFor does not drain the raw peer, so the Settle after
        // it is what fills Closed.
        f.Net.RunFor(3);
        raw.Settle();

        Assert.Equal((DisconnectCause.Kicked, "No introduction"), raw.CloseCause);
        Assert.Equal(0, f.Net.Service.RoomCount);
    }

    /// <summary>
    /// These names select the message in the test's switch. The last one has no arm of its own and
    /// uses the default, so a new or renamed entry without a matching arm would quietly test that
    /// case instead.
    /// </summary>
    public static TheoryData<string> RejectedOperations() => new()
    {
        "view id outside the sender's range",
        "view id already in use",
        "room object from a non-master",
        "destroying another player's view",
        "stream for another player's view",
        "call on an unknown view",
        "call larger than the cap",
        "property key too long",
        "too many properties",
        "property table too large",
        "scene change from a non-master",
        "room flags from a non-master",
        "someone else's player properties cannot be reached at all",
    };

    [Theory]
    [MemberData(nameof(RejectedOperations))]
    public void Operations_outside_the_rules_change_nothing_and_reach_no_one(string operation)
    {
        var owner = f.InRoom("A");
        var view = owner.Instantiate("Player", Vector3.Zero, 0, 0, null)!;
        var raw = new RawPeer(f.Net).Hello().Join("R");
        f.Settle();
        // The raw peer's arrival is already logged after the settle above; clearing it lets the
        // test demand an empty log at the end.
        f.Log(owner).Clear();
        // Read after the setup, so the difference at the end comes from the one message under
        // test.
        var before = f.Net.Service.Metrics;

        // Each arm aims at one rule. The room object, for example, uses an id from the sender's
        // own range, so its id is not the reason for refusal. The oversized table spreads 9000
        // characters over three short keys. The default arm's message has no field for another
        // player, so it can only concern the sender, and its 40-character key gets it rejected.
        raw.Send(operation switch
        {
            "view id outside the sender's range" => Spawn(view.ViewId + 5, roomObject: false),
            "view id already in use" => Spawn(view.ViewId, roomObject: false),
            "room object from a non-master" => Spawn(raw.Actor * ViewIds.PerActor + 1, roomObject: true),
            "destroying another player's view" => new DestroyMessage(view.ViewId),
            "stream for another player's view" => new StreamsMessage([new StreamEntry(view.ViewId, [1])]),
            "call on an unknown view" => new RpcMessage(123_456, RpcTarget.All, "Hurt", [1]),
            "call larger than the cap" => new RpcMessage(view.ViewId, RpcTarget.All, "Hurt", [new string('x', 3000)]),
            "property key too long" => new SetRoomPropertiesMessage(new() { [new string('k', 33)] = 1 }),
            "too many properties" => new SetRoomPropertiesMessage(Enumerable.Range(0, 65).ToDictionary(i => $"k{i}", i => (object?)i)),
            "property table too large" => new SetRoomPropertiesMessage(new() { ["a"] = new string('x', 4000), ["b"] = new string('y', 4000), ["c"] = new string('z', 1000) }),
            "scene change from a non-master" => new LoadSceneMessage("Arena"),
            "room flags from a non-master" => new SetRoomFlagsMessage(false, false),
            _ => new SetPlayerPropertiesMessage(new() { [new string('k', 40)] = 1 }),
        });
        raw.Settle();
        f.Settle();

        // Exactly one rejection is counted, and the sender stays connected: a well-formed message
        // that breaks a room rule is dropped without closing the connection.
        Assert.Equal(before.DroppedRejected + 1, f.Net.Service.Metrics.DroppedRejected);
        Assert.Empty(f.Log(owner).Lines);
        Assert.Null(raw.Closed);
        Assert.Single(owner.Views);
        Assert.Empty(owner.Room!.Properties);
        Assert.Equal(string.Empty, owner.Room.SceneName);
        Assert.True(owner.Room.IsOpen && owner.Room.IsVisible);
    }

    /// <summary>
    /// Actor numbers have to be reused for this to pass: the churning peer joins 100 times more
    /// than there are numbers.
    /// </summary>
    [Fact]
    public void Joining_and_leaving_more_often_than_there_are_actor_numbers_leaves_the_room_open_to_newcomers()
    {
        // The rate limits are raised out of reach, otherwise the thousands of joins would count as
        // flooding.
        using var net = new LockstepRoomNetwork(settings: new RoomServiceSettings { MaxMessagesPerSecond = 1e9, MessageBurst = 1e9 });
        // This client stays throughout, so the room survives each departure of the churning peer,
        // and it keeps one actor number taken.
        var stays = net.CreateClient("Stays");
        net.Connect(stays);
        net.RunUntil(() => stays.IsConnectedAndReady);
        stays.JoinOrCreateRoom("R", new RoomOptions { MaxPlayers = 4 });
        net.RunUntil(() => stays.InRoom);
        var churn = new RawPeer(net).Hello("churn");
        var joins = ViewIds.MaxActor + 100;

        for (var i = 0; i < joins; i++)
        {
            churn.Send(new RoomRequestMessage(RoomRequestKind.Join, "R", new RoomOptions()));
            churn.Send(new LeaveRoomMessage());
            // Settles after each 1000 joins, which is 2000 messages, to keep the queues bounded.
            if (i % 1000 == 999)
            {
                churn.Settle();
            }
        }
        churn.Settle();
        var newcomer = net.CreateClient("New");
        net.Connect(newcomer);
        net.RunUntil(() => newcomer.IsConnectedAndReady);
        newcomer.JoinRoom("R");
        // Falling back to the lobby also ends the wait, so a refused join fails at the assertions
        // below.
        net.RunUntil(() => newcomer.InRoom || newcomer.State == ClientState.Lobby);

        Assert.Equal(joins, churn.Received.OfType<RoomJoinedMessage>().Count());
        Assert.True(newcomer.InRoom);
        // With only the staying player left in the room, the newcomer gets 2 rather than a number
        // past all those handed out.
        Assert.Equal(2, newcomer.LocalPlayer!.ActorNumber);
    }

    /// <summary>
    /// Each request goes just past a cap set here: a nick name of 6 characters against 4, and 3
    /// seats against 2. The nick name Ok fits, so that client connects and can try the room.
    /// </summary>
    [Fact]
    public void Caps_are_settings()
    {
        using var strict = new LockstepRoomNetwork(settings: new RoomServiceSettings { MaxNickNameLength = 4, MaxPlayersPerRoom = 2 });
        var longNick = strict.CreateClient("Longer");
        DisconnectInfo? refused = null;
        longNick.ConnectFailed += i => refused = i;
        strict.Connect(longNick);
        var ok = strict.CreateClient("Ok");
        strict.Connect(ok);
        strict.RunUntil(() => refused is not null && ok.IsConnectedAndReady);
        RoomJoinFailure? failure = null;
        ok.JoinRoomFailed += x => failure = x;

        ok.CreateRoom("big", new RoomOptions { MaxPlayers = 3 });
        strict.RunUntil(() => failure is not null);

        Assert.Equal(new DisconnectInfo(DisconnectCause.Refused, "Nick name longer than 4 characters"), refused);
        Assert.Equal(JoinFailure.InvalidRequest, failure!.Failure);
    }

    [Fact]
    public void Nothing_is_left_behind_after_players_come_and_go()
    {
        // Twenty rounds reuse three room names, so rooms are emptied and made again under the same
        // name. Buffered calls, views and a malformed message are left for the service to clear
        // away.
        for (var round = 0; round < 20; round++)
        {
            var a = f.InRoom($"A{round}", $"room{round % 3}");
            var v = a.Instantiate("Player", Vector3.Zero, 0, 0, null)!;
            a.Rpc(v.ViewId, "Hurt", RpcTarget.AllBuffered, 1, 2);
            var raw = new RawPeer(f.Net).Hello().Join($"room{round % 3}");
            raw.SendBytes([250]);
            f.Settle();
            raw.Close();
            // Even rounds leave the room before disconnecting, odd rounds disconnect from inside
            // it; both ways must free everything.
            if (round % 2 == 0)
            {
                a.LeaveRoom();
            }
            a.Disconnect();
            f.Settle();
        }
        f.Settle();

        Assert.Equal(0, f.Net.Service.RoomCount);
        Assert.Equal(0, f.Net.Service.ConnectionCount);
    }

    /// <summary>
    /// The row with an extra byte shows that a message must be consumed to its end, not merely
    /// start with a valid ping.
    /// </summary>
    public static TheoryData<string, byte[], bool> Pings() => new()
    {
        { "a ping", Encode(new PingMessage(12.5)), true },
        { "a ping with a byte too many", [.. Encode(new PingMessage(12.5)), 0], false },
        { "a ping cut short", Encode(new PingMessage(12.5))[..5], false },
    };

    [Theory]
    [MemberData(nameof(Pings))]
    public void A_ping_is_answered_with_its_own_time_and_the_servers_and_a_malformed_one_is_dropped(string what, byte[] bytes, bool answered)
    {
        var raw = new RawPeer(f.Net).Hello();

        // An unreliable message is not sent again if lost, so this relies on the fixture's perfect
        // link.
        raw.SendBytes(bytes, Delivery.Unreliable);
        raw.Settle();

        var pongs = raw.Received.OfType<PongMessage>().ToList();
        Assert.True(answered == (pongs.Count == 1), $"{what}: {pongs.Count} pongs");
        Assert.Equal(answered ? 0 : 1, f.Net.Service.Metrics.DroppedMalformed);
        if (answered)
        {
            Assert.Equal(12.5, pongs[0].ClientTime);
            // The service kept stepping after it stamped the answer, so its present time is an
            // upper bound.
            Assert.InRange(pongs[0].ServerTime, 1.0, f.Net.Service.ServerTime);
        }
    }

    private static byte[] Encode(NetMessage message)
    {
        var w = new LiteNetLib.Utils.NetDataWriter();
        MessageCodec.Write(w, message, CodecLimits.Default);
        return w.CopyData();
    }

    private static InstantiateMessage Spawn(int viewId, bool roomObject) =>
        new(new ViewSpawn(viewId, 0, "Player", Vector3.Zero, 0, 0, roomObject, []));
}
