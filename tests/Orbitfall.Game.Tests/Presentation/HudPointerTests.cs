/*
 * Checks which parts of the HUD catch the pointer and what the keys and touch buttons do. With
 * mouse controls the world must stay clickable and Tab holds the scoreboard open; with touch
 * controls buttons found by name are clicked at their screen centre. A second class checks how
 * wide the pill behind a feed line becomes. Both run on HudFixture, whose touch flag has to be
 * chosen at construction.
 */
using System.Numerics;
using Orbitfall.Engine.Input;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Arena;
using Orbitfall.Game.Presentation;

namespace Orbitfall.Game.Tests.Presentation;

public class HudPointerTests
{
    [Fact]
    public void With_mouse_controls_the_hud_leaves_the_world_clickable_and_shows_the_hints()
    {
        using var f = new HudFixture(bots: 1);
        f.RunUntilStarted();
        var screen = new Vector2(f.Host.Screen.Width, f.Host.Screen.Height);
        Assert.False(f.Part<HudPanels>().TouchControls!.ActiveSelf);
        Assert.True(f.Part<HudPanels>().DesktopHints!.ActiveSelf);
        // Samples the middle and three corners, 60 pixels in from the edges: at 1280 by 720 these
        // are (640, 360), (60, 60), (1220, 60) and (60, 660).
        foreach (var point in new[] { screen / 2, new Vector2(60, 60), new Vector2(screen.X - 60, 60), new Vector2(60, screen.Y - 60) })
        {
            Assert.False(f.Host.Ui.IsPointerOverUi(point), $"pointer over UI at {point}");
        }
    }

    [Fact]
    public void Tab_holds_the_scoreboard_open_and_the_touch_scores_button_toggles_it()
    {
        using var mouse = new HudFixture(bots: 1);
        mouse.RunUntilStarted();
        // A held key keeps the panel open and its release closes it, unlike the touch button,
        // where one click is enough.
        mouse.Test.Input.HoldKey(Key.Tab);
        mouse.RunFixedSteps(2);
        Assert.True(mouse.Part<Scoreboard>().Panel!.ActiveSelf);
        mouse.Test.Input.ReleaseKey(Key.Tab);
        mouse.RunFixedSteps(2);
        Assert.False(mouse.Part<Scoreboard>().Panel!.ActiveSelf);

        using var touch = new HudFixture(bots: 1, touch: true);
        touch.RunUntilStarted();
        // Found by object name beneath the touch controls, so renaming the button in the scene
        // breaks this test.
        var scores = touch.Part<HudPanels>().TouchControls!.Transform.Find("Scores")!.GameObject.GetComponent<RectTransform>()!;
        touch.Test.Input.Click(HudFixture.CentreOf(scores));
        touch.RunFixedSteps(1);
        Assert.True(touch.Part<Scoreboard>().Panel!.ActiveSelf);
        // One bot and the local player make two rows.
        Assert.Equal(2, touch.Part<Scoreboard>().Rows.Count);
    }

    [Fact]
    public void The_lane_and_switch_planet_buttons_move_the_local_pilot()
    {
        using var f = new HudFixture(bots: 1, touch: true);
        f.RunUntilStarted();
        var rs = f.Ours.Rs!;
        // Starts from a known lane, so one click outwards must give 4.
        rs.Lane = 3;
        var laneOut = f.Part<HudPanels>().TouchControls!.Transform.Find("LaneOut")!.GameObject.GetComponent<RectTransform>()!;
        f.Test.Input.Click(HudFixture.CentreOf(laneOut));
        Assert.Equal(4, rs.Lane);
        // The click on a button must not count as a shot as well.
        Assert.Equal(0, f.Controls.ShootStick!.RocketsShoot);

        // Picks a gravity point away from the one being circled; otherwise the jump would change
        // nothing and prove nothing.
        var other = f.MatchController.GetGravityPoints().First(p => p.Transform.Position != rs.RotateAroundPoint);
        f.Hud.SetPlanetSwitch(true, other);
        f.Test.Frame();
        Assert.True(f.Part<PilotButtons>().JumpButton!.ActiveSelf);
        // Calls the handler directly, after checking that the button is visible, so the click
        // itself is not covered here.
        f.Part<PilotButtons>().Jump();
        Assert.Same(other, rs.RotateAroundGameObject);
    }
}

public class KillFeedLayoutTests
{
    [Fact]
    public void A_feed_line_backs_its_text_with_a_pill_as_wide_as_the_text()
    {
        using var f = new HudFixture(bots: 1);
        f.Hud.DisplayMessage("Vega killed Lyra", Orbitfall.Game.Match.FeedLineKind.Normal);
        // Far wider than a line can be, so its pill must stop at the width of the line instead of
        // following the text.
        f.Hud.DisplayMessage(new string('W', 200), Orbitfall.Game.Match.FeedLineKind.Normal);
        f.Test.Frame();
        var lines = f.Part<KillFeed>().Lines.ToList();
        var shortPill = lines[0].Pill!;
        // Text width plus padding, compared to one decimal place.
        Assert.Equal(lines[0].Text!.GetPreferredSize().X + lines[0].PillPadding, shortPill.Size.X, 1);
        Assert.Equal(lines[1].GetComponent<Orbitfall.Engine.UI.RectTransform>()!.Size.X, lines[1].Pill!.Size.X, 1);
    }
}
