/*
 * Follows a shot from the request to the weapon in flight, and the input that leads to it.
 * Arsenal.TryFire checks and pays the energy, after which the firing step creates the weapon,
 * counts the shot and plays the sound. The first tests call it directly, while the last two go
 * through the mouse, wheel, keys and weapon bar. One test covers the limits on a bot's lane
 * changes.
 */
using System.Numerics;
using Orbitfall.Engine.Audio;
using Orbitfall.Engine.Input;
using Orbitfall.Engine.Rendering;
using Orbitfall.Game.Tests.Support;
using Orbitfall.Game.Weapons;

namespace Orbitfall.Game.Tests.Weapons;

public class FiringTests
{
    private static IReadOnlyList<string> Played(WeaponKit k) => ((SilentAudioOutput)k.Host.Audio.Output).Played;

    [Fact]
    public void Too_little_energy_fires_nothing_and_plays_nothing()
    {
        using var k = new WeaponKit();
        var me = k.Ours;
        me.Arsenal.SelectedWeapon = WeaponKit.Grenade;
        me.Energy.Current = 2;
        Assert.False(me.Arsenal.TryFire(WeaponKit.Grenade, 0));
        // Gives a wrongly accepted shot a frame to show up as a weapon or a sound before both are
        // ruled out.
        k.Arena.Test.Frame();
        Assert.Empty(k.Weapons);
        Assert.Equal(2, me.Energy.Current);
        Assert.DoesNotContain(me.Arsenal.ShotSound, Played(k));
    }

    /// <summary>Regression: the touch tap fires weapon 1 but paid the selected weapon's cost.</summary>
    [Fact]
    public void The_weapon_fired_pays_its_own_cost_whatever_is_selected()
    {
        using var k = new WeaponKit();
        var me = k.Ours;
        me.Arsenal.SelectedWeapon = WeaponKit.Shield;
        var cost = k.Bar.Definition(WeaponKit.Grenade).Energy;
        Assert.True(k.Bar.Definition(WeaponKit.Shield).Energy > cost);
        // Exactly the grenade's cost and less than the shield's: the shot succeeds only if the
        // grenade's price is charged, and the 0 left over shows that having just enough suffices.
        me.Energy.Current = cost;
        Assert.True(me.Arsenal.TryFire(WeaponKit.Grenade, 0)); // as the tap does
        Assert.Equal(0, me.Energy.Current);
        Assert.Equal(WeaponKit.Grenade, Assert.Single(k.Weapons).WeaponID);
    }

    [Fact]
    public void A_request_before_the_start_pays_but_no_client_fires()
    {
        // Uses the arena fixture directly because the match must not have started yet.
        using var arena = new ArenaFixture(map: 1);
        var me = arena.Ours;
        Assert.False(arena.MatchController.GameStarted);
        me.Arsenal.SelectedWeapon = WeaponKit.Rocket;
        me.Energy.Current = 6;
        Assert.True(me.Arsenal.TryFire(WeaponKit.Rocket, 0));
        arena.Test.Frame();
        // The rocket's 2 energy are taken from the 6 although no weapon is created and no shot is
        // counted.
        Assert.Equal(4, me.Energy.Current);
        Assert.Empty(arena.All<FlyingWeapon>());
        Assert.Equal(0, me.Arsenal.Shots);
    }

    [Theory]
    // weapon id -> counts as a shot, created at the pilot itself
    [InlineData(WeaponKit.Rocket, true, false)]
    [InlineData(WeaponKit.Shield, false, true)]
    [InlineData(WeaponKit.Boost, false, true)]
    [InlineData(WeaponKit.Anchor, false, false)]
    public void The_firing_step_counts_shots_that_explode_and_fly_and_places_aim_ignoring_weapons_on_the_pilot(int weaponId, bool counted, bool atPilot)
    {
        using var k = new WeaponKit();
        var me = k.Ours;
        WeaponKit.Pin(me, new Vector2(0, -25));
        me.Arsenal.AimAngle = 90;
        me.Arsenal.SelectedWeapon = weaponId;
        me.Energy.Current = 10;
        var activity = me.Activity;
        Assert.True(me.Arsenal.TryFire(weaponId, 0));
        var weapon = Assert.Single(k.Weapons);
        // An aim angle of 90 fires along -y, and flying weapons appear 2 units out in that
        // direction, so -25 becomes -27. Shield and boost ignore the aim and appear on the pilot.
        var expected = atPilot ? new Vector2(0, -25) : new Vector2(0, -27);
        Assert.True(Vector2.Distance(expected, weapon.Transform.Position2) < 1e-4f, $"created at {weapon.Transform.Position2}");
        Assert.Equal(counted ? 1 : 0, me.Arsenal.Shots);
        // Activity rises by 0.5 for each weapon here, including those that do not count as a shot.
        Assert.Equal(activity + 0.5f, me.Activity, 3);
        Assert.Contains(me.Arsenal.ShotSound, Played(k));
    }

