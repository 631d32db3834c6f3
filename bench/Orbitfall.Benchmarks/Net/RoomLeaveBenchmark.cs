using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orbitfall.Net.Client;
using Orbitfall.Net.Protocol;
using Orbitfall.Net.Server;

namespace Orbitfall.Benchmarks.Net;

/// <summary>
/// The service step that handles 30 players leaving at once, each owning 1,000 views in a room whose event cache
/// holds 10,000 events: a leave must cost what the leaver owns, not views times cache on the one service thread.
/// </summary>
public class RoomLeaveBenchmark
{
    private LockstepRoomNetwork net = null!;
    private readonly List<RoomClient> leavers = new();

    [IterationSetup]
    public void Setup()
    {
        net = new LockstepRoomNetwork(settings: new RoomServiceSettings { MaxMessagesPerSecond = 1e9, MessageBurst = 1e9 });
        leavers.Clear();
        for (var r = 0; r < 30; r++)
        {
            var stayer = Join($"S{r}", $"room{r}");
            var leaver = Join($"L{r}", $"room{r}");
            var view = stayer.Instantiate("Player", Vector3.Zero, 0, 0, null)!;
            for (var i = 0; i < 1_000; i++)
            {
                leaver.Instantiate("Player", Vector3.Zero, 0, 0, null);
            }
            for (var i = 0; i < 8_999; i++)
            {
                stayer.Rpc(view.ViewId, "Hurt", RpcTarget.AllBuffered, i);
                if (i % 500 == 0)
                {
                    net.Step();
                }
            }
            net.RunFor(0.2);
            leavers.Add(leaver);
        }
        net.RunFor(1);
        foreach (var leaver in leavers)
        {
            leaver.LeaveRoom();
            leaver.Flush();
        }
        net.Clock.Advance(0.005);
    }

    [Benchmark]
    [InvocationCount(1)]
    public int ThirtyLeaves() => net.Service.Update();

    [IterationCleanup]
    public void Cleanup() => net.Dispose();

    private RoomClient Join(string nick, string room)
    {
        var c = net.CreateClient(nick);
        net.Connect(c);
        net.RunUntil(() => c.IsConnectedAndReady);
        c.JoinOrCreateRoom(room, new RoomOptions { MaxPlayers = 4 });
        net.RunUntil(() => c.InRoom);
        return c;
    }
}
