/*
 * Tests where a room request ends up: on the asked node, on another node reached with a ticket, or
 * refused. Most tests use TwoNodes, whose placements are scripted through Answer and record what
 * they were asked and told. A redirected client carries its ticket to the other node, which checks
 * it against the request; AskB sends such requests directly. The last test needs no cluster and
 * covers quick matching on a single node.
 */
using Orbitfall.Net.Client;
using Orbitfall.Net.Protocol;
using Orbitfall.Net.Server.Placement;

namespace Orbitfall.Net.Server.Tests.Placement;

public class PlacementTests
{
    [Fact]
    public void A_room_placed_on_another_node_is_joined_there_after_one_quiet_move()
    {
        using var nodes = new TwoNodes();
        nodes.PlacementA.Answer = r => Task.FromResult(PlacementAnswer.Elsewhere(r.RoomName, TwoNodes.AddressOfB));
        var client = nodes.ConnectedToA("mover");
        var connects = 0;
        var created = 0;
        // Attached after the first connection, so only the move could raise these. The unequal
        // weights let one number cover both events: a visible move would give 101 instead of 0.
        client.Connected += () => connects++;
        client.Disconnected += _ => connects += 100;
        client.CreatedRoom += _ => created++;

        client.JoinOrCreateRoom("R", new RoomOptions { MaxPlayers = 4 });
        nodes.Until(() => client.InRoom, "the client is in the room");

        Assert.Equal(("R", 4), (client.Room!.Name, client.Room.MaxPlayers));
        Assert.Equal((0, 1), (nodes.A.RoomCount, nodes.B.RoomCount));
        Assert.Equal(1, created);
        Assert.Equal(0, connects);
        // B served the ticket without asking placement again, and told it of the room.
        Assert.Single(nodes.PlacementA.Asked);
        Assert.Empty(nodes.PlacementB.Asked);
        Assert.Equal(1, nodes.PlacementB.Rooms["R"].Players);
        Assert.Equal(1, nodes.A.Metrics.Redirects);
    }

    /// <summary>
    /// Apart from the forged row, each ticket is properly issued but differs from the request or
    /// the node in exactly one respect. The rows are functions because the issuer exists only once
    /// the test has built its nodes.
    /// </summary>
    public static TheoryData<string, Func<RoomTickets, (string Ticket, RoomRequestMessage Request)>> Misused() => new()
    {
        { "forged", _ => ("AAAAAAAA", Request(RoomRequestKind.JoinOrCreate, "R")) },
        { "for another node", t => (t.Issue("node-a", RoomRequestKind.JoinOrCreate, "R", 4), Request(RoomRequestKind.JoinOrCreate, "R")) },
        { "for another room", t => (t.Issue("node-b", RoomRequestKind.JoinOrCreate, "R", 4), Request(RoomRequestKind.JoinOrCreate, "S")) },
        { "for another kind of request", t => (t.Issue("node-b", RoomRequestKind.Join, "R", 4), Request(RoomRequestKind.JoinOrCreate, "R")) },
        { "for another seat count", t => (t.Issue("node-b", RoomRequestKind.JoinOrCreate, "R", 9), Request(RoomRequestKind.JoinOrCreate, "R")) },
    };

    [Theory]
    [MemberData(nameof(Misused))]
    public void A_node_refuses_a_ticket(string what, Func<RoomTickets, (string Ticket, RoomRequestMessage Request)> make)
    {
        using var nodes = new TwoNodes();
        var (ticket, request) = make(nodes.Tickets);

        var answer = nodes.AskB(request with { Ticket = ticket });

        Assert.True(answer is RoomJoinFailedMessage { Failure: JoinFailure.InvalidTicket }, $"{what}: {answer}");
        Assert.Equal(0, nodes.B.RoomCount);
    }

    [Fact]
    public void A_ticket_serves_one_request_and_is_refused_the_second_time()
    {
        using var nodes = new TwoNodes();
        // The ticket matches node, room, kind and seats, so its earlier use is the only reason for
        // the second refusal.
        var ticket = nodes.Tickets.Issue("node-b", RoomRequestKind.JoinOrCreate, "R", 4);

        var first = nodes.AskB(Request(RoomRequestKind.JoinOrCreate, "R") with { Ticket = ticket });
        var again = nodes.AskB(Request(RoomRequestKind.JoinOrCreate, "R") with { Ticket = ticket });

        Assert.IsType<RoomJoinedMessage>(first);
        Assert.True(again is RoomJoinFailedMessage { Failure: JoinFailure.InvalidTicket }, $"{again}");
    }

