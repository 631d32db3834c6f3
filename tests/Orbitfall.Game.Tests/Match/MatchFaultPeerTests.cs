using Orbitfall.Engine.Physics;
using Orbitfall.Game.Content;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Presentation;
using Orbitfall.Game.Tests.Support;
using Orbitfall.Net.Transport;
using static Orbitfall.Game.Tests.Support.MatchPeers;

namespace Orbitfall.Game.Tests.Match;

/// <summary>Regressions of faults that only show with several clients of one match.</summary>
public class MatchFaultPeerTests
{
    private static readonly LinkConditions Lagging = new() { Latency = 0.05, Jitter = 0.015, Loss = 0.01 };

    /// <summary>Regression: the template marked every copy, the owner's too, as not its own, and copies were made to weigh 1000 every frame.</summary>
    [Fact]
    public void Every_copy_of_every_pilot_weighs_the_pilot_mass_and_only_the_owner_moves_its_own()
    {
        using var m = new MatchPeers(humans: 2, bots: 1);
        m.Peers.RunFor(1);
        foreach (var h in m.Hosts)
        {
            foreach (var pilot in MatchController(h)!.AllPilots())
            {
                Assert.Equal(PilotTemplates.PilotMass, pilot.GetComponent<Rigidbody2D>()!.Mass);
                Assert.Equal(pilot.IsMine, pilot.MovementController!.IsMine);
            }
        }
    }

    /// <summary>Regression: a client that joined a running match read "started" only; its clock ran from 0 and its match never ended.</summary>
    [Fact]
    public void A_client_that_joins_a_running_match_shares_its_clock_and_its_end()
    {
        using var m = new MatchPeers(humans: 2, bots: 0, Lagging, seats: 3);
        foreach (var h in m.Hosts)
        {
            MatchController(h)!.GameLength = 20;
        }
        m.Peers.RunUntil(() => m.Hosts.TrueForAll(h => MatchController(h)!.GameStarted && MatchController(h)!.EndInstant is not null), 10, "started");
        m.Peers.RunFor(3);

        var late = m.JoinLate("Late");
        var matchController = MatchController(late)!;
        matchController.GameLength = 20;
        m.Peers.RunFor(0.5);
        Assert.True(matchController.GameStarted);
        Assert.Equal(MatchController(m.Hosts[0])!.StartTime, matchController.StartTime);
        Assert.Equal(MatchController(m.Hosts[0])!.GameStartsIn, matchController.GameStartsIn);
        Assert.InRange(matchController.RemainingTime - MatchController(m.Hosts[0])!.RemainingTime, -0.05, 0.05);
        m.Peers.RunUntil(() => m.Hosts.TrueForAll(h => MatchController(h)!.IsGameOver), 20, "over everywhere, the late client too");
    }

    /// <summary>Regression: an asteroid knocked a pilot's copies a lane inward on every client, each on its own.</summary>
    [Fact]
    public void Only_a_pilots_owner_is_knocked_a_lane_by_an_asteroid_its_copies_follow_the_owner()
    {
        using var m = new MatchPeers(humans: 2, bots: 0);
        m.Peers.RunUntil(() => m.Hosts.TrueForAll(h => MatchController(h)!.GameStarted && MatchController(h)!.EndInstant is not null), 10, "started");
        var owner = MatchController(m.Hosts[0])!.OurPlayer!;
        var at = new System.Numerics.Vector2(0, -30);
        foreach (var h in m.Hosts)
        {
            Orbitfall.Game.Tests.Weapons.WeaponKit.Pin(PilotOn(h, owner.PlayerID)!, at);
        }
        m.Peers.RunFor(0.3);
        // A rock that exists on the other client only, right on the copy.
        var other = m.Hosts[1];
        var copy = PilotOn(other, owner.PlayerID)!;
        var rock = other.Scenes.Active.Instantiate(ArenaTemplates.Rock, new System.Numerics.Vector3(at.X + 3, at.Y, 0), 0, null);
        rock.GetComponent<OrbitMotion>()!.IsMoveable = false;
        rock.Transform.Position2 = at + new System.Numerics.Vector2(0.5f, 0);
        var lowest = copy.Rs!.Lane;
        for (var i = 0; i < 10; i++)
        {
            m.Peers.Frame();
            lowest = Math.Min(lowest, copy.Rs.Lane);
        }
        Assert.Equal(3, lowest);
        Assert.Equal(3, owner.Rs!.Lane);
    }

    /// <summary>Fire damage is decided by the pilot's owner; every copy's health and floating bar must take it as weapon damage does.</summary>
    [Fact]
    public void A_burning_pilot_loses_the_same_health_on_every_client_and_its_bars_show_it()
    {
        using var m = new MatchPeers(humans: 2, bots: 0, Lagging);
        m.Peers.RunUntil(() => m.Hosts.TrueForAll(h => MatchController(h)!.GameStarted && MatchController(h)!.EndInstant is not null), 10, "started");
        var owner = MatchController(m.Hosts[0])!.OurPlayer!;
        owner.Effects.Add(owner.PlayerID, PilotEffects.Fire, 1.5f);
        m.Peers.RunFor(3);

        Assert.True(owner.Health.Current < owner.Health.StartHealth);
        foreach (var h in m.Hosts)
        {
            var copy = PilotOn(h, owner.PlayerID)!;
            Assert.Equal(owner.Health.Current, copy.Health.Current);
            var bar = h.Scenes.Active.FindObjectsOfType<FloatingBar>().Single(b => b.Owner == copy);
            Assert.Equal((float)copy.Health.Current / copy.Health.StartHealth, bar.Fill!.FillAmount, 3);
        }
    }

    /// <summary>Regression: every fresh profile is the same red planet called "-", so no one could tell their pilot apart.</summary>
    [Fact]
    public void Each_client_marks_its_own_pilot_and_pilots_sharing_a_picture_wear_different_hues()
    {
        using var m = new MatchPeers(humans: 2, bots: 0);
        m.Peers.RunFor(0.5);
        var ids = m.Hosts.Select(h => MatchController(h)!.OurPlayerID).ToArray();
        Assert.Equal(PilotOn(m.Hosts[0], ids[0])!.PlayerPlanet, PilotOn(m.Hosts[0], ids[1])!.PlayerPlanet);
        foreach (var h in m.Hosts)
        {
            var own = MatchController(h)!.OurPlayerID;
            foreach (var id in ids)
            {
                var pilot = PilotOn(h, id)!;
                var marking = pilot.GetComponent<PilotMarking>()!;
                Assert.Equal(id == own, marking.Outline!.GameObject.ActiveSelf);
                var bar = h.Scenes.Active.FindObjectsOfType<FloatingBar>().Single(b => b.Owner == pilot);
                Assert.Equal(id == own, bar.YouTag!.ActiveSelf);
                // The same hue for that pilot on every client.
                Assert.Equal(PilotOn(m.Hosts[0], id)!.GetComponent<PilotMarking>()!.Hue, marking.Hue);
            }
            Assert.NotEqual(PilotOn(h, ids[0])!.GetComponent<PilotMarking>()!.Hue, PilotOn(h, ids[1])!.GetComponent<PilotMarking>()!.Hue);
        }
    }
}
