using System.Numerics;
using Orbitfall.Game.Arena;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Tests.Support;
using Orbitfall.Net.Protocol;
using Orbitfall.Net.Transport;
using static Orbitfall.Game.Tests.Support.MatchPeers;

namespace Orbitfall.Game.Tests.Pilot;

public class StreamPeerTests
{
    public static TheoryData<string> Links => new() { "perfect", "lagging" };

    private static LinkConditions Link(string name) => name == "perfect"
        ? LinkConditions.Perfect
        : new LinkConditions { Latency = 0.06, Jitter = 0.03, Loss = 0.1 };

    private static MatchPeers Started(string link)
    {
        var m = new MatchPeers(humans: 2, bots: 0, Link(link));
        m.Peers.RunUntil(() => m.Hosts.TrueForAll(h => MatchController(h)!.GameStarted), 10, "started everywhere");
        return m;
    }

    /// <summary>Runs <paramref name="seconds"/> and returns the largest gap seen between the owner's pilot and its copy.</summary>
    private static float WorstGap(MatchPeers m, PlayerController owner, PlayerController copy, double seconds)
    {
        var worst = 0f;
        var end = m.Peers.Now + seconds;
        while (m.Peers.Now < end)
        {
            m.Peers.Frame();
            worst = MathF.Max(worst, Vector2.Distance(owner.Transform.Position2, copy.Transform.Position2));
        }
        return worst;
    }

    [Theory]
    [MemberData(nameof(Links))]
    public void A_remote_pilot_follows_its_owner_through_lane_and_planet_changes(string link)
    {
        using var m = Started(link);
        var owner = MatchController(m.Hosts[0])!.OurPlayer!;
        var copy = PilotOn(m.Hosts[1], owner.PlayerID)!;
        m.Peers.RunFor(1); // the copy started on a planet of its own choosing; the first packets bring it over

        // Both simulate the same orbit; the copy is only pulled over when a unit or more behind.
        Assert.InRange(WorstGap(m, owner, copy, 4), 0, 1.6f);

        owner.Rs!.MovePlayerLine(-1);
        m.Peers.RunUntil(() => copy.Rs!.Lane == owner.Rs.Lane, 1, "lane on the copy");
        Assert.InRange(WorstGap(m, owner, copy, 3), 0, 1.6f);

        var other = MatchController(m.Hosts[0])!.GetGravityPoints().First(p => p.Transform.Position != owner.Rs.RotateAroundPoint);
        owner.Rs.SwitchToPlanet(other);
        m.Peers.RunUntil(() => copy.Rs!.RotateAroundPoint == owner.Rs.RotateAroundPoint && copy.Rs.PlanetDirection == owner.Rs.PlanetDirection, 1, "planet on the copy");
        m.Peers.RunFor(4); // the glide to the new planet's outer lane
        Assert.InRange(WorstGap(m, owner, copy, 3), 0, 1.6f);
    }

    [Theory]
    [MemberData(nameof(Links))]
    public void A_dead_remote_pilot_vanishes_and_comes_back_with_its_restart(string link)
    {
        using var m = Started(link);
        var a = MatchController(m.Hosts[0])!.OurPlayer!;
        var b = MatchController(m.Hosts[1])!.OurPlayer!;
        var bOnA = PilotOn(m.Hosts[0], b.PlayerID)!;
        m.Peers.RunFor(1);
        Assert.True(bOnA.GameObject.ActiveSelf);

        bOnA.View!.Rpc(nameof(PilotHealth.Hurt), RpcTarget.AllBuffered, 1000, a.PlayerID);
        m.Peers.RunUntil(() => b.Health.IsDead, 2, "dead on its owner");
        m.Peers.RunUntil(() => !bOnA.GameObject.ActiveSelf, 2, "hidden on the other client");
        Assert.True(b.GameObject.ActiveSelf); // the owner keeps its own object; only its collision is off

        m.Peers.RunUntil(() => !b.Health.IsDead, 7, "restarted on its owner");
        m.Peers.RunUntil(() => bOnA.GameObject.ActiveSelf, 2, "shown again on the other client");
        Assert.False(bOnA.Health.IsDead);
        m.Peers.RunFor(1);
        Assert.InRange(Vector2.Distance(b.Transform.Position2, bOnA.Transform.Position2), 0, 1.6f);
        Assert.Equal(b.Health.Current, bOnA.Health.Current);
    }

    /// <summary>
    /// Regression: each client drew its own placement for a respawn, so a copy came back on another planet or at
    /// another angle until the orbit stream caught up.
    /// </summary>
    [Theory]
    [MemberData(nameof(Links))]
    public void A_respawned_pilot_comes_back_on_every_client_where_its_owner_placed_it(string link)
    {
        using var m = Started(link);
        var a = MatchController(m.Hosts[0])!.OurPlayer!;
        var b = MatchController(m.Hosts[1])!.OurPlayer!;
        var bOnA = PilotOn(m.Hosts[0], b.PlayerID)!;
        m.Peers.RunFor(1);
        bOnA.View!.Rpc(nameof(PilotHealth.Hurt), RpcTarget.AllBuffered, 1000, a.PlayerID);
        m.Peers.RunUntil(() => b.Health.IsDead && bOnA.Health.IsDead, 2, "dead on both clients");
        m.Peers.RunUntil(() => bOnA.Health.Current > 0, 8, "restarted on the other client");
        // The first frame the copy is back: the restart placed it, before any orbit sample could correct it.
        Assert.Equal((b.Rs!.RotateAroundPoint, b.Rs.Lane), (bOnA.Rs!.RotateAroundPoint, bOnA.Rs.Lane));
        Assert.InRange(Vector2.Distance(b.Transform.Position2, bOnA.Transform.Position2), 0, 0.3f);
    }

    [Fact]
    public void Owners_of_pilots_stream_at_24_per_second()
    {
        using var m = Started("perfect");
        Assert.All(m.Hosts, h => Assert.Equal((24, 24), (h.Network.Client!.SendRate, h.Network.Client.SerializationRate)));
    }
}