    [Fact]
    public void A_cluster_that_does_not_answer_refuses_the_request_and_a_player_who_left_meanwhile_releases_the_room()
    {
        using var nodes = new TwoNodes();
        var failing = nodes.ConnectedToA("unlucky");
        RoomJoinFailure? refused = null;
        failing.JoinRoomFailed += f => refused = f;
        // A failed placement task must reach the player as a refused join, not as a lost
        // connection.
        nodes.PlacementA.Answer = _ => Task.FromException<PlacementAnswer>(new TimeoutException("silo gone"));

        failing.JoinOrCreateRoom("R");
        nodes.Until(() => refused is not null, "the request is refused");
        Assert.Equal(JoinFailure.Unavailable, refused!.Failure);

        // Holds the answer back so that the player can leave while placement is still pending.
        var slow = new TaskCompletionSource<PlacementAnswer>();
        nodes.PlacementA.Answer = _ => slow.Task;
        var leaver = nodes.ConnectedToA("leaver");
        leaver.JoinOrCreateRoom("S");
        // The second question is the leaver's, the first being the failed one for R. Waiting for
        // it ensures that the request is pending before the disconnect.
        nodes.Until(() => nodes.PlacementA.Asked.Count == 2, "placement is asked");
        leaver.Disconnect();
        // One connection remains, that of the refused client, which is still in the lobby.
        nodes.Until(() => nodes.A.ConnectionCount == 1, "the leaver is gone");
        // The node is now told to host a room nobody is waiting for, so it must report it removed
        // instead of keeping it.
        slow.SetResult(PlacementAnswer.Here("S"));
        nodes.Until(() => nodes.PlacementA.Removed.Contains("S"), "the placed room is released");
        Assert.Equal(0, nodes.A.RoomCount);
    }

    [Fact]
    public void Players_are_shown_the_clusters_counts()
    {
        using var nodes = new TwoNodes();
        nodes.PlacementA.Elsewhere = new LobbyCounts(40, 7);

        var client = nodes.ConnectedToA("counted");

        // The 40 players elsewhere plus this one make 41; the node has no rooms of its own, so the
        // 7 stays.
        Assert.Equal((41, 7), (client.PlayersOnline, client.RoomCount));
    }

    [Fact]
    public void Quick_matches_on_a_single_node_fill_an_open_room_of_their_size_before_making_another()
    {
        using var net = new LockstepRoomNetwork();
        var clients = Enumerable.Range(0, 5).Select(i => net.CreateClient($"q{i}")).ToList();
        clients.ForEach(c => net.Connect(c));
        Assert.True(net.RunUntil(() => clients.All(c => c.IsConnectedAndReady)));
        var other = net.CreateClient("named");
        net.Connect(other);
        Assert.True(net.RunUntil(() => other.IsConnectedAndReady));
        // A decoy with the right size and a free seat, which must be passed over because it is
        // closed.
        other.JoinOrCreateRoom("two seats, closed", new RoomOptions { MaxPlayers = 2, IsOpen = false });
        Assert.True(net.RunUntil(() => other.InRoom));

        foreach (var c in clients)
        {
            // The first four ask for two seats and pair up in order; the fifth asks for three and
            // so ends alone. Each waits to be in its room before the next asks, which makes the
            // pairs predictable.
            c.QuickMatch(new RoomOptions { MaxPlayers = c == clients[4] ? 3 : 2 });
            Assert.True(net.RunUntil(() => c.InRoom));
        }

        Assert.Equal(clients[0].Room!.Name, clients[1].Room!.Name);
        Assert.Equal(clients[2].Room!.Name, clients[3].Room!.Name);
        Assert.NotEqual(clients[0].Room!.Name, clients[2].Room!.Name);
        Assert.Equal(1, clients[4].Room!.PlayerCount);
        Assert.DoesNotContain(clients, c => c.Room!.Name == "two seats, closed");
    }

    /// <summary>
    /// Fixes the seats at 4, the count the valid tickets are issued for; changing one requires
    /// changing the other.
    /// </summary>
    private static RoomRequestMessage Request(RoomRequestKind kind, string name) => new(kind, name, new RoomOptions { MaxPlayers = 4 });
}
