/*
 * Runs several clients of one match side by side and checks that they agree on the clock, the
 * kills, the winner, the bots and the planet field. MatchPeers creates one host per human, and its
 * Peers advance all of them together over simulated links. A test acts on one client, lets time
 * pass for the messages to arrive, then looks up the same pilot or body on the other hosts and
 * compares. The first host begins as master, so making it leave also tests the handover.
 */
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Platform;
using Orbitfall.Game.Tests.Support;
using Orbitfall.Net.Protocol;
using Orbitfall.Net.Transport;
using static Orbitfall.Game.Tests.Support.MatchPeers;

namespace Orbitfall.Game.Tests.Match;

public class MatchPeerTests
{
    /// <summary>
    /// The theory passes names instead of link objects, and Link turns each into its conditions.
    /// Any name other than "perfect" gives the lagging link.
    /// </summary>
    public static TheoryData<string> Links => new() { "perfect", "lagging" };

    private static LinkConditions Link(string name) => name == "perfect"
        ? LinkConditions.Perfect
        : new LinkConditions { Latency = 0.05, Jitter = 0.02, Loss = 0.05 };

    [Theory]
    [MemberData(nameof(Links))]
    public void Three_clients_share_the_countdown_the_clock_the_end_the_kills_and_the_winner(string link)
    {
        using var m = new MatchPeers(humans: 3, bots: 0, Link(link));
        var hosts = m.Hosts;
        var gms = hosts.Select(h => MatchController(h)!).ToArray();

        m.Peers.RunUntil(() => gms.All(g => g.CountdownStarted), 10, "countdown everywhere");
        // GameStartsIn is one shared instant and must match exactly, while Countdown is worked out
        // from each client's own clock and gets a tolerance of 0.02.
        Assert.All(gms, g => Assert.Equal(gms[0].GameStartsIn, g.GameStartsIn));
        Assert.All(gms, g => Assert.InRange(g.Countdown - gms[0].Countdown, -0.02f, 0.02f));

        // Waiting for GameStarted alone would not do: the start instant must have reached each
        // client too before the instants are compared.
        m.Peers.RunUntil(() => gms.All(g => g.GameStarted && g.StartTime > 0), 10, "started everywhere");
        m.Peers.RunFor(20);
        Assert.All(gms, g => Assert.Equal(gms[0].StartTime, g.StartTime));
        Assert.All(gms, g => Assert.InRange(g.RemainingTime - gms[0].RemainingTime, -0.05, 0.05));

        // A kills B once: B's owner announces it, every client counts it once.
        var a = gms[0].OurPlayer!;
        var bId = gms[1].OurPlayerID;
        var bOnA = PilotOn(hosts[0], bId)!;
        // The hit is sent from A's copy of B, not by B's owner, so the kill has to travel through
        // the owner before it shows on the three clients.
        bOnA.View!.Rpc(nameof(PilotHealth.Hurt), RpcTarget.AllBuffered, 1000, a.PlayerID);
        m.Peers.RunFor(2);
        foreach (var h in hosts)
        {
            Assert.Equal((1, 100), (PilotOn(h, a.PlayerID)!.Score.Kills, PilotOn(h, a.PlayerID)!.Score.Points));
            Assert.Equal(1, PilotOn(h, bId)!.Score.Deaths);
        }

        var endedAt = new double?[hosts.Count];
        m.Peers.RunUntil(() =>
        {
            for (var i = 0; i < hosts.Count; i++)
            {
                // Keeps the first reading at which each client was over, taken from that client's
                // own room clock. Later frames don't overwrite it, so an early finisher isn't
                // measured at the time of the slowest.
                endedAt[i] ??= gms[i].IsGameOver ? Room(hosts[i]).Time : null;
            }
            return endedAt.All(t => t is not null);
        }, 130, "over everywhere");
        Assert.All(endedAt, t => Assert.InRange(t!.Value - gms[0].StartTime, 119, 119 + 0.06));

        // The verdict comes later than the end of the match, so it needs time to be published and
        // to reach the other clients.
        m.Peers.RunFor(1);
        Assert.All(gms, g => Assert.Equal(a.PlayerID, g.HighScorePlayerID));
        Assert.All(gms, g => Assert.False(g.IsDraw));
        Assert.All(hosts, h => Assert.Equal(a.PlayerID, Room(h).Get(RoomKeys.GameOver, 0)));
    }

