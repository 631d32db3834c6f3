/*
 * Checks that players whose connections sit on different room loops of one node still meet, match
 * and get refusals as if there were a single loop. Every test drives a ThreeLoops harness whose
 * virtual clock moves only inside Until, Step and StepFor, so nothing sent is handled until one of
 * them runs. Connection order matters: connections are dealt to the loops in turn, and the
 * expected room counts per loop rest on that. xUnit builds a new instance for each test case, so
 * each case starts with an empty node.
 */
using System.Numerics;
using Orbitfall.Net.Client;
using Orbitfall.Net.Protocol;
using Orbitfall.Net.Server.Tests.Rooms;

namespace Orbitfall.Net.Server.Tests.Shards;

public sealed class RoomLoopTests : IDisposable
{
    private readonly ThreeLoops node = new();

    public void Dispose() => node.Dispose();

    [Fact]
    public void Players_dealt_to_different_loops_meet_in_one_room_that_relays_and_the_counts_are_the_nodes()
    {
        var a = node.Connected("A");
        var b = node.Connected("B");
        var c = node.Connected("C");
        var aLog = new EventLog(a);
        // Attached once B is connected, so its first connect is not counted. A later connect would
        // add 1 and a disconnect 100; the final zero shows that entering a room on another loop
        // raised neither.
        var connects = 0;
        b.Connected += () => connects++;
        b.Disconnected += _ => connects += 100;

        // Entering one at a time makes B the second to enter, which the actor number in
        // "PlayerProps 2 ship=2" depends on.
        foreach (var player in new[] { a, b, c })
        {
            player.JoinOrCreateRoom("R", new RoomOptions { MaxPlayers = 3 });
            node.Until(() => player.InRoom, $"{player.NickName} in the room");
        }
        node.Until(() => a.Room!.PlayerCount == 3, "A sees all three");
        b.SetPlayerProperties(new Dictionary<string, object?> { ["ship"] = 2 });
        var pilot = c.Instantiate("Player", Vector3.Zero, 0, 0, null)!;
        c.SendStream(pilot.ViewId, [1.5f]);
        node.Until(() => aLog.StartingWith("PlayerProps").Any() && aLog.StartingWith("Stream").Any(), "A hears B and C");
        var newcomer = node.Connected("D");
        // D is in no room, so 4 is the three players in R plus D itself.
        node.Until(() => newcomer.PlayersOnline == 4 && newcomer.RoomCount == 1, "the newcomer sees the node's counts");

        Assert.Equal([1, 0, 0], node.RoomsPerLoop);
        Assert.Equal(0, connects);
        Assert.Equal(["PlayerProps 2 ship=2"], aLog.StartingWith("PlayerProps"));
    }

