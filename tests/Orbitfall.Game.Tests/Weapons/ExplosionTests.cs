/*
 * Checks who is hurt by an explosion, by how much and how often. A blast finds the colliders
 * inside its radius, casts a ray towards the pilot and takes the damage from the distance of the
 * hit point, falling linearly to 0 at the edge. Tests hold a weapon at Centre, pin the victim at a
 * chosen distance, end the weapon by hand and compare health, hit counts and effects. Damage lands
 * within the ending call itself, whereas destruction is checked after a frame.
 */
using System.Numerics;
using Orbitfall.Engine.Physics;
using Orbitfall.Game.Content;
using Orbitfall.Game.Weapons;

namespace Orbitfall.Game.Tests.Weapons;

public class ExplosionTests
{
    private static readonly Vector2 Centre = new(0, -20);

    /// <summary>A weapon held still at <see cref="Centre"/>, so the blast is where the test put it.</summary>
    private static FlyingWeapon Held(WeaponKit k, int weaponId, int ownerId)
    {
        var w = k.Spawn(weaponId, Centre, 90, ownerId);
        w.CancelDelay();
        // A kinematic body does not respond to forces, so neither thrust nor gravity carries the
        // weapon away from Centre before the test ends it.
        w.Rb!.BodyType = RigidbodyType2D.Kinematic;
        return w;
    }

    [Theory]
    // rocket: damage 30, radius 3; the pilot's collider has radius 0.7, so the ray meets it 0.7 short of its centre
    [InlineData(0f, 30)] // the ray starts inside the collider: full damage
    [InlineData(1.7f, 20)] // hit point at 1.0
    [InlineData(2.95f, 8)] // hit point at 2.25: 7.5 rounds to 8
    [InlineData(3.5f, 2)] // hit point at 2.8
    [InlineData(3.71f, 0)] // its edge is 3.01 away: beyond the ray's reach
    public void The_blast_hurts_with_linear_falloff_from_the_first_hit_on_the_pilot(float distance, int expected)
    {
        using var k = new WeaponKit();
        var victim = k.Bot;
        WeaponKit.Pin(victim, Centre + new Vector2(distance, 0));
        var rocket = Held(k, WeaponKit.Rocket, k.Ours.PlayerID);
        var before = victim.Health.Current;
        k.Steps(1);

        rocket.ExplodeCallFromOwner();
        // For distance 1.7 the ray meets the collider at 1.7 - 0.7 = 1.0, and 30 * (1 - 1/3) = 20.
        Assert.Equal(expected, before - victim.Health.Current);
        // A blast that does not reach the pilot is not counted as a hit.
        Assert.Equal(expected > 0 ? 1 : 0, victim.Arsenal.Hits);
        k.Arena.Test.Frame();
        Assert.True(rocket.IsDestroyed);
        Assert.Single(k.Effects(WeaponEffects.ExplosionMedium));
    }

    [Fact]
    public void The_firing_pilot_is_hurt_like_anyone_and_a_disarmed_weapon_hurts_no_one()
    {
        using var k = new WeaponKit();
        var me = k.Ours;
        WeaponKit.Pin(me, Centre + new Vector2(1.7f, 0));
        var rocket = Held(k, WeaponKit.Rocket, me.PlayerID);
        k.Arena.Test.Frame();
        rocket.ExplodeCallFromOwner();
        // The hit point is again 1.0 away, so the pilot loses 20 of its 100.
        Assert.Equal(80, me.Health.Current);

        var disarmed = Held(k, WeaponKit.Rocket, me.PlayerID);
        disarmed.WeaponHurt = 0;
        k.Arena.Test.Frame();
        disarmed.ExplodeCallFromOwner();
        Assert.Equal(80, me.Health.Current);
        // Disarming takes away the damage only: the second rocket still explodes with its effect.
        Assert.Equal(2, k.Effects(WeaponEffects.ExplosionMedium).Count);
    }