    /// <summary>
    /// Regression: the master published "gameOver" at its own end, before a kill sent just before the end had
    /// reached it, so every client showed a winner that their common final table contradicted.
    /// </summary>
    [Fact]
    public void A_kill_sent_just_before_the_end_counts_in_the_winner_and_one_sent_after_counts_nowhere()
    {
        using var m = new MatchPeers(humans: 3, bots: 0, new LinkConditions { Latency = 0.1, Jitter = 0.03 });
        var hosts = m.Hosts;
        var gms = hosts.Select(h => MatchController(h)!).ToArray();
        foreach (var g in gms)
        {
            // Set on every client because each controller holds its own length; 20 replaces the
            // usual 120 to keep the run short.
            g.GameLength = 20;
        }
        m.Peers.RunUntil(() => gms.All(g => g.GameStarted && g.EndInstant is not null), 10, "started everywhere");
        var (a, b) = (gms[0].OurPlayerID, gms[1].OurPlayerID);
        foreach (var h in hosts)
        {
            // A and B level: a draw, unless B's last kill counts.
            PilotOn(h, a)!.Score.SetPoints(100);
            PilotOn(h, b)!.Score.SetPoints(100);
        }
        var end = gms[0].EndInstant!.Value;
        // Sent 0.05 before the end over a link with a latency of 0.1, the hit is typically still
        // under way when the match ends. This is the case in which a verdict taken at once would
        // miss it.
        m.Peers.RunUntil(() => Room(hosts[2]).Time >= end - 0.05, 30, "just before the end");
        var c = gms[2].OurPlayer!;
        // C is hit on its own client, with B named as the attacker. The kill adds 100, which lifts
        // B from 100 to 200 and breaks the tie with A.
        c.View!.Rpc(nameof(PilotHealth.Hurt), RpcTarget.All, 1000, b);

        m.Peers.RunUntil(() => gms.All(g => g.OutcomeKnown), 5, "the verdict everywhere");
        // A score change sent after the end counts on no client.
        gms[0].OurPlayer!.View!.Rpc(nameof(PilotScore.AddScore), RpcTarget.All, a, true, false, 0);
        m.Peers.RunFor(1);
        foreach (var (h, g) in hosts.Zip(gms))
        {
            // Had the late AddScore counted, A would also stand at 200. The points are compared on
            // each client together with the winner, so table and verdict can't disagree.
            Assert.Equal((200, 100), (PilotOn(h, b)!.Score.Points, PilotOn(h, a)!.Score.Points));
            Assert.Equal(b, g.HighScorePlayerID);
            Assert.False(g.IsDraw);
        }
    }

