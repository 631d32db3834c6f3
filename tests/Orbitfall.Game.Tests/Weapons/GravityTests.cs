/*
 * Checks the weapon gravity on two levels: GravityLaw.Force as a plain function on hand-made
 * bodies, and the attractors of a running scene, where the force turns into velocity during fixed
 * steps. The scene tests build their objects with the Body helper and read the registered
 * attractors through AttractorRegistry.Of, which is looked up by host. The last test uses a whole
 * match from WeaponKit, because there the pilot's own state decides whether it pulls.
 */
using System.Numerics;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Physics;
using Orbitfall.Game.Weapons;
using Orbitfall.Testing;

namespace Orbitfall.Game.Tests.Weapons;

public class GravityTests
{
    private const float G = GravityLaw.G;

    /// <summary>
    /// The masses 2 and 0.5 multiply to 1, so at distance 5 the first row comes to G / 25, and at
    /// the reach of 15 to G / 225. A pilot at distance 10 gives PilotFactor * G / 100. Rows that
    /// expect 0 want no force whatsoever.
    /// </summary>
    public static TheoryData<string, string, int, int, float, float, float> Pulls => new()
    {
        // puller tag, puller owner, pulled owner, distance, reach -> expected force magnitude (masses 2 and 0.5)
        { "planet pulls a weapon", "Gravity Asteorit", 0, 7, 5f, 15f, G * 2 * 0.5f / 25 },
        { "a pilot pulls far harder than its mass", "Player", 1, 7, 10f, 15f, GravityLaw.PilotFactor * G * 2 * 0.5f / 100 },
        { "a pilot never pulls its own weapons", "Player", 7, 7, 10f, 15f, 0 },
        { "weapons never pull", "Weapon", 1, 7, 1f, 15f, 0 },
        { "exactly at the reach still pulls", "Gravity Asteorit", 0, 7, 15f, 15f, G * 2 * 0.5f / 225 },
        { "a hair beyond the reach does not", "Gravity Asteorit", 0, 7, 15.001f, 15f, 0 },
        { "at the very centre nothing", "Gravity Asteorit", 0, 7, 0f, 15f, 0 },
    };

    [Theory]
    [MemberData(nameof(Pulls))]
    public void Inverse_square_pull_follows_tags_reach_and_owner(string what, string pullerTag, int pullerOwner, int pulledOwner, float distance, float reach, float expected)
    {
        // The puller stands away from the origin, so a law that used positions instead of their
        // difference would fail. The pulled body is moved along x alone, which lets the direction
        // be checked by the sign of X and a Y of exactly 0.
        var puller = new GravityLaw.Body(new Vector2(3, 4), 2, pullerTag, reach, pullerOwner);
        var pulled = new GravityLaw.Body(new Vector2(3 + distance, 4), 0.5f, GravityLaw.WeaponTag, 15, pulledOwner);
        var force = GravityLaw.Force(puller, pulled);
        Assert.True(MathF.Abs(force.Length() - expected) < 1e-6f, $"{what}: {force.Length()} instead of {expected}");
        // A zero force has no direction to check.
        if (expected > 0)
        {
            Assert.True(force.X < 0 && force.Y == 0, $"{what}: the pull points at the puller, got {force}");
        }
    }

    [Fact]
    public void Only_weapons_are_pulled()
    {
        // Distance 3 is well within the reach of 50 and the owners 0 and 5 differ, so nothing but
        // the pulled body's tag can make these forces zero.
        var planet = new GravityLaw.Body(Vector2.Zero, 100, "Gravity Asteorit", 50, 0);
        Assert.Equal(Vector2.Zero, GravityLaw.Force(planet, new GravityLaw.Body(new Vector2(3, 0), 1, "Player", 15, 5)));
        Assert.Equal(Vector2.Zero, GravityLaw.Force(planet, new GravityLaw.Body(new Vector2(3, 0), 1, "Gravity Asteorit", 15, 5)));
    }

    /// <summary>
    /// GravityScale is 0 so that velocity changes come from attractors and not from the engine's
    /// own gravity. StartRadius 20 covers the distance of 4 used in the scene tests. The returned
    /// body and attractor are set inside the callback, so Create has to run it before it returns.
    /// </summary>
    private static (GameObject go, Rigidbody2D rb, Attractor a) Body(GameHost host, string name, string tag, Vector2 at, float mass, RigidbodyType2D type, int owner = 0)
    {
        Rigidbody2D? rb = null;
        Attractor? a = null;
        var go = host.Scenes.Active.Create(name, g =>
        {
            g.Tag = tag;
            g.Transform.Position2 = at;
            rb = g.AddComponent(new Rigidbody2D { BodyType = type, Mass = mass, GravityScale = 0 });
            g.AddComponent(new CircleCollider2D { Radius = 0.1f });
            a = g.AddComponent(new Attractor { StartRadius = 20 });
            // The default owner 0 is what planets carry; a weapon needs another id, or it would
            // count as the planet's own and not be pulled.
            a.IgnorePlayerID = owner;
        });
        return (go, rb!, a!);
    }

