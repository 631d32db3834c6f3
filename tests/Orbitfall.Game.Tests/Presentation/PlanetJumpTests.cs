/*
 * Exercises the jump to another planet from the HUD. Each test runs a match to its start, then
 * reports a planet in reach by calling Hud.SetPlanetSwitch itself, with a planet the pilot is not
 * circling. One test follows the jump button through simulated time, the other taps the key and
 * looks at the pilot's orbit and at the JumpTrail objects in the scene.
 */
using Orbitfall.Engine.Objects;
using Orbitfall.Game.Arena;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Presentation;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Game.Tests.Presentation;

public class PlanetJumpTests
{
    private static GameObject OtherPlanet(HudFixture f)
        => f.MatchController.GetGravityPoints().First(p => p.Transform.Position != f.Ours.Rs!.RotateAroundPoint);

    private static bool JumpShown(HudFixture f) => FadingPanel.IsShown(f.Part<PilotButtons>().JumpButton);

    [Fact]
    public void The_jump_button_outlasts_the_reach_and_goes_at_once_when_the_pilot_is_destroyed()
    {
        using var f = new HudFixture(bots: 1, touch: true);
        f.RunUntilStarted();
        var buttons = f.Part<PilotButtons>();
        // One report of reach: the pilot's own reach test finds nothing in reach from here on.
        f.Hud.SetPlanetSwitch(true, OtherPlanet(f));
        // The two waits add up to 1.2 times LingerSeconds plus half a second, so the first check
        // falls inside the linger and the second well after it.
        f.Test.RunFor(buttons.LingerSeconds * 0.8);
        Assert.True(JumpShown(f));
        f.Test.RunFor(buttons.LingerSeconds * 0.4 + 0.5);
        Assert.False(JumpShown(f));
        Assert.False(buttons.JumpButton!.ActiveSelf);

        f.Hud.SetPlanetSwitch(true, OtherPlanet(f));
        // Damage equal to the current health kills in one hit. Only two fixed steps follow, so the
        // button goes because of the death and not because its linger ran out.
        f.Ours.View!.Rpc(nameof(PilotHealth.Hurt), RpcTarget.AllBuffered, f.Ours.Health.Current, f.Ours.PlayerID);
        f.RunFixedSteps(2);
        Assert.False(JumpShown(f));
        // Nor does a report of reach bring it back while the pilot is down.
        f.Hud.SetPlanetSwitch(true, OtherPlanet(f));
        Assert.False(JumpShown(f));
    }

    [Fact]
    public void The_jump_key_jumps_like_the_button_and_leaves_a_trail_that_a_restart_does_not()
    {
        using var f = new HudFixture(bots: 1);
        f.RunUntilStarted();
        var target = OtherPlanet(f);
        f.Hud.SetPlanetSwitch(true, target);
        f.Test.Input.TapKey(MouseKeyboardControls.JumpKey);
        Assert.Same(target, f.Ours.Rs!.RotateAroundGameObject);
        f.Test.Frame();
        Assert.Single(f.Host.Scenes.Active.FindObjectsOfType<JumpTrail>());

        f.Test.RunFor(1.5);
        Assert.Empty(f.Host.Scenes.Active.FindObjectsOfType<JumpTrail>());
        // No trail is left before the loop, so one found after it could only come from a restart.
        for (var i = 0; i < 6; i++)
        {
            f.Ours.Respawner.RestartPlayer();
            f.Test.Frame();
        }
        Assert.Empty(f.Host.Scenes.Active.FindObjectsOfType<JumpTrail>());
    }
}
