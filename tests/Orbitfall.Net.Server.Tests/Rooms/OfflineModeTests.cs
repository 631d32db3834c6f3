/*
 * Tests the client with no server behind it: a room session in offline mode, the return from
 * offline mode to a real server, and a connection attempt that nobody answers. The first test
 * drives the client by hand, calling Flush after its requests and Service to raise the events that
 * follow. The other two let LockstepRoomNetwork step the client and the service together.
 */
using System.Numerics;
using Orbitfall.Net.Client;
using Orbitfall.Net.Protocol;
using Orbitfall.Net.Timing;

namespace Orbitfall.Net.Server.Tests.Rooms;

public class OfflineModeTests
{
    [Fact]
    public void Offline_mode_runs_the_same_room_code_with_one_player_within_a_frame_each_step()
    {
        var clock = new VirtualClock();
        using var client = new RoomClient(clock: clock, offlineHost: OfflineRoomHost.Factory) { NickName = "Solo" };
        var log = new EventLog(client);

        Assert.True(client.ConnectOffline("0.9"));
        client.Service();
        Assert.True(client.IsConnectedAndReady);
        Assert.True(client.OfflineMode);

        client.JoinOrCreateRoom("P:2 T:False M:False R:1", new RoomOptions { MaxPlayers = 2 });
        client.Flush();
        client.Service();
        Assert.True(client.InRoom);
        Assert.True(client.IsMasterClient);

        client.SetRoomProperties(new Dictionary<string, object?> { ["kiplayer"] = 1 });
        var view = client.Instantiate("Player", Vector3.Zero, 0, 0, [1000])!;
        client.Rpc(view.ViewId, "RestartPlayer", RpcTarget.All);
        client.Flush();
        clock.Advance(0.1);
        client.Service();

        // The call comes before the property change although it was made later: RpcTarget.All runs
        // on the sender at once, while RoomProps is raised only when the host's answer is read in
        // Service. The client's own Instantiate logs no ViewCreated.
        Assert.Equal(
        [
            "Connected", "CreatedRoom P:2 T:False M:False R:1", "JoinedRoom P:2 T:False M:False R:1",
            $"Rpc {view.ViewId} RestartPlayer() from 1", "RoomProps kiplayer=1",
        ], log.Lines);
        Assert.True(client.Time > 0);
    }

    [Fact]
    public void Reconnect_ends_offline_mode_and_returns_to_the_last_server()
    {
        using var net = new LockstepRoomNetwork();
        var client = net.CreateClient("A");
        net.Connect(client);
        Assert.True(net.RunUntil(() => client.IsConnectedAndReady));

        client.ConnectOffline();
        net.Step();
        Assert.True(client.OfflineMode);
        // Going offline must also end the old connection. Waiting for zero here proves that the
        // single connection counted at the end is a new one.
        Assert.True(net.RunUntil(() => net.Service.ConnectionCount == 0));

        Assert.True(client.Reconnect());
        Assert.True(net.RunUntil(() => client.IsConnectedAndReady));
        Assert.False(client.OfflineMode);
        Assert.Equal(1, net.Service.ConnectionCount);
    }

    [Fact]
    public void Connecting_where_no_server_answers_fails_as_unreachable()
    {
        using var net = new LockstepRoomNetwork();
        // Disposed before the first attempt, so the client has to find out by itself that nobody
        // answers.
        net.Service.Dispose();
        var client = net.CreateClient("A");
        DisconnectInfo? failure = null;
        client.ConnectFailed += i => failure = i;

        net.Connect(client);
        net.RunUntil(() => failure is not null, 30);

        Assert.Equal(DisconnectCause.ServerUnreachable, failure!.Cause);
        Assert.False(client.IsConnecting);
    }
}
