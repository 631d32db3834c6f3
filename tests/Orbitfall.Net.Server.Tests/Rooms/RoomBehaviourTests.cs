/*
 * Pins down what a game may rely on in a room: joining, shared properties, calls, views, streams,
 * change of master, clocks and lobby counts. A test brings clients in through RoomFixture, acts on
 * them, lets the network run with Settle, Until or Net.Step, and then compares the clients' event
 * logs and their copies of the room. The two sealed classes at the end supply the link conditions,
 * so each test must hold with and without packet loss; checks that need every stream to arrive are
 * made only when Loss is 0. Many tests rely on the first to enter being actor 1 and master.
 */
using System.Numerics;
using Orbitfall.Net.Client;
using Orbitfall.Net.Protocol;
using Orbitfall.Net.Transport;

namespace Orbitfall.Net.Server.Tests.Rooms;

/// <summary>How rooms behave for the game, run once per link quality (see the subclasses).</summary>
public abstract class RoomBehaviourTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so no test sees the clients or rooms of another,
    /// and Dispose ends the fixture after each one.
    /// </summary>
    private readonly RoomFixture f;

    protected RoomBehaviourTests(LinkConditions conditions)
    {
        f = new RoomFixture(conditions);
    }

    public void Dispose() => f.Dispose();

    [Fact]
    public void Two_clients_asking_for_one_name_meet_in_one_room_and_the_first_is_master()
    {
        var a = f.InRoom("A", "P:2 T:False M:False R:1", maxPlayers: 2);
        var b = f.InRoom("B", "P:2 T:False M:False R:1", maxPlayers: 2);

        Assert.True(a.IsMasterClient);
        Assert.False(b.IsMasterClient);
        // Actor numbers follow the order of entry, starting at 1, so the expected numbers and
        // names can be written out in these tests.
        Assert.Equal([1, 2], a.Room!.Players.Select(p => p.ActorNumber));
        Assert.Equal(["A", "B"], b.Room!.Players.Select(p => p.NickName));
        Assert.Equal(["CreatedRoom P:2 T:False M:False R:1", "JoinedRoom P:2 T:False M:False R:1"], f.Log(a).StartingWith("CreatedRoom").Concat(f.Log(a).StartingWith("JoinedRoom")));
        Assert.Empty(f.Log(b).StartingWith("CreatedRoom"));
        Assert.Contains("PlayerEntered 2", f.Log(a).Lines);
    }

    [Theory]
    [InlineData("full", JoinFailure.Full)]
    [InlineData("closed", JoinFailure.Closed)]
    public void A_third_player_is_refused_by_a_full_or_closed_room(string how, JoinFailure expected)
    {
        // The creator fixes the size: C asks for 3 places below, yet a room made for 2 stays full.
        // In the closed case a third place is free, so only the closing can explain the refusal.
        var a = f.InRoom("A", maxPlayers: how == "full" ? 2 : 3);
        f.InRoom("B");
        if (how == "closed")
        {
            a.SetRoomOpen(false);
            // The closing has to reach the server before C asks, or C could still get in.
            f.Settle();
        }
        var c = f.Connected("C");

        c.JoinOrCreateRoom("R", new RoomOptions { MaxPlayers = 3 });
        f.Until(() => f.Log(c).StartingWith("JoinRoomFailed").Any(), "C is refused");

        Assert.Equal($"JoinRoomFailed {expected}", f.Log(c).StartingWith("JoinRoomFailed").Single());
        Assert.False(c.InRoom);
        // A refused join costs only the request, not the connection, so the client can ask for
        // another room at once.
        Assert.True(c.IsConnectedAndReady);
        Assert.Equal(2, a.Room!.PlayerCount);
    }

    [Fact]
    public void Creating_a_room_whose_name_exists_fails_and_joining_a_missing_one_fails()
    {
        // Without a name the fixture uses room "R", which is why B's attempt to create "R"
        // collides.
        f.InRoom("A");
        var b = f.Connected("B");

        b.CreateRoom("R");
        f.Until(() => f.Log(b).StartingWith("JoinRoomFailed").Any(), "B's creation is refused");
        b.JoinRoom("nowhere");
        // The first refusal is still in the log, so the second is awaited as a count of 2.
        f.Until(() => f.Log(b).StartingWith("JoinRoomFailed").Count() == 2, "B's join is refused");

        Assert.Equal(["JoinRoomFailed AlreadyExists", "JoinRoomFailed NotFound"], f.Log(b).StartingWith("JoinRoomFailed"));
    }

    [Fact]
    public void Property_changes_and_their_events_arrive_in_one_order_on_every_client_the_setter_included()
    {
        var a = f.InRoom("A");
        var b = f.InRoom("B");
        var c = f.InRoom("C");
        foreach (var client in new[] { a, b, c })
        {
            f.Log(client).Clear();
        }

        // Conflicting writes from two clients within the same instants.
        for (var i = 0; i < 5; i++)
        {
            a.SetRoomProperties(new Dictionary<string, object?> { ["kiplayer"] = i, ["by"] = "A" });
            Assert.Equal(i, a.Room!.Properties["kiplayer"]); // the setter's copy changes at once
            b.SetRoomProperties(new Dictionary<string, object?> { ["kiplayer"] = 100 + i, ["by"] = "B" });
            c.SetPlayerProperties(new Dictionary<string, object?> { ["kills"] = i });
            f.Net.Step();
        }
        f.Settle();
        b.SetRoomProperties(new Dictionary<string, object?> { ["by"] = null });
        f.Settle();

        var expected = f.Log(a).StartingWith("RoomProps").ToList();
        // Five rounds with two room writes each, plus the removal of "by", make 11. The setters'
        // logs match the others because the event is raised in the server's order, not at the
        // moment of setting.
        Assert.Equal(11, expected.Count);
        Assert.Equal(expected, f.Log(b).StartingWith("RoomProps"));
        Assert.Equal(expected, f.Log(c).StartingWith("RoomProps"));
        Assert.Equal(f.Log(a).StartingWith("PlayerProps"), f.Log(c).StartingWith("PlayerProps"));
        // Sorted by key, since only the content of the copies must agree, not the order in which a
        // dictionary lists it.
        Assert.All(new[] { a, b, c }, x => Assert.Equal(a.Room!.Properties.OrderBy(p => p.Key), x.Room!.Properties.OrderBy(p => p.Key)));
        // Setting a property to null removes its key; it does not store a null.
        Assert.False(a.Room!.Properties.ContainsKey("by"));
        Assert.Equal(4, b.Room!.GetPlayer(c.LocalPlayer!.ActorNumber)!.Properties["kills"]);
    }

    [Theory]
    [InlineData("room")]
    [InlineData("player")]
    public void A_refused_change_goes_back_to_the_servers_value_on_the_setter_and_later_changes_reach_it(string table)
    {
        var a = f.InRoom("A");
        var b = f.InRoom("B");
        // Reads the table under test as a given client sees it: the room's properties, or A's
        // player properties in that client's copy. With Set it lets one test body cover both
        // tables.
        IReadOnlyDictionary<string, object?> Seen(RoomClient c) => table == "room" ? c.Room!.Properties : c.Room!.GetPlayer(a.LocalPlayer!.ActorNumber)!.Properties;
        void Set(RoomClient c, Dictionary<string, object?> changes)
        {
            if (table == "room")
            {
                c.SetRoomProperties(changes);
            }
            else
            {
                c.SetPlayerProperties(changes);
            }
        }
        Set(a, new() { ["map"] = 1 });
        f.Settle();
        var refusals = new List<RequestRefusal>();
        a.RequestRefused += refusals.Add;

        // The strings alone hold 9000 characters. The change is refused as a whole, so "map" goes
        // back from 2 to 1 although it would fit by itself.
        Set(a, new() { ["map"] = 2, ["big"] = new string('x', 4000), ["bigger"] = new string('y', 4000), ["biggest"] = new string('z', 1000) }); // past the table's size
        Assert.Equal(2, Seen(a)["map"]); // the setter's copy changes at once
        f.Until(() => refusals.Count == 1, "A is told");

        Assert.Equal(1, Seen(a)["map"]);
        Assert.False(Seen(a).ContainsKey("big"));
        Assert.Equal(Seen(b).OrderBy(p => p.Key), Seen(a).OrderBy(p => p.Key));
        // Only the room's table has a second writer: SetPlayerProperties changes the caller's own
        // properties, so B cannot write to A's.
        if (table == "room")
        {
            b.SetRoomProperties(new Dictionary<string, object?> { ["map"] = 3 });
            f.Until(() => Equals(a.Room!.Properties["map"], 3), "a later change by another reaches A");
        }
    }

    [Fact]
    public void The_setters_copy_keeps_its_newest_value_while_older_echoes_arrive()
    {
        var a = f.InRoom("A");
        f.InRoom("B");

        for (var i = 1; i <= 10; i++)
        {
            a.SetRoomProperties(new Dictionary<string, object?> { ["kiplayer"] = i });
            a.SetPlayerProperties(new Dictionary<string, object?> { ["kills"] = i });
            // On a link with latency, echoes of earlier values can arrive during these steps.
            // Applied blindly, the echo of 3 would put a copy that already holds 4 back to 3.
            for (var step = 0; step < 3; step++)
            {
                f.Net.Step();
                Assert.Equal(i, a.Room!.Properties["kiplayer"]);
                Assert.Equal(i, a.LocalPlayer!.Properties["kills"]);
            }
        }
    }

    [Fact]
    public void Streams_of_many_views_are_packed_into_packets_that_fit_a_datagram_and_all_arrive()
    {
        var a = f.InRoom("A");
        var b = f.InRoom("B");
        var ownViews = Enumerable.Range(0, 30).Select(_ => a.Instantiate("Rock", Vector3.Zero, 0, 0, null)!).ToList();
        // The creations must arrive first, because a stream could otherwise get ahead of the view
        // it belongs to.
        f.Settle();

        foreach (var v in ownViews)
        {
            // Thirty streams of more than 80 characters make over 2400, too much for one ordinary
            // datagram of about 1500 bytes, so Flush has to spread them over several.
            a.SendStream(v.ViewId, [new string('p', 80), v.ViewId]);
        }
        a.Flush();
        f.Settle();

        var streamed = f.Log(b).StartingWith("Stream").ToList();
        // A lost stream is not sent again, so the complete set of view ids can be expected only
        // without loss. On a lossy link it is enough that some arrive.
        if (f.Net.Network.Conditions.Loss == 0)
        {
            Assert.Equal(ownViews.Select(v => v.ViewId).Order(), streamed.Select(l => int.Parse(l.Split(' ')[1])).Order());
        }
        Assert.NotEmpty(streamed);
        Assert.Equal(0, f.Net.Service.Metrics.DroppedRejected);
    }

    [Fact]
    public void The_built_in_score_is_a_player_property_seen_by_everyone()
    {
        var a = f.InRoom("A");
        var b = f.InRoom("B");

        a.LocalScore = -1;
        Assert.Equal(-1, a.LocalPlayer!.Score);
        f.Settle();

        Assert.Equal(-1, b.Room!.GetPlayer(a.LocalPlayer.ActorNumber)!.Score);
        // The score travels as an ordinary player property under the key "score", and its setter
        // gets the event as well.
        Assert.Contains($"PlayerProps {a.LocalPlayer.ActorNumber} score=-1", f.Log(a).Lines);
    }

    [Fact]
    public void A_call_to_all_runs_on_the_sender_at_once_and_reaches_the_others_once()
    {
        var a = f.InRoom("A");
        var b = f.InRoom("B");
        var view = a.Instantiate("Player", Vector3.Zero, 0, 0, null)!;
        f.Settle();

        a.Rpc(view.ViewId, "RestartPlayer", RpcTarget.All);
        Assert.Equal($"Rpc {view.ViewId} RestartPlayer() from 1", f.Log(a).StartingWith("Rpc").Single()); // before any step
        a.Rpc(view.ViewId, "UpdateOthers", RpcTarget.Others, 50);
        f.Settle();

        // Still one line after settling: the server does not send the sender its own call back,
        // and the call to Others does not run on A.
        Assert.Single(f.Log(a).StartingWith("Rpc"));
        Assert.Equal([$"Rpc {view.ViewId} RestartPlayer() from 1", $"Rpc {view.ViewId} UpdateOthers(50) from 1"], f.Log(b).StartingWith("Rpc"));
    }

    [Fact]
    public void A_call_to_the_master_reaches_only_the_master_and_runs_at_once_when_the_master_sends_it()
    {
        var a = f.InRoom("A");
        var b = f.InRoom("B");
        var c = f.InRoom("C");
        // No client instantiates this view; calls to a scene view are delivered by its id alone.
        const int sceneView = 7;

        b.Rpc(sceneView, "SpawnKI", RpcTarget.MasterClient, 3);
        a.Rpc(sceneView, "CheckPlayersLeft", RpcTarget.MasterClient);
        Assert.Equal(["Rpc 7 CheckPlayersLeft() from 1"], f.Log(a).StartingWith("Rpc")); // at once, before any step
        f.Settle();

        // B called first, but A's own call ran locally before B's could cross the network, so it
        // leads the log.
        Assert.Equal(["Rpc 7 CheckPlayersLeft() from 1", "Rpc 7 SpawnKI(3) from 2"], f.Log(a).StartingWith("Rpc"));
        Assert.Empty(f.Log(b).StartingWith("Rpc"));
        Assert.Empty(f.Log(c).StartingWith("Rpc"));
    }

    [Fact]
    public void A_destroyed_scene_view_is_destroyed_for_late_joiners_too_and_only_the_master_may_do_it()
    {
        var a = f.InRoom("A");
        var b = f.InRoom("B");
        const int healthPlanet = 12;

        // B gets its answer at once: the client itself refuses, without asking the server, because
        // B is not the master.
        Assert.False(b.Destroy(healthPlanet));
        Assert.True(a.Destroy(healthPlanet));
        f.Settle();
        var late = f.InRoom("Late");
        f.Settle();

        Assert.Equal([$"ViewDestroyed {healthPlanet}"], f.Log(b).StartingWith("ViewDestroyed"));
        // A scene view is not created over the network, so leaving out a creation would not hide
        // it. The late joiner has to be told explicitly that it is gone.
        Assert.Equal([$"ViewDestroyed {healthPlanet}"], f.Log(late).StartingWith("ViewDestroyed"));
    }

    [Fact]
    public void Leaving_one_room_and_joining_another_starts_clean()
    {
        var a = f.InRoom("A", "first");
        a.Instantiate("Player", Vector3.Zero, 0, 0, null);
        a.SetRoomProperties(new Dictionary<string, object?> { ["map"] = 1 });
        Assert.True(a.LeaveRoom());
        // The client drops the room and its views at once, before the server has answered. Only a
        // new join has to wait for LeftRoom.
        Assert.False(a.InRoom);
        Assert.Empty(a.Views);
        Assert.False(a.JoinOrCreateRoom("second")); // not until the server confirms the leave
        f.Until(() => f.Log(a).Has("LeftRoom"), "A has left");

        Assert.True(a.JoinOrCreateRoom("second"));
        f.Until(() => a.InRoom, "A joins the second room");
        var view = a.Instantiate("Player", Vector3.Zero, 0, 0, null)!;

        Assert.Equal("second", a.Room!.Name);
        Assert.Empty(a.Room.Properties);
        Assert.Equal(1, a.LocalPlayer!.ActorNumber);
        // Numbering starts again with the room: A is actor 1 once more, and its first view takes
        // the first id of that actor's range, although A already created a view in the first room.
        Assert.Equal(ViewIds.PerActor + 1, view.ViewId);
        // The first room ended when its only player left, so just the second is counted.
        Assert.Equal(1, f.Net.Service.RoomCount);
    }

    [Fact]
    public void Creations_and_buffered_calls_reach_a_late_joiner_in_order_without_destroyed_views_or_unbuffered_calls()
    {
        var a = f.InRoom("A");
        var pilot = a.Instantiate("Player", new Vector3(1, 2, 0), 0, 0, [4711, "A", 3, 1, 0])!;
        a.Rpc(pilot.ViewId, "Hurt", RpcTarget.AllBuffered, 10, 4711);
        var rocket = a.Instantiate("Rocket", Vector3.Zero, 45, 0, [0, 12.5f, 4711, 0])!;
        a.Rpc(rocket.ViewId, "Explode", RpcTarget.AllBuffered);
        a.Rpc(pilot.ViewId, "ShootWeapon", RpcTarget.All, 0, 0);
        // Takes the rocket's creation and its buffered "Explode" out of what late joiners receive.
        // "ShootWeapon" is missing there for another reason: it was sent to All, which is not
        // buffered.
        a.Destroy(rocket.ViewId);
        a.Rpc(pilot.ViewId, "Hurt", RpcTarget.AllBuffered, 20, 4711);
        f.Settle();

        var late = f.InRoom("Late");
        f.Settle();

        // The two buffered hits stay on either side of the rocket's removal and arrive in the
        // order sent, after the creation of the view they act on.
        Assert.Equal(
        [
            $"ViewCreated {pilot.ViewId} Player owner=1 data=4711,A,3,1,0",
            $"Rpc {pilot.ViewId} Hurt(10,4711) from 1",
            $"Rpc {pilot.ViewId} Hurt(20,4711) from 1",
        ], f.Log(late).Lines.Where(l => l.StartsWith("View") || l.StartsWith("Rpc")));
        Assert.Equal(new Vector3(1, 2, 0), late.Views[pilot.ViewId].Position);
        Assert.Equal(1, f.Net.Service.Metrics.Rooms);
    }

    [Fact]
    public void A_leaving_players_objects_vanish_everywhere_and_their_buffered_calls_are_dropped()
    {
        var a = f.InRoom("A");
        var b = f.InRoom("B");
        var aPilot = a.Instantiate("Player", Vector3.Zero, 0, 0, null)!;
        var bPilot = b.Instantiate("Player", Vector3.Zero, 0, 0, null)!;
        // B calls on A's view here. The call is dropped because its sender leaves, although the
        // view it names stays, so the late joiner sees the view without the hit.
        b.Rpc(aPilot.ViewId, "Hurt", RpcTarget.AllBuffered, 5, 2);
        f.Settle();
        Assert.True(a.Views.ContainsKey(bPilot.ViewId));

        b.LeaveRoom();
        f.Until(() => f.Log(b).Has("LeftRoom"), "B has left");
        f.Settle();
        var late = f.InRoom("Late");
        f.Settle();

        var aLines = f.Log(a).Lines.ToList();
        // Views go before PlayerLeft is raised, so a handler of that event no longer finds the
        // leaver's objects.
        Assert.True(aLines.IndexOf($"ViewDestroyed {bPilot.ViewId}") < aLines.IndexOf("PlayerLeft 2"));
        Assert.False(a.Views.ContainsKey(bPilot.ViewId));
        Assert.Equal([$"ViewCreated {aPilot.ViewId} Player owner=1 data="], f.Log(late).Lines.Where(l => l.StartsWith("View") || l.StartsWith("Rpc")));
    }

    [Fact]
    public void Room_objects_survive_their_creator_and_follow_the_master()
    {
        var a = f.InRoom("A");
        var b = f.InRoom("B");
        // Only the master may create room objects; for anyone else the client returns null at
        // once.
        Assert.Null(b.InstantiateRoomObject("kiPlayer", Vector3.Zero, 0, 0, null));
        var bot = a.InstantiateRoomObject("kiPlayer", Vector3.Zero, 0, 0, [1234])!;
        f.Settle();

        a.LeaveRoom();
        f.Until(() => b.IsMasterClient, "B becomes master");
        f.Settle();

        Assert.True(b.Views.ContainsKey(bot.ViewId));
        // A room object belongs to whoever is master, so B gains it, and the right to destroy it,
        // when A leaves.
        Assert.True(b.IsMine(bot.ViewId));
        Assert.True(b.Destroy(bot.ViewId));
    }

    [Fact]
    public void A_leavers_actor_number_is_reused_only_once_nothing_in_the_room_names_it()
    {
        var a = f.InRoom("A");
        var b = f.InRoom("B");
        // View ids are taken from a range that belongs to the actor number. If a newcomer became
        // actor 1 while this object lives, its new ids could collide with the object's.
        var bot = a.InstantiateRoomObject("kiPlayer", Vector3.Zero, 0, 0, [1234])!; // in actor 1's id range
        f.Settle();
        a.LeaveRoom();
        f.Until(() => b.IsMasterClient, "B becomes master");

        var c = f.InRoom("C");
        Assert.Equal(3, c.LocalPlayer!.ActorNumber); // 1 is still named by the room object
        c.LeaveRoom();
        f.Settle();
        var d = f.InRoom("D");
        Assert.Equal(3, d.LocalPlayer!.ActorNumber); // C left nothing behind

        Assert.True(b.Destroy(bot.ViewId));
        f.Settle();
        var e = f.InRoom("E");
        // B holds 2 and D holds 3. With the room object destroyed nothing names 1 any more, so E
        // gets 1 instead of 4.
        Assert.Equal(1, e.LocalPlayer!.ActorNumber);
        // The reused number must also bring a usable id range, so E has to be able to create a
        // view.
        Assert.NotNull(e.Instantiate("Player", Vector3.Zero, 0, 0, null));
    }

    [Fact]
    public void The_master_passes_to_the_earliest_remaining_player()
    {
        var a = f.InRoom("A");
        var b = f.InRoom("B");
        var c = f.InRoom("C");

        // A drops its connection instead of leaving the room; both ways must pass the role on.
        a.Disconnect();
        f.Until(() => b.IsMasterClient && c.Room!.MasterActorNumber == 2, "B becomes master");
        // C goes before B, so the role does not pass to C and each log holds a single switch.
        c.LeaveRoom();
        b.LeaveRoom();
        f.Settle();

        Assert.Equal(["MasterSwitched 2"], f.Log(c).StartingWith("MasterSwitched"));
        Assert.Equal(["MasterSwitched 2"], f.Log(b).StartingWith("MasterSwitched"));
        Assert.Equal(0, f.Net.Service.RoomCount);
    }

    [Fact]
    public void Streams_reach_the_others_only_from_the_views_owner()
    {
        var a = f.InRoom("A");
        var b = f.InRoom("B");
        var view = a.Instantiate("Player", Vector3.Zero, 0, 0, null)!;
        f.Settle();
        var rejectedBefore = f.Net.Service.Metrics.DroppedRejected;

        // The server must reject this one: it raises DroppedRejected and does not reach A, whose
        // log has no stream at the end.
        b.SendStream(view.ViewId, [new Vector2(9, 9)]); // not the owner
        f.Net.RunFor(0.5);
        for (var i = 0; i < 40; i++)
        {
            a.SendStream(view.ViewId, [new Vector2(i, 0), 1]);
            f.Net.Step(0.05);
        }
        f.Settle();

        var received = f.Log(b).StartingWith("Stream").ToList();
        Assert.NotEmpty(received);
        Assert.All(received, l => Assert.EndsWith("from 1", l));
        // Covers two rules at once: B's stream was not passed on, and A does not get its own
        // streams back.
        Assert.Empty(f.Log(a).StartingWith("Stream"));
        Assert.True(f.Net.Service.Metrics.DroppedRejected > rejectedBefore);
        if (f.Net.Network.Conditions.Loss == 0)
        {
            Assert.Equal(40, received.Count);
        }
    }

    [Fact]
    public void The_clocks_of_two_clients_agree_within_two_milliseconds()
    {
        var a = f.Connected("A");
        var b = f.Connected("B");
        Assert.Equal(0, f.Net.CreateClient().Time); // unsynchronised reads 0

        var readings = new List<double>();
        var worst = 0.0;
        // The first 10_000 steps let both clocks settle and are left out of `worst`. `readings`
        // covers all the steps, so the check against running backwards includes the settling.
        for (var i = 0; i < 20_000; i++) // 20 s in 1 ms steps; the second half must agree throughout
        {
            f.Net.Step(0.001);
            readings.Add(a.Time);
            if (i >= 10_000)
            {
                worst = Math.Max(worst, Math.Abs(a.Time - b.Time));
            }
        }

        Assert.True(worst < 0.002, $"A and B differed by {worst * 1000:F2} ms");
        // Against the server half the jitter is allowed on top: with a jitter of 0.01 the limit is
        // 0.002 + 0.005 = 0.007 s. The limit between the two clients does not grow.
        Assert.True(Math.Abs(a.Time - f.Net.Service.ServerTime) < 0.002 + f.Net.Network.Conditions.Jitter / 2,
            $"A {a.Time:F4} server {f.Net.Service.ServerTime:F4}");
        // Pairs each reading with the next one; equal neighbours are fine, a smaller successor is
        // not.
        Assert.True(readings.Zip(readings.Skip(1)).All(p => p.Second >= p.First), "the clock went backwards");
    }

    [Fact]
    public void A_dropped_connection_raises_the_disconnect_event_with_its_cause_and_the_room_sees_the_player_leave()
    {
        var a = f.InRoom("A");
        var b = f.InRoom("B");

        // Cuts the link without a goodbye, so each end has to notice by itself. That is why the
        // cause is Timeout.
        f.Net.TransportOf(b).Sever();
        f.Until(() => !b.IsConnected && a.Room!.PlayerCount == 1, "both ends notice");

        Assert.Equal("Disconnected Timeout: Connection timed out", f.Log(b).StartingWith("Disconnected").Single());
        Assert.False(b.InRoom);
        Assert.Contains("PlayerLeft 2", f.Log(a).Lines);
    }

    [Fact]
    public void A_different_app_version_is_refused_with_a_reason_the_player_can_read()
    {
        var client = f.Net.CreateClient("Old");
        // The log is attached before the attempt starts, because the refusal is the only event
        // this client will raise.
        var log = new EventLog(client);

        f.Net.Connect(client, appVersion: "0.8");
        f.Until(() => log.Lines.Count > 0, "the attempt ends");

        Assert.Equal("ConnectFailed Refused: App version 0.8 does not match the server's 0.9", log.Lines.Single());
        Assert.False(client.IsConnected);
    }

    [Fact]
    public void Lobby_counts_players_online_and_only_visible_rooms()
    {
        var a = f.InRoom("A", "one");
        var b = f.InRoom("B", "two");
        var watcher = f.Connected("W");
        // Lobby counts do not change on the clients at once, so time has to pass before they are
        // read.
        f.Net.RunFor(2);
        Assert.Equal((3, 2), (watcher.PlayersOnline, watcher.RoomCount));

        b.SetRoomVisible(false);
        f.Net.RunFor(2);

        // Hiding a room takes it out of the room count, but B inside it still counts as online.
        Assert.Equal((3, 1), (watcher.PlayersOnline, watcher.RoomCount));
        // A client inside a room receives the lobby counts too, not only one waiting outside.
        Assert.Equal(1, a.RoomCount);
    }

    [Fact]
    public void Scene_sync_asks_followers_and_late_joiners_to_load_the_masters_scene()
    {
        var a = f.InRoom("A");
        var b = f.InRoom("B");
        a.AutomaticallySyncScene = b.AutomaticallySyncScene = true;

        a.LoadScene("Arena");
        f.Settle();
        var late = f.Connected("Late");
        // Set before joining, since the request to load the current scene comes with entry into
        // the room.
        late.AutomaticallySyncScene = true;
        late.JoinOrCreateRoom("R");
        f.Until(() => late.InRoom, "Late joins");

        Assert.Equal(["LoadScene Arena"], f.Log(b).StartingWith("LoadScene"));
        Assert.Equal(["LoadScene Arena"], f.Log(late).StartingWith("LoadScene"));
        // The master started the load itself, so it is not asked to load the scene again.
        Assert.Empty(f.Log(a).StartingWith("LoadScene"));
        Assert.Equal("Arena", b.Room!.SceneName);
    }

    [Fact]
    public void Paused_dispatch_holds_room_events_back_in_order_until_resumed()
    {
        var a = f.InRoom("A");
        var b = f.InRoom("B");
        var view = a.Instantiate("Player", Vector3.Zero, 0, 0, null)!;
        f.Settle();
        f.Log(b).Clear();

        // Holds back the room's state along with its events: the property stays unseen until its
        // event can be raised, so the two do not disagree.
        b.IsMessageQueueRunning = false;
        a.SetRoomProperties(new Dictionary<string, object?> { ["map"] = 2 });
        a.Rpc(view.ViewId, "Jumped", RpcTarget.All);
        f.Settle();
        Assert.Empty(f.Log(b).Lines);
        Assert.False(b.Room!.Properties.ContainsKey("map"));
        Assert.True(b.Time > 0); // the clock keeps running

        b.IsMessageQueueRunning = true;
        // One step is enough to raise what was held, as the messages had already arrived while B
        // was paused.
        f.Net.Step();

        Assert.Equal(["RoomProps map=2", $"Rpc {view.ViewId} Jumped() from 1"], f.Log(b).Lines);
    }
}

/// <summary>
/// The base class is abstract and is not run by itself; xUnit finds the inherited tests through
/// this class and the next.
/// </summary>
public sealed class RoomBehaviourOnAPerfectLink() : RoomBehaviourTests(LinkConditions.Perfect);

/// <summary>
/// The loss of 0.1 makes the tests depend on resending for whatever must arrive, and it switches
/// off the checks guarded by Loss == 0.
/// </summary>
public sealed class RoomBehaviourOnALossyLink() : RoomBehaviourTests(new LinkConditions { Latency = 0.04, Jitter = 0.01, Loss = 0.1 });
