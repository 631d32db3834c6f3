/*
 * Follows single weapons through an offline match from WeaponKit: launch, expiry, locking, second
 * action, homing and early end, and also the aim marker and the test for a sharp turn. Weapons
 * come either from Arsenal.TryFire, which checks and spends the pilot's energy, or from
 * WeaponKit.Spawn, which passes the creation data straight to the template. Offline this client
 * owns the weapons, so a test may call ExplodeCallFromOwner itself. Time moves on only through
 * Steps, RunFor or frames, so state can be read between them.
 */
using System.Numerics;
using Orbitfall.Game.Content;
using Orbitfall.Game.Weapons;

namespace Orbitfall.Game.Tests.Weapons;

public class WeaponObjectTests
{
    [Fact]
    public void A_fired_rocket_carries_its_creation_data_and_leaves_opposite_to_the_aim()
    {
        using var k = new WeaponKit();
        var me = k.Ours;
        WeaponKit.Pin(me, new Vector2(0, 12));
        me.Energy.Current = 10;
        me.Arsenal.AimAngle = 0;
        k.Bar.UserChangeWeaponInput(0);
        // Set after the bar's selection, since that selection is passed on to the pilot and would
        // overwrite this one if slot 0 holds another card.
        me.Arsenal.SelectedWeapon = WeaponKit.Rocket;

        Assert.True(me.Arsenal.TryFire(WeaponKit.Rocket, 0));
        var rocket = Assert.Single(k.Weapons);
        Assert.Equal((WeaponKit.Rocket, 0f, me.PlayerID, 0), (rocket.WeaponID, rocket.Angle, rocket.OwnerPlayerID, rocket.PlayerTargetID));
        Assert.Equal(me.GameObject, rocket.PlayerObj);
        Assert.Equal(10 - WeaponTable.All[0].Energy, me.Energy.Current);
        // Two units from the pilot in the firing direction (aim + 180).
        Assert.Equal(new Vector2(-2, 12), rocket.Transform.Position2);
        Assert.Equal(me.PlayerID, rocket.GetComponent<Attractor>()!.IgnorePlayerID);

        k.Steps(2);
        var v = rocket.Rb!.Velocity;
        // Speed acts as a force during one fixed step, so the launch velocity is Speed * dt /
        // mass. The ten percent leave room for the pull of nearby attractors.
        var launch = rocket.Definition.Speed * k.Host.Time.FixedDelta / rocket.Rb.Mass;
        Assert.InRange(-v.X, launch * 0.9f, launch * 1.1f);
        Assert.InRange(MathF.Abs(v.Y), 0, launch * 0.1f);
        // Its up points against the flight.
        Assert.True(Vector2.Dot(rocket.Transform.Up, Vector2.Normalize(v)) < -0.99f);
        Assert.Equal(1, me.Arsenal.Shots);
        Assert.Equal(1, k.Arena.Profile.Achievements[5]);
    }

    [Fact]
    public void Expiry_ends_the_weapon_after_its_delay_unless_cancelled()
    {
        using var k = new WeaponKit();
        var me = k.Ours;
        var expiring = k.Spawn(WeaponKit.Rocket, new Vector2(0, -30), 90, me.PlayerID);
        var kept = k.Spawn(WeaponKit.Rocket, new Vector2(8, -30), 90, me.PlayerID);
        // Both rockets are alike except for this call, so the one that outlives the delay does so
        // because of it.
        kept.CancelDelay();
        // Stops 0.1 seconds short of the delay; the next run of 0.2 ends 0.1 past it, so expiry is
        // pinned between the two.
        k.Arena.Test.RunFor(expiring.Definition.Delay - 0.1);
        Assert.False(expiring.IsDestroyed);

        k.Arena.Test.RunFor(0.2);
        Assert.True(expiring.IsDestroyed);
        // Exactly one effect: the expired rocket's. A second would mean that the kept one went off
        // too.
        Assert.Single(k.Effects(WeaponEffects.ExplosionMedium));
        Assert.False(kept.IsDestroyed);
        Assert.False(kept.HasExploded);
    }

    [Fact]
    public void A_strength_of_0_becomes_1_on_the_owner()
    {
        using var k = new WeaponKit();
        // The variant needs its own template name, because it is registered under that name and
        // the normal rocket's template should stay as it is.
        var template = k.Variant(WeaponKit.Rocket, d => d with { Template = "WeakRocket", HitsBeforeDestroy = 0 });
        var weak = k.Spawn(WeaponKit.Rocket, new Vector2(0, -30), 90, k.Ours.PlayerID, template: template);
        Assert.Equal(1, weak.HitsLeft);
    }

