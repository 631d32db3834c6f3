/*
 * Drives the HUD's touch sticks with simulated presses, drags and releases, and checks what
 * reaches the pilot: weapon slot, lane, aim, target lock and shots. The tests in StickTests begin
 * with Started, which brings the match to its start, while StickGateTests builds its fixture
 * without that step to see the sticks before the countdown. The fire stick's RocketsShoot and the
 * arsenal's Shots tell a tap that fired from a touch that did something else.
 */
using System.Numerics;
using Orbitfall.Engine.Networking;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Presentation;
using Orbitfall.Game.Weapons;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Game.Tests.Presentation;

public class StickTests
{
    /// <summary>Weapon id of the homing rocket, which needs a target lock.</summary>
    private const int Seeker = 2;

    private static HudFixture Started(int bots = 1)
    {
        var f = new HudFixture(bots: bots, touch: true);
        f.RunUntilStarted();
        // Full energy makes sure that a shot that fails to come is held back by the rule under
        // test and not by an empty store.
        f.Ours.Energy.Current = PilotEnergy.Max;
        return f;
    }

    private static Vector2 FireCentre(HudFixture f) => HudFixture.CentreOf(f.Controls.ShootStick!.TouchArea!);

    [Fact]
    public void A_sixty_unit_swipe_right_selects_the_next_weapon_once_and_a_new_touch_changes_again()
    {
        using var f = Started();
        var bar = f.Ours.Arsenal.WeaponBar!;
        var start = bar.ButtonID;
        var c = FireCentre(f);
        f.Test.Input.Press(c);
        f.Test.Input.DragTo(c + new Vector2(60, 0));
        // The same touch goes on to four times the distance, yet the slot may move only once: a
        // further change needs a new touch.
        f.Test.Input.DragTo(c + new Vector2(240, 10));
        f.Test.Input.Release();
        Assert.Equal((start + 1) % bar.WeaponDeck.Length, bar.ButtonID);
        Assert.Equal(0, f.Controls.ShootStick!.RocketsShoot);

        f.Test.Input.Swipe(c, c - new Vector2(70, 0));
        f.Test.Input.Swipe(c, c - new Vector2(70, 0));
        // Two left swipes from start + 1 end at start - 1. The deck length is added before the
        // remainder because % keeps a negative sign in C#: with start 0 and a deck of 4, (0 - 1 +
        // 4) % 4 gives 3.
        Assert.Equal((start - 1 + bar.WeaponDeck.Length) % bar.WeaponDeck.Length, bar.ButtonID);
    }

    [Fact]
    public void A_forty_unit_swipe_is_still_a_tap_and_fires_on_release()
    {
        using var f = Started();
        var stick = f.Controls.ShootStick!;
        var slot = f.Ours.Arsenal.WeaponBar!.ButtonID;
        var c = FireCentre(f);
        // A drag of 40 counts as a tap and one of 60 as a swipe, so the limit between them must
        // stay in that range.
        f.Test.Input.Swipe(c, c + new Vector2(40, 0));
        Assert.Equal(1, stick.RocketsShoot);
        Assert.Equal(1, f.Ours.Arsenal.Shots);
        Assert.Equal(slot, f.Ours.Arsenal.WeaponBar!.ButtonID);
    }

    [Theory]
    [InlineData(-80, 1)]
    [InlineData(80, -1)]
    public void A_vertical_swipe_steps_one_lane_out_when_up_and_in_when_down(float dy, int step)
    {
        using var f = Started();
        var rs = f.Ours.Rs!;
        // Lane 3 leaves room on both sides: dy -80 is up the screen and leads to lane 4, dy 80
        // leads to lane 2. The second drag, three times as long, must not add another lane.
        rs.Lane = 3;
        var c = FireCentre(f);
        f.Test.Input.Press(c);
        f.Test.Input.DragTo(c + new Vector2(0, dy));
        f.Test.Input.DragTo(c + new Vector2(0, dy * 3));
        f.Test.Input.Release();
        Assert.Equal(3 + step, rs.Lane);
        Assert.Equal(0, f.Controls.ShootStick!.RocketsShoot);
    }