    [Fact]
    public void A_fixed_step_gives_the_weapon_the_pull_over_its_mass()
    {
        using var t = new TestHost();
        var host = t.Host;
        Body(host, "planet", "Gravity Asteorit", Vector2.Zero, 10, RigidbodyType2D.Static);
        var weapon = Body(host, "rocket", GravityLaw.WeaponTag, new Vector2(4, 0), 0.5f, RigidbodyType2D.Dynamic, owner: 1);
        var other = Body(host, "rocket 2", GravityLaw.WeaponTag, new Vector2(4, 0.5f), 50f, RigidbodyType2D.Dynamic, owner: 2);
        t.Frame();
        var steps = host.Time.FixedStepCount;
        // Waiting for the step counter instead of a fixed time ties the measured velocity to the
        // physics step, whatever the frame length.
        t.RunUntil(() => host.Time.FixedStepCount > steps, 1);
        // The force at distance 4 is G * 10 * 0.5 / 16; divided by the weapon's mass of 0.5 and
        // multiplied by the step it gives G * 0.625 * dt, so the weapon's mass cancels out.
        var dt = host.Time.FixedDelta;
        // One step of the planet's pull alone: a heavy weapon beside it adds nothing.
        var expected = G * 10 * 0.5f / 16 / 0.5f * dt;
        Assert.InRange(-weapon.rb.Velocity.X, expected * 0.97f, expected * 1.03f);
        Assert.True(weapon.rb.Velocity.X < 0);
        // The registry keeps the order of creation: planet 0, first rocket 1, second rocket 2.
        Assert.Equal(2, AttractorRegistry.Of(host).Attractors.IndexOf(other.a));
    }

    [Fact]
    public void A_disabled_attractor_neither_pulls_nor_is_pulled()
    {
        using var t = new TestHost();
        var host = t.Host;
        var planet = Body(host, "planet", "Gravity Asteorit", Vector2.Zero, 10, RigidbodyType2D.Static);
        var weapon = Body(host, "rocket", GravityLaw.WeaponTag, new Vector2(4, 0), 0.5f, RigidbodyType2D.Dynamic, owner: 1);
        // Switched off before the first frame, so the planet never gets a step in which to pull
        // and the weapon's velocity must stay exactly zero.
        planet.a.Enabled = false;
        t.RunFor(0.2);
        Assert.Equal(Vector2.Zero, weapon.rb.Velocity);
        Assert.DoesNotContain(planet.a, AttractorRegistry.Of(host).Attractors);

        // Now the roles are swapped: the planet pulls again, but the weapon's own attractor is
        // off, so it is no target. This half relies on the weapon still being at rest.
        planet.a.Enabled = true;
        weapon.a.Enabled = false;
        t.RunFor(0.2);
        Assert.Equal(Vector2.Zero, weapon.rb.Velocity);
    }

    [Fact]
    public void Each_running_app_has_its_own_registry()
    {
        using var a = new TestHost();
        using var b = new TestHost();
        // Planet and weapon are 4 units apart in coordinates but live in different hosts. With one
        // shared registry the weapon on b would start to move and the count on a would be 2.
        Body(a.Host, "planet", "Gravity Asteorit", Vector2.Zero, 10, RigidbodyType2D.Static);
        var weaponOnB = Body(b.Host, "rocket", GravityLaw.WeaponTag, new Vector2(4, 0), 0.5f, RigidbodyType2D.Dynamic, owner: 1);
        a.RunFor(0.1);
        b.RunFor(0.1);
        Assert.Single(AttractorRegistry.Of(a.Host).Attractors);
        Assert.Equal(Vector2.Zero, weaponOnB.rb.Velocity);
    }

    /// <summary>
    /// Regression: a dead pilot's owner keeps its object active while the other clients hide it, so on the owner's
    /// client alone the dead pilot went on bending weapons that passed it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dead_pilot_pulls_no_weapon(bool dead)
    {
        using var k = new WeaponKit(bots: 1);
        var bot = k.Bot;
        if (dead)
        {
            // Damage equal to the current health is just enough to kill. The object must still be
            // active, otherwise the missing pull could come from a hidden object and not from the
            // death.
            bot.Health.Hurt(bot.Health.Current, k.Ours.PlayerID);
            Assert.True(bot.Health.IsDead && bot.GameObject.ActiveSelf);
        }
        // Fired along +x three units beside the pilot, and looked at before the pull can draw it in.
        var rocket = k.Spawn(WeaponKit.Rocket, bot.Transform.Position2 + new Vector2(0, 3), 180, k.Ours.PlayerID);
        k.Arena.Test.RunFor(0.06);
        // The pilot is three units below the rocket, so a pull towards it is negative Y, turned
        // positive here. The launch runs along x and leaves Y to the pull.
        var towards = -rocket.Rb!.Velocity.Y;
        Assert.True(dead ? MathF.Abs(towards) < 0.01f : towards > 5, $"pulled towards the pilot at {towards} u/s");
    }
}