    [Fact]
    public void A_locking_weapon_locks_the_local_pilot_until_a_locking_weapon_explodes_also_when_a_bot_fired_it()
    {
        using var k = new WeaponKit();
        var me = k.Ours;
        // The bot owns this weapon, yet the lock lands on the local pilot.
        var nova = k.Spawn(WeaponKit.Nova, new Vector2(0, -30), 90, k.Bot.PlayerID);
        Assert.True(me.Arsenal.Locked);
        // With plenty of energy, the refused shot can be put down to the lock.
        me.Energy.Current = 10;
        Assert.False(me.Arsenal.TryFire(me.Arsenal.SelectedWeapon, 0));
        k.Bar.WeaponDeck = [0, 1, 2, 6, 4];
        var (slot, selected) = (k.Bar.ButtonID, me.Arsenal.SelectedWeapon);
        k.Bar.UserChangedWeaponByJoystick(1);
        // While locked, a step on the bar does not reach the pilot, who keeps the old weapon.
        Assert.Equal(selected, me.Arsenal.SelectedWeapon);

        nova.ExplodeCallFromOwner();
        Assert.False(me.Arsenal.Locked);
        // The step made under the lock is not lost: with five cards, slot 2 has become 3.
        Assert.Equal((slot + 1) % k.Bar.WeaponDeck.Length, k.Bar.ButtonID);
    }

    [Fact]
    public void The_human_s_weapon_arms_the_fire_stick_and_a_release_spends_the_second_action_instead_of_firing()
    {
        using var k = new WeaponKit();
        var stick = WeaponServices.Of(k.Host).FireStick;
        var splitter = k.Spawn(WeaponKit.Splitter, new Vector2(0, -30), 180, k.Ours.PlayerID);
        // Spawning a weapon owned by the human is enough to arm the stick; no shot through TryFire
        // is needed.
        Assert.Same(splitter.GameObject, stick.LastWeapon);
        Assert.True(stick.SecondWeaponAction);

        // A bot's weapon leaves the human's second action alone.
        var botRocket = k.Spawn(WeaponKit.Rocket, new Vector2(0, -25), 180, k.Bot.PlayerID);
        Assert.True(botRocket.OwnerIsBot);
        Assert.Same(splitter.GameObject, stick.LastWeapon);

        // True means that the release was used up by the second action, so the caller must not
        // fire as well. Using it also disarms the stick, which is why the repeated call below
        // returns false.
        Assert.True(SecondAction.Release(stick, k.Host.Log));
        Assert.False(stick.SecondWeaponAction);
        Assert.Contains("Second Funktion: SplitRocket", k.Logs);
        // The splitter is replaced by three split rockets of id 8 and ends itself.
        Assert.Equal(3, k.Weapons.Count(w => w.WeaponID == 8));
        Assert.True(splitter.HasExploded);

        // Nothing armed: the release is a plain release.
        Assert.False(SecondAction.Release(stick, k.Host.Log));
    }

    [Fact]
    public void A_release_is_spent_even_when_the_last_weapon_is_gone_and_a_missing_function_is_logged()
    {
        using var k = new WeaponKit();
        var stick = WeaponServices.Of(k.Host).FireStick;
        var splitter = k.Spawn(WeaponKit.Splitter, new Vector2(0, -30), 180, k.Ours.PlayerID);
        splitter.ExplodeCallFromOwner();
        k.Arena.Test.Frame();
        // The end of the weapon does not disarm the stick. The next release is still used up, but
        // with the weapon gone it creates no split rockets.
        Assert.True(stick.SecondWeaponAction);
        Assert.True(SecondAction.Release(stick, k.Host.Log));
        Assert.Empty(k.Weapons);

        // Without an Extra the weapon has no second action to run; it arms the stick all the same,
        // and the release is spent with a log line.
        var template = k.Variant(WeaponKit.Splitter, d => d with { Template = "Mute", Extra = WeaponExtra.None });
        k.Spawn(WeaponKit.Splitter, new Vector2(0, -30), 180, k.Ours.PlayerID, template: template);
        Assert.True(SecondAction.Release(stick, k.Host.Log));
        Assert.Contains("ERROR: Missing second Function!", k.Logs);
    }