    [Theory]
    [InlineData(10, 180, true)]   // in front of the aim
    [InlineData(10, 100, true)]   // 80 degrees off
    [InlineData(10, 0, false)]    // right behind
    [InlineData(30, 180, false)]  // out of reach
    public void The_target_lock_takes_only_a_pilot_in_reach_in_front_of_the_aim(float distance, float aimAngle, bool locked)
    {
        using var f = Started();
        var bot = f.Bots[0];
        f.Ours.Arsenal.SelectedWeapon = Seeker;
        f.Ours.Transform.Position = Vector3.Zero;
        bot.Transform.Position = new Vector3(distance, 0, 0);
        // The bot lies on the +x side, and 180 is the angle that faces it, so AimAngle is half a
        // turn away from the direction aimed at. An angle of 100 is therefore 80 degrees off, and
        // 0 looks directly away.
        f.Ours.Arsenal.AimAngle = aimAngle;

        var (needsTarget, id) = f.Controls.FindTarget();
        Assert.True(needsTarget);
        // A target id of 0 stands for no lock.
        Assert.Equal(locked ? bot.PlayerID : 0, id);
        var marker = f.Controls.UserTargetUI!.GameObject.GetComponent<Orbitfall.Engine.UI.Image>()!;
        Assert.Equal(locked ? ControlsManager.LockedColor : ControlsManager.SearchingColor, marker.Color);
    }

    [Fact]
    public void A_weapon_that_needs_a_target_does_not_fire_without_a_lock()
    {
        using var f = Started();
        var bot = f.Bots[0];
        // Killing the only bot leaves nobody to lock on to.
        bot.View!.Rpc(nameof(PilotHealth.Hurt), RpcTarget.All, bot.Health.Current, f.Ours.PlayerID);
        f.Test.Frame();
        f.Ours.Arsenal.SelectedWeapon = Seeker;
        var stick = f.Controls.ShootStick!;
        f.Test.Input.Click(FireCentre(f));
        Assert.Equal(0, stick.RocketsShoot);
        Assert.Equal(0, f.Ours.Arsenal.Shots);
        Assert.Equal(ControlsManager.SearchingColor, f.Controls.UserTargetUI!.GameObject.GetComponent<Orbitfall.Engine.UI.Image>()!.Color);

        // The same tap with a weapon that needs no lock does fire, which shows that the missing
        // lock held back the first one.
        f.Ours.Arsenal.SelectedWeapon = 0;
        f.Test.Input.Click(FireCentre(f));
        Assert.Equal(1, stick.RocketsShoot);
    }

    [Fact]
    public void Pushing_the_aim_stick_far_aims_that_way_and_zooms_in_and_letting_go_zooms_back()
    {
        using var f = Started();
        var aim = f.Controls.MoveStick!;
        var cam = f.Host.Scenes.Active.FindObjectOfType<CameraController>()!;
        var area = aim.TouchArea!;
        // Restriction is measured in the layout's own units but drags are in screen pixels, so the
        // drag is scaled by the ratio of the area's width on screen to its layout width. That
        // makes a push of 0.8 read as a Progress of 0.8.
        var pixelsPerUnit = area.ScreenRect.Width / area.SizeDelta.X;
        var c = HudFixture.CentreOf(area);
        f.Test.Input.Press(c);
        f.Test.Input.DragTo(c + new Vector2(0.8f * aim.Restriction * pixelsPerUnit, 0));

        Assert.Equal(CameraController.AimedZoom, cam.NoTargetZoom);
        Assert.Equal(0.8f, aim.Progress, 2);
        // A push to the right gives half a turn, and the absolute value accepts both 180 and -180,
        // which are the same direction.
        Assert.Equal(180f, MathF.Abs(f.Ours.Arsenal.AimAngle), 1);
        Assert.Equal(2.4f, cam.FollowOffset.X, 1);
        Assert.True(f.Ours.Arsenal.AimShown);

        f.Test.Input.Release();
        Assert.Equal(CameraController.NormalZoom, cam.NoTargetZoom);
        Assert.Equal(Vector2.Zero, aim.Stick!.AnchoredPosition);
        Assert.False(f.Ours.Arsenal.AimShown);
    }

    [Fact]
    public void The_fire_stick_spends_an_armed_second_action_instead_of_firing()
    {
        using var f = Started();
        var stick = f.Controls.ShootStick!;
        Assert.Same(stick, Orbitfall.Game.Weapons.WeaponServices.Of(f.Host).FireStick);
        stick.SecondWeaponAction = true;
        f.Test.Input.Click(FireCentre(f));
        Assert.False(stick.SecondWeaponAction);
        Assert.Equal(0, stick.RocketsShoot);
    }
}

public class StickGateTests
{
    [Fact]
    public void Before_the_start_a_tap_neither_fires_nor_pays_energy()
    {
        using var f = new HudFixture(bots: 1, touch: true);
        Assert.False(f.MatchController.CountdownStarted);
        // The stick has to be active here, or the tap would hit nothing and the checks below would
        // pass without testing the gate.
        Assert.True(f.Controls.ShootStick!.GameObject.ActiveInHierarchy);
        f.Ours.Energy.Current = 10;
        f.Test.Input.Click(HudFixture.CentreOf(f.Controls.ShootStick!.TouchArea!));
        Assert.Equal(0, f.Controls.ShootStick.RocketsShoot);
        Assert.Equal(10, f.Ours.Energy.Current);
    }
}
