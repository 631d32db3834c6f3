/*
 * Covers things in the arena that take damage, hurt pilots or run on a timer. The planet tests
 * start a match through Started, place a health planet with fixed hit points and type, and read
 * the reward from the pilot's health and a recording HUD. The asteroid test forces a contact by
 * placing both bodies by hand. Rotate and AutoDestroy need no match and run in a bare TestHost.
 */
using System.Numerics;
using Orbitfall.Game.Arena;
using Orbitfall.Game.Content;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Tests.Support;
using Orbitfall.Game.Tests.Weapons;
using Orbitfall.Game.Weapons;
using Orbitfall.Testing;

namespace Orbitfall.Game.Tests.Arena;

public class PlanetHealthTests
{
    /// <summary>
    /// The HUD is swapped in only after the match has started, so it records what the test itself
    /// causes. The caller must dispose the arena.
    /// </summary>
    private static (ArenaFixture arena, RecordingWeaponHud hud) Started()
    {
        var arena = new ArenaFixture(map: 1, bots: 1);
        arena.RunUntilStarted();
        var hud = new RecordingWeaponHud();
        Orbitfall.Game.Match.MatchServices.Of(arena.Host).WeaponHud = hud;
        return (arena, hud);
    }

    private static PlanetHealth Planet(ArenaFixture arena, int health, int type)
    {
        var go = arena.Host.Network.Instantiate(ArenaTemplates.HealthPlanet, new Vector3(0, -30, 0), 0, 0, new BodyCreationData(0, 2, Vector3.Zero, 1).ToArray());
        var planet = go.GetComponent<PlanetHealth>()!;
        // Hit points and type are set after creation, so each test controls them whatever the
        // planet started with.
        planet.HitPoints = health;
        planet.PlanetType = type;
        return planet;
    }

    /// <summary>
    /// Type 2 stands for a planet without a reward: it breaks, but the HUD stays silent.
    /// </summary>
    [Theory]
    // start health, damage, type -> destroyed, rewards
    [InlineData(5, 5, PlanetHealth.HealReward, true, "heal")]
    [InlineData(5, 3, PlanetHealth.HealReward, false, "")]
    [InlineData(1, 2, PlanetHealth.BoostReward, true, "boost")]
    [InlineData(2, 2, 2, true, "")]
    public void A_hit_lowers_the_health_and_the_one_that_breaks_it_rewards_the_shooter(int health, int damage, int type, bool destroyed, string reward)
    {
        var (arena, hud) = Started();
        using var _ = arena;
        var me = arena.Ours;
        me.Health.Current = 40;
        var planet = Planet(arena, health, type);
        planet.PlanetHit(damage, me.PlayerID);
        arena.Test.Frame();
        // Hit points are not held at zero: 1 minus 2 leaves -1.
        Assert.Equal(health - damage, planet.HitPoints);
        Assert.Equal(destroyed, planet.IsDestroyed);
        Assert.Equal(reward, string.Join(",", hud.Calls));
        // A heal is worth 50 points here, from 40 to 90. A boost leaves health alone.
        Assert.Equal(reward == "heal" ? 90 : 40, me.Health.Current);
        Assert.Equal(reward == "heal", arena.Logged.Messages.Contains("Planet Health: " + me.PlayerID));
    }

    [Fact]
    public void Hits_on_a_planet_already_broken_reward_again_until_it_is_gone()
    {
        var (arena, hud) = Started();
        using var _ = arena;
        var bot = arena.Pilots.First(p => p.IsBot);
        bot.Health.Current = 10;
        var planet = Planet(arena, 1, PlanetHealth.HealReward);
        planet.PlanetHit(1, bot.PlayerID);
        // No frame runs between the two hits, so the broken planet is still there to take the
        // second.
        planet.PlanetHit(1, bot.PlayerID);
        Assert.Equal(-1, planet.HitPoints);
        // A bot is healed but no overlay flashes for it.
        Assert.Empty(hud.Calls);
        // At 50 points a heal, one reward would leave the bot at 60, so full health needs both.
        Assert.Equal(bot.Health.StartHealth, bot.Health.Current);
    }

    [Fact]
    public void A_fire_asteroid_knocks_a_pilot_one_lane_in_and_sets_it_burning()
    {
        using var arena = new ArenaFixture(map: 1);
        arena.RunUntilStarted();
        var me = arena.Ours;
        // Pilot and rock are both stopped, or their orbits would carry them away from the
        // positions set by hand.
        me.Rs!.IsMoveable = false;
        me.Rs.Lane = 3;
        me.Transform.Position2 = new Vector2(0, -30);
        var rock = arena.Host.Network.Instantiate(ArenaTemplates.EmberRock, new Vector3(3, -30, 0), 0, 0, new BodyCreationData(0, 2, Vector3.Zero, 1).ToArray());
        rock.GetComponent<OrbitMotion>()!.IsMoveable = false;
        Assert.True(rock.GetComponent<Asteroid>()!.IsFirePlanet);
        // The rock was created three units away, and only now comes close enough to touch the
        // pilot.
        rock.Transform.Position2 = new Vector2(0.5f, -30);
        arena.RunFixedSteps(2);
        Assert.Equal(2, me.Rs.Lane);
        // The burn starts at three seconds, and the range allows for the little that has already
        // run off.
        Assert.InRange(me.Effects.FireSeconds, 2.9f, 3f);
        Assert.Equal(me.PlayerID, me.Effects.Source);
    }

    [Fact]
    public void Rotate_spins_about_y_at_100_degrees_a_second_keeping_x_and_z()
    {
        using var t = new TestHost();
        var go = t.Host.Scenes.Active.Create("coin");
        go.Transform.LocalEulerAngles = new Vector3(10, 0, 30);
        go.AddComponent<Rotate>();
        t.RunFor(0.5);
        var e = go.Transform.LocalEulerAngles;
        Assert.Equal(10, e.X);
        Assert.Equal(30, e.Z);
        // Half a second at 100 degrees a second is 50, with two degrees of slack for frame timing.
        Assert.InRange(e.Y, 48, 52);
    }

    [Fact]
    public void AutoDestroy_removes_or_only_hides_after_its_delay_and_runs_again_when_shown()
    {
        using var t = new TestHost();
        var scene = t.Host.Scenes.Active;
        var gone = scene.Create("gone", go => go.AddComponent(new AutoDestroy { Delay = 0.5f }));
        var hidden = scene.Create("hidden", go => go.AddComponent(new AutoDestroy { Delay = 0.5f, DisableOnly = true }));
        // 0.4 seconds is short of the 0.5 delay, and the further 0.2 passes it.
        t.RunFor(0.4);
        Assert.False(gone.IsDestroyed);
        Assert.True(hidden.ActiveSelf);
        t.RunFor(0.2);
        Assert.True(gone.IsDestroyed);
        Assert.False(hidden.IsDestroyed);
        Assert.False(hidden.ActiveSelf);

        // Showing the object restarts the full delay: it is still visible after 0.4 seconds and
        // hidden by 0.6.
        hidden.SetActive(true);
        t.RunFor(0.4);
        Assert.True(hidden.ActiveSelf);
        t.RunFor(0.2);
        Assert.False(hidden.ActiveSelf);
    }
}