    [Fact]
    public void A_weapon_whose_pilot_died_ends_without_damage_and_without_an_effect()
    {
        using var k = new WeaponKit();
        var bot = k.Bot;
        WeaponKit.Pin(bot, new Vector2(0, -20));
        var grenade = k.Spawn(WeaponKit.Grenade, new Vector2(0, -20.5f), 90, bot.PlayerID);
        // Held still half a unit from its pilot, within easy reach of a blast, so the missing
        // explosion effect comes from the pilot's death.
        grenade.Rb!.Velocity = Vector2.Zero;
        // Far more damage than a pilot's full health of 100, so the death is certain.
        bot.Health.Hurt(1000, k.Ours.PlayerID);
        k.Arena.Test.RunFrames(3);
        Assert.True(grenade.IsDestroyed);
        Assert.False(grenade.Explosive);
        Assert.Empty(k.Effects(WeaponEffects.ExplosionLarge));
    }

    [Fact]
    public void In_a_match_the_bar_s_first_selection_reaches_the_local_pilot()
    {
        using var k = new WeaponKit();
        Assert.Equal(2, k.Bar.ButtonID);
        Assert.True(k.Bar.WeaponBarButtons[2].Transform.Find(WeaponManager.ActiveMarker)!.GameObject.ActiveSelf);
        Assert.Contains(k.Logs, l => l.StartsWith("Selected Weapon: ", StringComparison.Ordinal));
        Assert.Equal(k.Bar.SelectedWeapon, k.Ours.Arsenal.SelectedWeapon);
        // In this deck slot 1 holds weapon 2, so passing on the slot number instead of the weapon
        // id would be noticed.
        k.Bar.WeaponDeck = [1, 2, 0, 6, 4];
        k.Bar.UserChangeWeaponInput(1);
        Assert.Equal(2, k.Ours.Arsenal.SelectedWeapon);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)] // a target that is gone: no steering, it flies on
    public void A_homing_weapon_steers_towards_its_target_while_that_exists(bool targetExists, bool steers)
    {
        using var k = new WeaponKit();
        var bot = k.Bot;
        WeaponKit.Pin(bot, new Vector2(-6, -22));
        // Angle 0 launches along negative x, while the target lies ten units higher. Upward speed
        // therefore shows steering. Id 4242 belongs to no pilot.
        var seeker = k.Spawn(2, new Vector2(0, -32), 0, k.Ours.PlayerID, targetExists ? bot.PlayerID : 4242);
        k.Steps(15);
        var v = seeker.Rb!.Velocity;
        Assert.Equal(steers, v.Y > 1f);
        Assert.True(v.X < -10, $"still flying on: {v}");
    }

    [Fact]
    public void The_aim_marker_sits_one_unit_out_in_the_firing_direction_and_hides_with_its_pilot()
    {
        using var k = new WeaponKit();
        var me = k.Ours;
        WeaponKit.Pin(me, new Vector2(3, -20));
        // The firing direction is the aim plus 180, so an aim of 90 points straight down and moves
        // the marker from (3, -20) to (3, -21). Its rotation stays the aim itself.
        me.Arsenal.AimAngle = 90;
        me.Arsenal.AimShown = true;
        k.Steps(1);
        var marker = me.Arsenal.AimMarker!;
        Assert.True(marker.ActiveSelf);
        Assert.Equal(90, marker.Transform.Rotation, 3);
        Assert.True(Vector2.Distance(new Vector2(3, -21), marker.Transform.Position2) < 1e-4f);

        me.Arsenal.AimShown = false;
        k.Steps(1);
        Assert.False(marker.ActiveSelf);
        me.Arsenal.AimShown = true;
        // AimShown is on again, so the marker is now hidden by the death alone.
        me.Health.ReadDead(true);
        k.Steps(1);
        Assert.False(marker.ActiveSelf);
    }

    /// <summary>A bounce or a close pass sends the owner's next sample at once; gentle bending waits for the stream tick.</summary>
    [Theory]
    [InlineData(20, 0, 20, 0, false)]
    [InlineData(20, 0, 19.5f, 5, false)]
    [InlineData(20, 0, 17, 8, true)]
    [InlineData(20, 0, -20, 0, true)]
    [InlineData(20, 0, 27, 0, true)]
    [InlineData(20, 0, 14, 0, true)]
    [InlineData(0, 0, 5, 0, true)]
    [InlineData(0, 0, 0, 0, false)]
    public void A_sharp_turn_or_change_of_speed_since_the_last_sample_sends_the_next_at_once(float sentX, float sentY, float nowX, float nowY, bool sharp)
        => Assert.Equal(sharp, WeaponCopyFlight.TurnedSharply(new Vector2(sentX, sentY), new Vector2(nowX, nowY)));
}
