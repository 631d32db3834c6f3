/*
 * Checks the UDP transport when it listens on more than one socket. One test puts eight clients
 * into a single room and follows joins, spawned views and a property change to each of them; the
 * other compares receive buffer sizes on transports started without a room service.
 */
using Orbitfall.Net.Client;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Net.Server.Tests.Udp;

public class UdpMultiSocketTests
{
    [Fact]
    public void Players_spread_over_several_server_sockets_still_share_one_room()
    {
        using var f = new UdpServerFixture(sockets: 3);
        var clients = Enumerable.Range(0, 8).Select(i => f.Client($"P{i}")).ToList();
        f.Until(() => clients.All(c => c.IsConnectedAndReady), "all connect");
        foreach (var c in clients)
        {
            c.JoinOrCreateRoom("shared", new RoomOptions { MaxPlayers = 8 });
        }
        f.Until(() => clients.All(c => c.InRoom && c.Room!.PlayerCount == 8), "all are in the room");
        // Each client spawns one view, so a count of 8 on a client means it holds its own and the
        // seven others.
        var views = clients.Select(c => c.Instantiate("Player", default, 0, 0, null)!).ToList();
        f.Until(() => clients.All(c => c.Views.Count == 8), "everyone sees every pilot");

        clients[5].SetRoomProperties(new Dictionary<string, object?> { ["started"] = true });
        f.Until(() => clients.All(c => c.Room!.Properties.ContainsKey("started")), "the property reaches everyone");

        // The transport's count covers its sockets together, so eight clients give 8 however they
        // were spread.
        Assert.Equal(8, f.Transport.ConnectionCount);
        Assert.Single(clients, c => c.IsMasterClient);
    }

    [Fact]
    public void The_sockets_receive_buffers_are_sized_past_the_librarys_own_as_far_as_the_kernel_allows()
    {
        // Port 0 lets the system pick free ports, so both transports can be open together. A size
        // of 0 leaves the library's own buffer as the baseline.
        using var library = new Orbitfall.Net.Transport.UdpServerTransport(0, System.Net.IPAddress.Loopback, new() { ReceiveBufferBytes = 0 });
        using var sized = new Orbitfall.Net.Transport.UdpServerTransport(0, System.Net.IPAddress.Loopback, new() { ReceiveBufferBytes = 8 << 20, ServerSockets = 2 });
        library.Start();
        sized.Start();

        // A baseline of 0 would make the comparison below pass without proving anything.
        Assert.True(library.ReceiveBufferBytes > 0, "the library's socket was not reached");
        Assert.True(sized.ReceiveBufferBytes >= library.ReceiveBufferBytes, $"{sized.ReceiveBufferBytes} < {library.ReceiveBufferBytes}");
        // Where the kernel allows more than the library asks for, the node gets it.
        const string RmemMax = "/proc/sys/net/core/rmem_max";
        // The file exists on Linux only, and the strict check needs a kernel maximum of at least 2
        // << 20, or 2,097,152 bytes. Elsewhere only the weaker comparison above applies.
        if (File.Exists(RmemMax) && long.TryParse(File.ReadAllText(RmemMax).Trim(), out var max) && max >= 2 << 20)
        {
            Assert.True(sized.ReceiveBufferBytes > library.ReceiveBufferBytes, $"{sized.ReceiveBufferBytes} with rmem_max {max}");
        }
    }
}
