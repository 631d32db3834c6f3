/*
 * Checks that rooms served by three loop threads behind two sockets lose no stream. Twelve clients
 * form four rooms of three, each spawns a view, and each then sends twenty streams while the test
 * thread pumps them all. The per-client counters, filled by StreamReceived handlers, are the main
 * evidence, and the node's own room, player and relay figures are checked against them. Until and
 * Pump drive the clients, which make no progress unless serviced.
 */
using System.Diagnostics;
using System.Net;
using Orbitfall.Net.Client;
using Orbitfall.Net.Protocol;
using Orbitfall.Net.Server.Shards;
using Orbitfall.Net.Transport;

namespace Orbitfall.Net.Server.Tests.Udp;

public class UdpRoomLoopsTests
{
    [Fact]
    public void Rooms_on_several_loop_threads_relay_every_stream_to_every_other_member()
    {
        var transport = new UdpServerTransport(0, IPAddress.Loopback, new UdpTransportOptions { ServerSockets = 2 });
        using var node = new RoomServiceShards(transport, 3, idleMilliseconds: 2);
        var port = transport.Port;
        // Every stream goes out at once rather than merged into the latest per send interval.
        var clients = Enumerable.Range(0, 12).Select(i => new RoomClient { NickName = $"P{i}", SendRate = 0 }).ToList();
        var received = new int[clients.Count];
        for (var i = 0; i < clients.Count; i++)
        {
            // A for loop has one variable for all its iterations, so a handler capturing i would
            // later index with 12, past the end of the array.
            var index = i;
            clients[i].StreamReceived += _ => received[index]++;
            Assert.True(clients[i].ConnectUdp("127.0.0.1", port, "0.9"));
        }
        try
        {
            Until(clients, () => clients.All(c => c.IsConnectedAndReady), "all connect");
            // Four rooms of three; the members of each were dealt to different loops.
            for (var i = 0; i < clients.Count; i++)
            {
                // The remainder deals the clients out: numbers 0, 4 and 8 share room-0, while 1, 5
                // and 9 share room-1.
                clients[i].JoinOrCreateRoom($"room-{i % 4}", new RoomOptions { MaxPlayers = 3 });
            }
            Until(clients, () => clients.All(c => c.InRoom && c.Room!.PlayerCount == 3), "every room is full");
            var views = clients.Select(c => c.Instantiate("Player", default, 0, 0, null)!).ToList();
            Until(clients, () => clients.All(c => c.Views.Count == 3), "every member sees its room's pilots");

            for (var round = 0; round < 20; round++)
            {
                for (var i = 0; i < clients.Count; i++)
                {
                    clients[i].SendStream(views[i].ViewId, [round]);
                }
                Pump(clients);
                // The short pause spreads the rounds out instead of sending 240 streams in one
                // burst.
                Thread.Sleep(5);
            }
            // Each client hears two others for twenty rounds, hence 40. The test is for equality,
            // so a count that runs past 40 times out just as a missing stream does.
            Until(clients, () => received.All(r => r == 40), "every stream reached both other members", seconds: 5);

            Assert.Equal(4, node.Loops.Sum(l => l.RoomCount));
            Assert.Equal(12, node.Metrics.PlayersInRooms);
            // Twelve clients times twenty rounds makes 240 streams, each of which must have been
            // timed at least once.
            Assert.True(node.RelayTimes.Count >= 240, $"{node.RelayTimes.Count} relays timed");
        }
        finally
        {
            // This runs before the node's using declaration ends, so the clients close while the
            // node is still up.
            clients.ForEach(c => c.Dispose());
        }
    }

    private static void Pump(List<RoomClient> clients)
    {
        foreach (var c in clients)
        {
            c.Service();
            c.Flush();
        }
    }

    /// <summary>
    /// Tests the condition before the clock, so one that already holds returns without pumping.
    /// </summary>
    private static void Until(List<RoomClient> clients, Func<bool> condition, string what, double seconds = 15)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed.TotalSeconds < seconds, $"timed out waiting until {what}");
            Pump(clients);
            Thread.Sleep(1);
        }
    }
}
