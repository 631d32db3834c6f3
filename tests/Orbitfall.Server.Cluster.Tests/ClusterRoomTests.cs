/*
 * Plays real clients against a running cluster to check that rooms, names and player counts hold
 * across nodes, whichever node a client enters through. The tests share the nodes of one class
 * fixture, so rooms or players of an earlier test may still count; each test therefore uses its
 * own room names or lets quick match choose. Every test owns a Players set, and clients make
 * progress while it is pumped: a request is followed by a Pump that waits for its visible result
 * before anything is asserted.
 */
using System.Text.Json;
using Orbitfall.LoadTest;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Server.Cluster.Tests;

/// <summary>
/// The fixture is built once for the class, so a test that kills a node must start its own
/// ClusterNodes, as NodeDeathTests does.
/// </summary>
public sealed class ClusterRoomTests(ThreeNodes cluster) : IClassFixture<ThreeNodes>
{
    private ClusterNodes Nodes => cluster.Nodes;

    [Fact]
    public void Players_entering_through_different_nodes_meet_in_one_room_and_see_the_clusters_counts()
    {
        using var players = new Players();
        var first = players.Connect(Nodes.Port(0), "first");
        var second = players.Connect(Nodes.Port(1), "second");
        var third = players.Connect(Nodes.Port(2), "third");

        first.Client.JoinOrCreateRoom("meet", new RoomOptions { MaxPlayers = 4 });
        // The room must exist before the others ask for it, or any of the three could create it
        // and the Created checks below would depend on timing.
        players.Pump(() => first.Client.InRoom, "the first in the room");
        second.Client.JoinOrCreateRoom("meet", new RoomOptions { MaxPlayers = 4 });
        third.Client.JoinOrCreateRoom("meet", new RoomOptions { MaxPlayers = 4 });
        players.Pump(() => second.Client.InRoom && third.Client.InRoom && first.Client.Room!.PlayerCount == 3, "all three in one room");

        Assert.True(first.Created);
        Assert.False(second.Created || third.Created);
        // The moves to the host node raised no connection events of their own.
        Assert.All(new[] { first, second, third }, p => Assert.Equal(1, p.Connects));
        Assert.All(new[] { first, second, third }, p => Assert.Null(p.Lost));

        // The room is one: a property set by a redirected player reaches the one who created it.
        second.Client.SetRoomProperties(new Dictionary<string, object?> { ["map"] = 1 });
        players.Pump(() => first.LastRoomChange?.ContainsKey("map") == true, "the property on the first");

        // A newcomer on a node without rooms or players of its own is shown the cluster's counts.
        var newcomer = players.Connect(Nodes.Port(1), "newcomer");
        // Four is the three in the room plus the newcomer. These are lower bounds because the
        // shared nodes may still count players and rooms of other tests.
        players.Pump(() => newcomer.Client.PlayersOnline >= 4 && newcomer.Client.RoomCount >= 1, "the cluster's counts");
    }

    [Fact]
    public void Quick_matches_fill_rooms_across_the_cluster()
    {
        using var players = new Players();
        // With three nodes the players enter at 0, 1, 2, 0, 1, 2 and so on, so the three who
        // should share a room all come through different nodes.
        var all = Enumerable.Range(0, 9).Select(i => players.Connect(Nodes.Port(i % Nodes.Count), $"quick{i}")).ToList();

        // One after another, as players arrive: each quick match fills the open room before one is opened.
        foreach (var p in all)
        {
            p.Client.QuickMatch(new RoomOptions { MaxPlayers = 3 });
            players.Pump(() => p.Client.InRoom, $"{p.Client.NickName} in a room");
            players.PumpFor(0.1);
        }
        players.Pump(() => all.All(p => p.Client.Room!.PlayerCount == 3), "every room full");

        // Nine players in rooms of three make three names. Three creators as well means that no
        // player opened a room while another still had space.
        Assert.Equal(3, all.Select(p => p.Client.Room!.Name).Distinct().Count());
        Assert.Equal(3, all.Count(p => p.Created));
        Assert.All(all, p => Assert.Null(p.Refused));
    }

    [Fact]
    public void Create_of_a_name_taken_on_another_node_is_refused_and_join_of_an_unknown_name_fails()
    {
        using var players = new Players();
        var owner = players.Connect(Nodes.Port(2), "owner");
        var rival = players.Connect(Nodes.Port(0), "rival");
        owner.Client.CreateRoom("taken");
        // Waiting here makes the name taken for certain before the rival, on another node, tries
        // to create it.
        players.Pump(() => owner.Client.InRoom, "the owner in the room");

        rival.Client.CreateRoom("taken");
        players.Pump(() => rival.Refused is not null, "the rival refused");
        Assert.Equal(JoinFailure.AlreadyExists, rival.Refused!.Failure);

        rival.Client.JoinRoom("nowhere");
        // Refused still holds the AlreadyExists answer from before, so a null check would pass at
        // once; the wait has to look for the new failure.
        players.Pump(() => rival.Refused!.Failure == JoinFailure.NotFound, "the unknown room refused");

        // Two refusals must leave the client connected and able to join.
        rival.Client.JoinRoom("taken");
        players.Pump(() => rival.Client.InRoom && owner.Client.Room!.PlayerCount == 2, "the rival in the owner's room");
    }

    [Fact]
    public void The_load_test_enters_through_every_node_each_room_still_meets_on_one_and_every_node_reports_its_relay_times()
    {
        var output = new StringWriter();
        var servers = string.Join(",", Enumerable.Range(0, Nodes.Count).Select(i => $"127.0.0.1:{Nodes.Port(i)}"));
        var metrics = string.Join(",", Enumerable.Range(0, Nodes.Count).Select(Nodes.MetricsUrl));

        var code = LoadTestProgram.Run(["--server", servers, "--clients", "18", "--room-size", "3", "--seconds", "1", "--rate", "24",
            "--room-prefix", "spread", "--metrics", metrics], output, TextWriter.Null);

        Assert.Equal(0, code);
        // The whole output is parsed as one JSON document, so any other text the load test wrote
        // to it would fail here.
        using var json = JsonDocument.Parse(output.ToString().Trim());
        var r = json.RootElement;
        // 18 clients in rooms of 3 make 6 rooms.
        Assert.Equal((18, 6, 0), (r.GetProperty("connected").GetInt32(), r.GetProperty("rooms").GetInt32(), r.GetProperty("errors").GetInt32()));
        Assert.True(r.GetProperty("receivedPerSecond").GetDouble() >= 0.9 * r.GetProperty("expectedPerSecond").GetDouble(), r.ToString());
        // The six rooms spread over the three nodes, and each node timed what it relayed; "all" adds them up.
        var relays = r.GetProperty("serverRelay").EnumerateArray().ToList();
        // The total comes first and the nodes follow in the order given to --metrics; the two
        // checks below rely on that when they skip the first entry.
        Assert.Equal(["all", .. Enumerable.Range(0, Nodes.Count).Select(Nodes.MetricsUrl)], relays.Select(x => x.GetProperty("server").GetString()));
        Assert.All(relays.Skip(1), x => Assert.True(x.GetProperty("relayed").GetInt64() > 0, x.ToString()));
        Assert.Equal(relays.Skip(1).Sum(x => x.GetProperty("relayed").GetInt64()), relays[0].GetProperty("relayed").GetInt64());
    }
}
