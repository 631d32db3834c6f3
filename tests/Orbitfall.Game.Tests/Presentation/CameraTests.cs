/*
 * Tests how the camera is held inside the map, how it follows the pilot and how zoom names are
 * resolved, using a full match with its HUD. Before the countdown the camera is only clamped to
 * the map; once the match has started it moves towards the pilot, so tests run for some seconds
 * before they measure. The framing test turns world positions into screen pixels to compare them
 * with the HUD's bounds.
 */
using System.Numerics;
using Orbitfall.Engine.Rendering;
using Orbitfall.Game.Arena;
using Orbitfall.Game.Presentation;

namespace Orbitfall.Game.Tests.Presentation;

public class CameraTests
{
    [Fact]
    public void Before_the_countdown_the_camera_stays_put_but_inside_the_map_then_follows_the_pilot()
    {
        using var f = new HudFixture(bots: 1);
        var cam = f.Host.Scenes.Active.FindObjectOfType<CameraController>()!;
        var map = f.MatchController.ChosenGameMap!;
        // Far outside on both axes: with an offset of 0 and bounds of 10 the camera starts at 50
        // and must be back within -10 to 10 after one step.
        cam.Transform.Position = new Vector3(map.BoundOffset + map.Bounds * 5, 0);
        f.RunFixedSteps(1);
        Assert.False(f.MatchController.CountdownStarted);
        var p = cam.Transform.Position2;
        Assert.InRange(p.X, map.BoundOffset.X - map.Bounds.X, map.BoundOffset.X + map.Bounds.X);
        Assert.InRange(p.Y, map.BoundOffset.Y - map.Bounds.Y, map.BoundOffset.Y + map.Bounds.Y);
        var inside = p;
        f.RunFixedSteps(10);
        Assert.Equal(inside, cam.Transform.Position2);

        f.RunUntilStarted();
        f.Test.RunFor(4);
        // The pilot's position is clamped first, because near the map's edge the camera cannot
        // centre on it.
        var target = cam.ClampToMap(f.Ours.Transform.Position2);
        Assert.True(Vector2.Distance(target, cam.Transform.Position2) < 4, $"camera {cam.Transform.Position2}, pilot {f.Ours.Transform.Position2}");
        Assert.Equal(CameraController.NormalZoom, Camera.Main(f.Host)!.OrthographicSize, 0.5f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Once_it_follows_the_camera_keeps_the_pilot_above_the_weapon_bar_and_below_the_timer(bool touch)
    {
        using var f = new HudFixture(bots: 2, touch: touch, map: 0);
        f.RunUntilStarted();
        var camera = Camera.Main(f.Host)!;
        var bar = f.Host.Scenes.Active.Find("WeaponBar")!.Transform.Find("Panel")!.GameObject.GetComponent<Orbitfall.Engine.UI.RectTransform>()!.ScreenBounds;
        var timer = f.Part<HudPanels>().Main!.Transform.Find("Timer")!.GameObject.GetComponent<Orbitfall.Engine.UI.RectTransform>()!.ScreenBounds;
        // The pilot's radius in pixels. The view is twice the orthographic size high, so at a
        // height of 1000 and a zoom of 10 one unit is 50 pixels, and a pilot of size 1 has a
        // radius of 25.
        var radius = Orbitfall.Game.Content.PilotTemplates.PilotSize / 2 * f.Host.Screen.Height / (2 * CameraController.NormalZoom);
        // Aiming high pulls the view up with the mouse's lead.
        f.Test.Input.MoveTo(new Vector2(f.Host.Screen.Width / 2f, 0));
        // Otherwise the orbit would carry the pilot off the chosen spot while the camera settles.
        f.Ours.Rs!.IsMoveable = false;
        var planets = f.MatchController.GetGravityPoints().Select(p => (p.Transform.Position2, p.GetComponent<Orbitfall.Game.Arena.GravityPlanet>()!)).ToList();
        // The bottom of the outermost lane of the planet nearest the map's lower edge, then the top of the highest one's.
        var (low, lowPlanet) = planets.OrderBy(p => p.Item1.Y).First();
        var (high, highPlanet) = planets.OrderBy(p => p.Item1.Y).Last();
        foreach (var spot in new[] { low - new Vector2(0, lowPlanet.EndRadius), high + new Vector2(0, highPlanet.EndRadius), low })
        {
            f.Ours.Transform.Position2 = spot;
            f.Test.RunFor(3);
            // Screen y grows downwards, so being above the bar means a smaller y; the radius is
            // added or subtracted to test the pilot's edge, not its centre.
            var y = camera.WorldToScreen(new Vector3(spot, 0)).Y;
            Assert.True(y + radius < bar.Y, $"pilot at {y} (radius {radius}), weapon bar from {bar.Y}");
            Assert.True(y - radius > timer.Max.Y, $"pilot at {y}, timer to {timer.Max.Y}");
        }
    }

    [Theory]
    [InlineData("aimed", CameraController.AimedZoom)]
    [InlineData("normal", CameraController.NormalZoom)]
    [InlineData("wide", CameraController.AimedZoom)]
    public void Zoom_names_set_their_value_and_others_change_nothing(string name, float zoom)
    {
        using var f = new HudFixture(bots: 0);
        var cam = f.Host.Scenes.Active.FindObjectOfType<CameraController>()!;
        // Starting from the aimed zoom makes "normal" prove a change, and lets the unknown "wide"
        // show that the earlier value is kept.
        cam.SetZoom("aimed");
        cam.SetZoom(name);
        Assert.Equal(zoom, cam.NoTargetZoom);
    }
}
