/*
 * Exercises the server's store of buffered calls: the replay a late joiner receives, and what
 * happens once a byte cap is reached. Each test starts its own server, with settings derived from
 * Unlimited, because each needs different caps or replay speed. Calls carry a running number as
 * first argument, so the replay tests can check completeness and order by comparing number
 * sequences. Clients must be ready before they ask for a room, and the view must exist before
 * calls refer to it.
 */
using System.Numerics;
using Orbitfall.Net.Client;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Net.Server.Tests.Udp;

/// <summary>The event cache under abuse: filled past its caps, and replayed to a newcomer in bulk.</summary>
public sealed class UdpEventCacheTests
{
    /// <summary>
    /// Lifts only the message rate limits, so that bursts of thousands of calls are not throttled.
    /// The cache caps stay in force unless a test sets them.
    /// </summary>
    private static readonly RoomServiceSettings Unlimited = new() { MaxMessagesPerSecond = 1e9, MessageBurst = 1e9 };

    [Fact]
    public void A_newcomer_gets_a_replay_larger_than_the_transports_queue_in_full_and_in_order()
    {
        // A full cache of large calls: about 19 MB, far more reliable packets than the transport lets wait for one client.
        using var f = new UdpServerFixture(Unlimited with { MaxCachedBytesPerRoom = 32 * 1024 * 1024 });
        var master = InRoom(f, "Master");
        var view = master.Instantiate("Player", Vector3.Zero, 0, 0, null)!;
        const int Calls = 9_000;
        // One byte per character in UTF-8: 9,000 calls carry 17,100,000 bytes of padding, which
        // fits under the cap of 32 MiB (33,554,432).
        var padding = new string('p', 1_900);
        for (var i = 0; i < Calls; i++)
        {
            master.Rpc(view.ViewId, "Hurt", RpcTarget.AllBuffered, i, padding);
            // Pumping at every 200th call, 45 times in all, lets traffic move while the calls are
            // still being queued.
            if (i % 200 == 0)
            {
                f.Pump();
            }
        }
        f.Until(() => f.Service.Metrics.CachedBytes >= Calls * 1_900L, "the calls are cached", seconds: 60);

        var late = f.Client("Late");
        var seen = new List<int>();
        // Hooked up before the join, because the replay follows it and an earlier call would be
        // missed.
        late.RpcReceived += call => seen.Add((int)call.Args[0]!);
        f.Until(() => late.IsConnectedAndReady, "the newcomer connects");
        late.JoinOrCreateRoom("R");
        // Also ends on a disconnect, so a dropped newcomer fails at once with the message below
        // rather than after 60 seconds.
        f.Until(() => seen.Count == Calls || late.State == ClientState.Disconnected, "the replay arrives", seconds: 60);

        Assert.True(late.InRoom, "the newcomer was dropped during its replay");
        Assert.Equal(Enumerable.Range(0, Calls), seen);
        Assert.Contains(view.ViewId, late.Views.Keys);
    }

    [Fact]
    public void Live_traffic_during_a_replay_reaches_the_newcomer_after_the_replay()
    {
        // One event per step stretches the replay of 300 calls over many steps, so that the live
        // call can fall in the middle of it.
        using var f = new UdpServerFixture(Unlimited with { ReplayEventsPerStep = 1 });
        var master = InRoom(f, "Master");
        var view = master.Instantiate("Player", Vector3.Zero, 0, 0, null)!;
        for (var i = 0; i < 300; i++)
        {
            master.Rpc(view.ViewId, "Hurt", RpcTarget.AllBuffered, i);
        }
        f.Until(() => f.Service.Metrics.CachedBytes >= 300 * 31, "the calls are cached");
        var late = f.Client("Late");
        var seen = new List<int>();
        late.RpcReceived += call => seen.Add((int)call.Args[0]!);
        f.Until(() => late.IsConnectedAndReady, "the newcomer connects");
        late.JoinOrCreateRoom("R");
        // Waits for entry only, not for the replay to finish; waiting longer would remove the
        // overlap under test.
        f.Until(() => late.InRoom, "the newcomer joins");

        master.Rpc(view.ViewId, "Hurt", RpcTarget.All, -1); // live, while the replay is under way
        master.Destroy(view.ViewId);
        f.Until(() => seen.Contains(-1) && !late.Views.ContainsKey(view.ViewId), "the live call and the destruction arrive");

        // The live call's -1 must come last, after 0 to 299, although it was sent while those were
        // still going out.
        Assert.Equal(Enumerable.Range(0, 300).Append(-1), seen);
    }

    /// <summary>
    /// Each row makes one cap tight and leaves the other at 1,000,000, so the reason shows which of
    /// them was hit.
    /// </summary>
    [Theory]
    [InlineData(2_000, 1_000_000, "The room's event cache is full")]
    [InlineData(1_000_000, 3_000, "The server's event cache is full")]
    public void Past_a_cap_buffered_calls_still_go_out_live_but_are_not_kept_and_the_sender_is_told(long perRoom, long perServer, string reason)
    {
        using var f = new UdpServerFixture(Unlimited with { MaxCachedBytesPerRoom = perRoom, MaxCachedBytesPerServer = perServer });
        // This room's bytes count towards the server's cap but not towards room R's.
        var other = InRoom(f, "Other", "first");
        var otherView = other.Instantiate("Player", Vector3.Zero, 0, 0, null)!;
        for (var i = 0; i < 20; i++)
        {
            other.Rpc(otherView.ViewId, "Hurt", RpcTarget.AllBuffered, i); // under a kilobyte, in another room
        }
        var a = InRoom(f, "A");
        var b = InRoom(f, "B");
        var refusals = new List<RequestRefusal>();
        a.RequestRefused += refusals.Add;
        var received = 0;
        b.RpcReceived += _ => received++;
        var view = a.Instantiate("Player", Vector3.Zero, 0, 0, null)!;
        f.Until(() => b.Views.ContainsKey(view.ViewId), "B sees A's pilot");

        for (var i = 0; i < 200; i++)
        {
            a.Rpc(view.ViewId, "Hurt", RpcTarget.AllBuffered, i);
        }
        f.Until(() => received == 200 && refusals.Count > 0, "the calls go out live and A is told of the refusals");
        // A must be told once for each call the cache refused, so the two counts have to meet.
        f.Until(() => refusals.Count == f.Service.Metrics.CacheRefused, "every refusal is told");

        Assert.All(refusals, r => Assert.Equal((MessageType.Rpc, view.ViewId, reason), (r.Request, r.ViewId, r.Reason)));
        // Both rows come to 3,000: the server cap itself in one, and 2,000 for room R plus up to
        // 1,000 for the other room in the other.
        Assert.True(f.Service.Metrics.CachedBytes <= Math.Min(perServer, perRoom + 1_000));
        Assert.True(a.IsConnectedAndReady && b.IsConnectedAndReady);
    }

    private static RoomClient InRoom(UdpServerFixture f, string nick, string room = "R")
    {
        var c = f.Client(nick);
        f.Until(() => c.IsConnectedAndReady, $"{nick} connects");
        c.JoinOrCreateRoom(room, new RoomOptions { MaxPlayers = 8 });
        f.Until(() => c.InRoom, $"{nick} joins");
        return c;
    }
}
