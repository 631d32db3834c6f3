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
        var views = clients.Select(c => c.Instantiate("Player", default, 0, 0, null)!).ToList();
        f.Until(() => clients.All(c => c.Views.Count == 8), "everyone sees every pilot");

        clients[5].SetRoomProperties(new Dictionary<string, object?> { ["started"] = true });
        f.Until(() => clients.All(c => c.Room!.Properties.ContainsKey("started")), "the property reaches everyone");

        Assert.Equal(8, f.Transport.ConnectionCount);
        Assert.Single(clients, c => c.IsMasterClient);
    }
}