    /// <summary>
    /// Each row gives the request, whether R already exists on another loop, and the failure
    /// expected, with null for success.
    /// </summary>
    public static TheoryData<RoomRequestKind, bool, JoinFailure?> Requests() => new()
    {
        { RoomRequestKind.Join, true, null },
        { RoomRequestKind.JoinOrCreate, true, null },
        { RoomRequestKind.Create, true, JoinFailure.AlreadyExists },
        { RoomRequestKind.Join, false, JoinFailure.NotFound },
        { RoomRequestKind.Create, false, null },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void A_request_is_answered_for_the_whole_node_whichever_loop_hosts_the_room(RoomRequestKind kind, bool hostedElsewhere, JoinFailure? expected)
    {
        var host = node.Connected("host");
        // The host makes a room in both cases, so loop 0 holds one room even when R does not exist
        // yet.
        host.JoinOrCreateRoom(hostedElsewhere ? "R" : "other", new RoomOptions { MaxPlayers = 4 });
        node.Until(() => host.InRoom, "the host made a room on loop 0");
        var asker = node.Connected("asker");
        RoomJoinFailure? refused = null;
        asker.JoinRoomFailed += f => refused = f;

        var raw = kind switch
        {
            RoomRequestKind.Join => asker.JoinRoom("R"),
            RoomRequestKind.Create => asker.CreateRoom("R", new RoomOptions { MaxPlayers = 4 }),
            _ => asker.JoinOrCreateRoom("R", new RoomOptions { MaxPlayers = 4 }),
        };
        // True even in the rows that end in a refusal, so the node's answer has to be awaited
        // separately.
        Assert.True(raw);
        node.Until(() => asker.InRoom || refused is not null, "the asker is answered");

        Assert.Equal(expected, refused?.Failure);
        if (expected is null)
        {
            // For Create with no R, the host's "other" is on loop 0 and the asker, second to
            // connect, makes R on loop 1: one player, [1, 1, 0]. For Join with R present, both
            // share it: two players, [1, 0, 0].
            Assert.Equal(hostedElsewhere ? 2 : 1, asker.Room!.PlayerCount);
            // one room named R on the node, on the loop of whoever made it
            Assert.Equal(hostedElsewhere ? [1, 0, 0] : [1, 1, 0], node.RoomsPerLoop);
        }
    }

    /// <summary>
    /// The ending of the first string picks the branch in the test; the array is what the host must
    /// log, in order, about actor 2.
    /// </summary>
    public static TheoryData<string, string[]> WhatFollowsTheRequest() => new()
    {
        { "two changes then a leave", ["PlayerEntered 2", "PlayerProps 2 a=1", "PlayerProps 2 b=2", "PlayerLeft 2"] },
        { "a change then the connection closes", ["PlayerEntered 2", "PlayerProps 2 a=1", "PlayerLeft 2"] },
    };

    [Theory]
    [MemberData(nameof(WhatFollowsTheRequest))]
    public void A_player_handed_to_another_loop_keeps_the_order_of_what_it_sent_on_the_way(string what, string[] expected)
    {
        var host = node.Connected("host");
        var hostLog = new EventLog(host);
        host.JoinOrCreateRoom("R", new RoomOptions { MaxPlayers = 4 });
        node.Until(() => host.InRoom, "the room is made on loop 0");
        var mover = node.Raw("mover");

        // Sent together, so that the change waits in loop 1's queue behind the request that moves the player.
        mover.Send(new RoomRequestMessage(RoomRequestKind.JoinOrCreate, "R", new RoomOptions { MaxPlayers = 4 }));
        mover.Send(new SetPlayerPropertiesMessage(new() { ["a"] = 1 }));
        node.Step();
        // Sent while the hand-over is under way.
        if (what.EndsWith("leave"))
        {
            mover.Send(new SetPlayerPropertiesMessage(new() { ["b"] = 2 }));
            mover.Send(new LeaveRoomMessage());
        }
        else
        {
            mover.Close();
        }
        node.Until(() => hostLog.StartingWith("PlayerLeft").Any(), "the host sees the mover go");
        // Extra virtual time lets a late or repeated line show up before the exact comparison.
        node.StepFor(0.5);

        Assert.Equal(expected, hostLog.Lines.Where(l => l.StartsWith("Player", StringComparison.Ordinal)));
        Assert.Equal(1, host.Room!.PlayerCount);
        // Leaving a room keeps the connection, so two remain; closing it leaves only the host's.
        Assert.Equal(what.EndsWith("leave") ? 2 : 1, node.Node.Metrics.Connections);
    }

    [Fact]
    public void Quick_matches_dealt_to_every_loop_fill_rooms_before_making_more()
    {
        // Nine connections over three loops put three players on each.
        var players = Enumerable.Range(0, 9).Select(i => node.Connected($"q{i}")).ToList();

        foreach (var p in players)
        {
            p.QuickMatch(new RoomOptions { MaxPlayers = 3 });
            node.Until(() => p.InRoom, $"{p.NickName} placed");
        }

        // Nine players in rooms of three need exactly three rooms; one opened too early would give
        // a fourth name or a room that is not full.
        Assert.Equal(3, players.Select(p => p.Room!.Name).Distinct().Count());
        Assert.All(players, p => Assert.Equal(3, p.Room!.PlayerCount));
        Assert.Equal(3, node.RoomsPerLoop.Sum());
    }
}