    [Fact]
    public void A_collider_in_the_circle_that_the_ray_does_not_reach_deals_nothing()
    {
        using var k = new WeaponKit();
        var victim = k.Bot;
        // At distance 4 the pilot's own collider begins at 3.3, outside the radius of 3, so any
        // damage would have to come through the extra collider.
        WeaponKit.Pin(victim, Centre + new Vector2(4, 0));
        // A second collider of the pilot inside the circle, but off the ray from the blast to the pilot's centre.
        var extra = k.Host.Scenes.Active.Create("Fin", victim.Transform.GetChild(0));
        // The fin's centre is about 2.97 from the blast, inside the circle, while its lower edge
        // stays 1.7 above the ray along the x axis.
        extra.Transform.Position = new Vector3(Centre + new Vector2(2, 2.2f), 0);
        extra.AddComponent(new CircleCollider2D { Radius = 0.5f });
        var rocket = Held(k, WeaponKit.Rocket, k.Ours.PlayerID);
        k.Steps(1);
        // Proves that the overlap query does find the fin; without this the test would also pass
        // if the fin were merely out of range.
        Assert.Contains(k.Host.Physics.OverlapCircleAll(Centre, 3), c => c.GameObject == extra);

        rocket.ExplodeCallFromOwner();
        Assert.Equal(victim.Health.StartHealth, victim.Health.Current);
    }

    [Fact]
    public void Two_colliders_of_one_pilot_in_the_circle_hurt_it_twice()
    {
        using var k = new WeaponKit();
        var victim = k.Bot;
        WeaponKit.Pin(victim, Centre + new Vector2(1.7f, 0));
        var twin = k.Host.Scenes.Active.Create("Twin", victim.Transform.GetChild(0));
        // Same place and radius as the pilot's collider, so each of the two yields the 20 damage
        // of a hit at 1.0, and 40 in total.
        twin.AddComponent(new CircleCollider2D { Radius = 0.7f });
        var rocket = Held(k, WeaponKit.Rocket, k.Ours.PlayerID);
        k.Arena.Test.Frame();
        rocket.ExplodeCallFromOwner();
        Assert.Equal(victim.Health.StartHealth - 40, victim.Health.Current);
        Assert.Equal(2, victim.Arsenal.Hits);
    }

    [Fact]
    public void An_explosion_that_hurts_a_pilot_disarms_the_second_action()
    {
        using var k = new WeaponKit();
        WeaponKit.Pin(k.Bot, Centre + new Vector2(1, 0));
        var splitter = Held(k, WeaponKit.Splitter, k.Ours.PlayerID);
        var stick = WeaponServices.Of(k.Host).FireStick;
        // The second action must be armed beforehand, or the check after the explosion would prove
        // nothing.
        Assert.True(stick.SecondWeaponAction);
        k.Arena.Test.Frame();
        splitter.Explode();
        Assert.False(stick.SecondWeaponAction);
        Assert.Contains("Deaktiviere 2. Aktion", k.Logs);
    }

    [Fact]
    public void Ending_calls_from_several_triggers_explode_a_weapon_once()
    {
        using var k = new WeaponKit();
        var victim = k.Bot;
        WeaponKit.Pin(victim, Centre + new Vector2(1.7f, 0));
        var rocket = Held(k, WeaponKit.Rocket, k.Ours.PlayerID);
        k.Arena.Test.Frame();
        // The first call explodes the weapon and the other two must do nothing, so the pilot loses
        // 20 once and one effect appears.
        rocket.Explode();
        rocket.Explode();
        rocket.ExplodeCallFromOwner();
        Assert.Equal(victim.Health.StartHealth - 20, victim.Health.Current);
        Assert.Single(k.Effects(WeaponEffects.ExplosionMedium));
    }

    [Fact]
    public void The_damage_mark_is_shown_for_the_human_s_hits_not_for_bots_fighting_on_this_client()
    {
        using var k = new WeaponKit();
        var hud = new RecordingWeaponHud();
        Orbitfall.Game.Match.MatchServices.Of(k.Host).WeaponHud = hud;
        WeaponKit.Pin(k.Bot, Centre + new Vector2(1.7f, 0));
        // The bot's rocket hurts the bot itself: damage is dealt on this client, yet the HUD must
        // stay silent because the shooter is not the human.
        var botRocket = Held(k, WeaponKit.Rocket, k.Bot.PlayerID);
        k.Steps(1);
        botRocket.ExplodeCallFromOwner();
        Assert.Empty(hud.Calls);
        Assert.True(k.Bot.Health.Current < k.Bot.Health.StartHealth);

        var mine = Held(k, WeaponKit.Rocket, k.Ours.PlayerID);
        k.Steps(1);
        mine.ExplodeCallFromOwner();
        Assert.Equal(["damaged"], hud.Calls);
    }
}
