/*
 * Takes two clients through the main room features over UDP and compares what their event logs
 * recorded, then checks that a client with another app version is refused with a reason. The steps
 * build on each other: the room must exist before its properties are set, and the pilot's view
 * before calls and streams can name it. Each test gets its own server, since xUnit creates the
 * class anew for each one.
 */
using System.Numerics;
using Orbitfall.Net.Client;
using Orbitfall.Net.Protocol;
using Orbitfall.Net.Server.Tests.Rooms;

namespace Orbitfall.Net.Server.Tests.Udp;

public sealed class UdpEndToEndTests : IDisposable
{
    private readonly UdpServerFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void Two_clients_meet_in_a_room_and_exchange_properties_calls_creations_and_streams()
    {
        var a = f.Client("A");
        var b = f.Client("B");
        var aLog = new EventLog(a);
        var bLog = new EventLog(b);
        f.Until(() => a.IsConnectedAndReady && b.IsConnectedAndReady, "both connect");

        // A enters first, which makes it master and actor 1, as "owner=1" and "from 1" below
        // expect.
        a.JoinOrCreateRoom("R", new RoomOptions { MaxPlayers = 2 });
        f.Until(() => a.InRoom, "A joins");
        b.JoinOrCreateRoom("R", new RoomOptions { MaxPlayers = 2 });
        f.Until(() => b.InRoom && a.Room!.PlayerCount == 2, "B joins");
        Assert.True(a.IsMasterClient);

        a.SetRoomProperties(new Dictionary<string, object?> { ["map"] = 3, ["gameStartsIn"] = 12.5 });
        var pilot = a.Instantiate("Player", new Vector3(1, 2, 0), 0, 0, [4711, "A", 1, 2, 0])!;
        a.Rpc(pilot.ViewId, "ShootWeapon", RpcTarget.All, 2, 0);
        f.Until(() => bLog.StartingWith("Rpc").Any() && b.Room!.Properties.ContainsKey("map"), "B sees A's changes");
        // Ten streams, about 50 ms apart. The log check looks only at the last one B received and
        // does not count them.
        for (var i = 0; i < 10; i++)
        {
            a.SendStream(pilot.ViewId, [new Vector2(i, 1), 1, 0.5f, new Vector3(0, 0, 0), true]);
            f.PumpFor(0.05);
        }
        f.Until(() => bLog.StartingWith("Stream").Any(), "B gets streams");
        f.Until(() => a.Time > 0 && b.Time > 0, "both clocks synchronise");
        f.PumpFor(0.5);

        Assert.Equal(["RoomProps map=3;gameStartsIn=12.5"], bLog.StartingWith("RoomProps"));
        // The sender logs its own property change exactly as B does, once and in the same form.
        Assert.Equal(bLog.StartingWith("RoomProps"), aLog.StartingWith("RoomProps"));
        Assert.Equal($"ViewCreated {pilot.ViewId} Player owner=1 data=4711,A,1,2,0", bLog.StartingWith("ViewCreated").Single());
        Assert.Equal($"Rpc {pilot.ViewId} ShootWeapon(2,0) from 1", bLog.StartingWith("Rpc").Single());
        Assert.EndsWith("from 1", bLog.StartingWith("Stream").Last());
        // both clocks read the same server within a few milliseconds, even on a busy machine
        Assert.InRange(a.Time - b.Time, -0.005, 0.005);
        // the relayed call, creation and streams were timed from arrival to their copies leaving
        Assert.InRange(f.Service.RelayTimes.Count, 12, 1000);
    }

    [Fact]
    public void A_different_app_version_is_refused_with_its_reason_over_udp()
    {
        var old = f.Client("Old", appVersion: "0.1");
        DisconnectInfo? failure = null;
        old.ConnectFailed += i => failure = i;

        f.Until(() => failure is not null, "the refusal arrives");

        // Cause and text are both compared, so rewording the server's refusal breaks this test.
        Assert.Equal(new DisconnectInfo(DisconnectCause.Refused, "App version 0.1 does not match the server's 0.9"), failure);
    }
}
