using Orbitfall.Net.Protocol;

namespace Orbitfall.Server.Cluster.Tests;

public sealed class NodeDeathTests
{
    private static readonly DisconnectCause[] LostConnection = [DisconnectCause.Timeout, DisconnectCause.NetworkError];

    [Fact]
    public void A_node_killed_mid_match_takes_only_its_rooms_and_new_rooms_go_to_the_live_nodes()
    {
        using var nodes = new ClusterNodes(3);
        using var players = new Players();
        // "safe" lives on node 0 and "doomed" on node 2; each has a player who came through another node.
        var safeHost = players.Connect(nodes.Port(0), "safeHost");
        var safeGuest = players.Connect(nodes.Port(1), "safeGuest");
        var doomedHost = players.Connect(nodes.Port(2), "doomedHost");
        var doomedGuest = players.Connect(nodes.Port(0), "doomedGuest");
        safeHost.Client.JoinOrCreateRoom("safe");
        doomedHost.Client.JoinOrCreateRoom("doomed");
        players.Pump(() => safeHost.Client.InRoom && doomedHost.Client.InRoom, "both rooms made");
        safeGuest.Client.JoinOrCreateRoom("safe");
        doomedGuest.Client.JoinOrCreateRoom("doomed");
        players.Pump(() => safeHost.Client.Room!.PlayerCount == 2 && doomedHost.Client.Room!.PlayerCount == 2, "both rooms of two");

        nodes.Kill(2);

        // The doomed room's players lose their connection (silence, or the dead port's ICMP answer, whichever
        // reaches them first: both are a lost connection, never a kick or a shutdown); the safe room's players go on.
        players.Pump(() => doomedHost.Lost is not null && doomedGuest.Lost is not null, "the doomed room's players lost", 30);
        Assert.All([doomedHost.Lost!.Cause, doomedGuest.Lost!.Cause], cause => Assert.Contains(cause, LostConnection));
        Assert.Null(safeHost.Lost);
        Assert.Null(safeGuest.Lost);
        Assert.True(safeHost.Client.InRoom && safeGuest.Client.InRoom);
        safeGuest.Client.SetRoomProperties(new Dictionary<string, object?> { ["started"] = true });
        players.Pump(() => safeHost.LastRoomChange?.ContainsKey("started") == true, "the safe room still relays");

        // The directory forgot the dead node's room: asking for it again makes it afresh on a live node.
        var returning = players.Connect(nodes.Port(1), "returning");
        var later = players.Connect(nodes.Port(0), "later");
        returning.Client.JoinOrCreateRoom("doomed");
        players.Pump(() => returning.Client.InRoom, "the doomed room made again", 30);
        Assert.True(returning.Created);
        later.Client.JoinOrCreateRoom("doomed");
        players.Pump(() => later.Client.InRoom && returning.Client.Room!.PlayerCount == 2, "a second player finds it");

        // The counts no longer include the dead node's players: three on node 0, two on node 1.
        // The nodes report every second; on a busy machine the cluster takes longer to hear them, never to count wrong.
        var counter = players.Connect(nodes.Port(0), "counter");
        players.Pump(() => counter.Client.PlayersOnline == 5, "the live nodes' count", 60);
        players.PumpFor(1.5);
        Assert.Equal(5, counter.Client.PlayersOnline);
    }
}