    [Fact]
    public void A_bot_restarted_by_the_master_comes_back_on_every_client()
    {
        using var m = new MatchPeers(humans: 2, bots: 1);
        var gms = m.Hosts.Select(h => MatchController(h)!).ToArray();
        m.Peers.RunUntil(() => gms.All(g => g.GameStarted && g.StartTime > 0), 10, "started everywhere");
        var bot = gms[0].Bots[0].GetComponent<PlayerController>()!;
        Assert.NotNull(PilotOn(m.Hosts[1], bot.PlayerID));

        bot.View!.Rpc(nameof(PilotHealth.Hurt), RpcTarget.AllBuffered, 1000, gms[1].OurPlayerID);
        m.Peers.RunFor(1);
        // This reference is kept across the respawn, so the later checks show that the same copy
        // is revived rather than a new one created. On this client the death shows in the copy's
        // first child, which is switched off and on again.
        var botOnB = PilotOn(m.Hosts[1], bot.PlayerID)!;
        Assert.True(botOnB.Health.IsDead);
        Assert.False(botOnB.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal(1, PilotOn(m.Hosts[1], gms[1].OurPlayerID)!.Score.Kills);

        // No restart is sent by the test; the five seconds leave room for the master to bring the
        // bot back by itself.
        m.Peers.RunFor(5);
        Assert.False(bot.Health.IsDead);
        Assert.False(botOnB.Health.IsDead);
        Assert.True(botOnB.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal(botOnB.Health.StartHealth, botOnB.Health.Current);
    }

    [Fact]
    public void The_last_human_left_with_no_bots_ends_the_match_at_once()
    {
        using var m = new MatchPeers(humans: 2, bots: 0);
        var gms = m.Hosts.Select(h => MatchController(h)!).ToArray();
        m.Peers.RunUntil(() => gms.All(g => g.GameStarted && g.StartTime > 0), 10, "started everywhere");
        m.Peers.RunFor(5);
        Assert.False(gms[1].IsGameOver);

        // The five seconds before this show that two humans keep the match going. The client that
        // leaves is the master, so the remaining one must both take over the role and end its
        // match.
        m.Peers.ClientOf(m.Hosts[0]).LeaveRoom();
        m.Peers.RunUntil(() => gms[1].IsGameOver, 3, "the remaining client's match over");
        Assert.True(Room(m.Hosts[1]).IsMasterClient);
    }

    [Fact]
    public void When_the_master_leaves_during_the_countdown_the_new_master_starts_the_match_for_everyone()
    {
        using var m = new MatchPeers(humans: 3, bots: 0);
        var gms = m.Hosts.Select(h => MatchController(h)!).ToArray();
        m.Peers.RunUntil(() => gms.All(g => g.CountdownStarted), 10, "countdown everywhere");
        m.Peers.ClientOf(m.Hosts[0]).LeaveRoom();

        // The client that left is skipped, since its controller no longer takes part. The
        // remaining two must receive one common start instant from the new master.
        m.Peers.RunUntil(() => gms.Skip(1).All(g => g.GameStarted && g.StartTime > 0), 10, "started on the remaining clients");
        Assert.True(Room(m.Hosts[1]).IsMasterClient);
        m.Peers.RunFor(1);
        Assert.Equal(gms[1].StartTime, gms[2].StartTime);
        // Two humans are still present, so the rule that ends a match with a single participant
        // must not apply.
        Assert.False(gms[1].IsGameOver);
        Assert.InRange(gms[2].RemainingTime - gms[1].RemainingTime, -0.05, 0.05);
    }

    [Fact]
    public void Every_client_has_the_same_planet_field_circling_the_same_planets_and_lanes()
    {
        using var m = new MatchPeers(humans: 3, bots: 0);
        var onMaster = Bodies(m.Hosts[0]);
        Assert.NotEmpty(onMaster);
        m.Peers.RunUntil(() => m.Hosts.All(h => Bodies(h).Count == onMaster.Count), 5, "the field everywhere");
        foreach (var h in m.Hosts.Skip(1))
        {
            var copies = Bodies(h);
            foreach (var body in onMaster)
            {
                // Bodies are paired by their network view id, as the order of the lists may differ
                // between clients. Single throws if an id is missing or occurs twice.
                var copy = copies.Single(c => c.View.ViewId == body.View.ViewId);
                Assert.Equal(body.Orbit.Lane, copy.Orbit.Lane);
                Assert.Equal(body.Orbit.RotateAroundPoint, copy.Orbit.RotateAroundPoint);
                Assert.Equal(body.Orbit.PlanetDirection, copy.Orbit.PlanetDirection);
            }
        }
    }

    /// <summary>
    /// Pilots carry an OrbitMotion as well; leaving out those with a PlayerController keeps only
    /// the bodies of the field.
    /// </summary>
    private static List<(Orbitfall.Engine.Networking.NetworkView View, OrbitMotion Orbit)> Bodies(Orbitfall.Engine.Core.GameHost h)
        => h.Scenes.Active.FindObjectsOfType<OrbitMotion>()
            .Where(r => r.PlayerController is null)
            .Select(r => (r.GetComponent<Orbitfall.Engine.Networking.NetworkView>()!, r))
            .ToList();
}