    [Fact]
    public void A_bot_s_lane_steps_wait_1_2_seconds_and_a_hurt_bot_near_the_planet_moves_out()
    {
        using var k = new WeaponKit();
        var bot = k.Bot;
        bot.Rs!.Lane = 3;
        bot.MovePlayer(1);
        bot.MovePlayer(1);
        // The second call comes within the wait and is dropped, so the lane goes from 3 to 4 and
        // not to 5.
        Assert.Equal(4, bot.Rs.Lane);
        k.Arena.Test.RunFor(1.1);
        bot.MovePlayer(1);
        Assert.Equal(4, bot.Rs.Lane);
        // 1.1 + 0.15 is 1.25 seconds since the accepted step. The step refused at 1.1 seconds has
        // not restarted the wait.
        k.Arena.Test.RunFor(0.15);
        bot.MovePlayer(1);
        Assert.Equal(5, bot.Rs.Lane);

        // Lets the wait run out again, so that the next step is not refused for that reason.
        k.Arena.Test.RunFor(1.3);
        bot.Health.Current = 70;
        bot.Rs.Lane = 1;
        // Asked to go inwards from lane 1, the bot at health 70 goes outwards to lane 2 instead.
        bot.MovePlayer(-1);
        Assert.Equal(2, bot.Rs.Lane);
    }

    [Fact]
    public void The_mouse_aims_and_fires_the_wheel_and_keys_change_weapon_and_lane()
    {
        using var k = new WeaponKit();
        var me = k.Ours;
        var input = k.Arena.Test.Input;
        WeaponKit.Pin(me, new Vector2(0, -8));
        // The camera follows the local pilot: let it come to rest before a screen point is taken for a world point.
        k.Arena.Test.RunFor(3);
        me.Energy.Current = 10;
        var camera = Camera.Main(k.Host)!;
        // The deck maps bar positions to weapon IDs: position 2 holds weapon 0, the rocket, and
        // position 4 holds weapon 4, the shield.
        k.Bar.WeaponDeck = [1, 2, 0, 6, 4];
        k.Bar.UserChangeWeaponInput(2);

        // Aim at a point to the right of the pilot: weapons leave towards it.
        var right = camera.WorldToScreen(new Vector3(6, -8, 0));
        input.MoveTo(right);
        k.Arena.Test.Frame();
        // Aiming right gives an angle of 180 or -180, which are the same direction, so the sign is
        // dropped.
        Assert.InRange(MathF.Abs(me.Arsenal.AimAngle), 179.9f, 180.1f);
        input.Click(right);
        var rocket = Assert.Single(k.Weapons);
        Assert.Equal(WeaponKit.Rocket, rocket.WeaponID);
        k.Steps(2);
        Assert.True(rocket.Rb!.Velocity.X > 10);

        // Regression: per-weapon cool-downs held a human's next click back; energy is the only limit.
        input.Click(right);
        Assert.Equal(2, k.Weapons.Count);

        // Wheel up goes from button 2 to 1, and two turns down go to 3. Key 5 then picks the
        // button with index 4.
        input.Wheel(1);
        Assert.Equal(1, k.Bar.ButtonID);
        input.Wheel(-1);
        input.Wheel(-1);
        Assert.Equal(3, k.Bar.ButtonID);
        input.TapKey(Key.Alpha5);
        Assert.Equal((4, WeaponKit.Shield), (k.Bar.ButtonID, me.Arsenal.SelectedWeapon));

        me.Rs!.Lane = 2;
        input.TapKey(Key.W);
        input.TapKey(Key.W);
        input.TapKey(Key.S);
        // Two steps out and one in from lane 2 give 3. The presses follow each other directly, so
        // a human has no wait between lane steps as a bot does.
        Assert.Equal(3, me.Rs.Lane);
        Assert.Contains("Bewege Spieler nach außen", k.Logs);
    }

    [Fact]
    public void A_click_on_the_weapon_bar_selects_and_does_not_fire_and_a_click_with_an_armed_second_action_splits()
    {
        using var k = new WeaponKit();
        var me = k.Ours;
        var input = k.Arena.Test.Input;
        WeaponKit.Pin(me, new Vector2(0, -8));
        me.Energy.Current = 10;
        k.Bar.WeaponDeck = [1, 2, 0, 6, 4];
        // Position 3 of the deck holds weapon 6, the splitter.
        var slot = k.Bar.WeaponBarButtons[3].GetComponent<Orbitfall.Engine.UI.RectTransform>()!;
        input.Click(slot.ScreenRect.Center);
        Assert.Equal(WeaponKit.Splitter, me.Arsenal.SelectedWeapon);
        Assert.Empty(k.Weapons);

        var away = Camera.Main(k.Host)!.WorldToScreen(new Vector3(0, 5, 0));
        input.Click(away);
        var splitter = Assert.Single(k.Weapons);
        Assert.Equal(WeaponKit.Splitter, splitter.WeaponID);
        var energy = me.Energy.Current;
        // With the splitter in flight the same click splits it instead of firing another: three
        // parts with weapon ID 8 appear and no energy is paid.
        input.Click(away);
        Assert.True(splitter.HasExploded);
        Assert.Equal(3, k.Weapons.Count(w => w.WeaponID == 8));
        Assert.Equal(energy, me.Energy.Current);
    }
}
