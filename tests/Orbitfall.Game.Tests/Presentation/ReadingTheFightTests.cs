using System.Numerics;
using Orbitfall.Engine.Rendering;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Presentation;

namespace Orbitfall.Game.Tests.Presentation;

public class EdgeArrowTests
{
    private static readonly UiRect Screen = new(0, 0, 1000, 500);

    // Arrows keep 20 px from the edges and above a bottom panel that starts at y 400.
    private static readonly UiRect Bounds = UiRect.FromMinMax(new(20, 20), new(980, 400));

    public static TheoryData<Vector2, Vector2, float, float> Cases => new()
    {
        // Far off screen: on the edge the pilot lies beyond, pointing at it, fully shown.
        { new(500, -300), new(500, 20), -90, 1 },
        { new(1300, 250), new(980, 250), 0, 1 },
        // Below: the arrow stays above the bottom panel.
        { new(500, 900), new(500, 400), 90, 1 },
        // Off a corner: on the edge the line from the centre reaches first.
        { new(2000, -1000), new(776, 20), -39.81f, 1 },
        // Coming into view: half faded 50 px out, gone at the edge and inside.
        { new(1050, 250), new(980, 250), 0, 0.5f },
        { new(1000, 250), new(500, 250), 0, 0 },
        { new(600, 300), new(500, 250), 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_arrow_stands_where_the_line_to_the_pilot_leaves_its_bounds_and_fades_as_the_pilot_comes_into_view(Vector2 target, Vector2 position, float angle, float alpha)
    {
        var arrow = EdgeArrowPlacement.Place(target, Screen, Bounds, fadeBand: 100);
        Assert.Equal(alpha, arrow.Alpha, 3);
        if (alpha > 0)
        {
            Assert.Equal(position.X, arrow.Position.X, 1);
            Assert.Equal(position.Y, arrow.Position.Y, 1);
            Assert.Equal(angle, arrow.AngleDegrees, 1);
        }
    }

    [Theory]
    // Under the top-left panel on the top edge: the way down is the short one that stays in bounds.
    [InlineData(100, 20, 100, 160)]
    // On the left edge beside it: the way down again (left leaves the bounds, right is longer).
    [InlineData(20, 120, 20, 160)]
    // Clear of it: stays.
    [InlineData(500, 20, 500, 20)]
    public void An_arrow_under_a_panel_steps_to_its_nearest_side_within_bounds_and_still_points_at_the_pilot(float x, float y, float ax, float ay)
    {
        var target = new Vector2(x, y) - new Vector2(0, 300);
        var arrow = new EdgeArrow(new Vector2(x, y), -90, 1);
        var moved = EdgeArrowPlacement.AvoidPanels(arrow, target, Bounds, [new UiRect(0, 0, 300, 150)], pad: 10);
        Assert.Equal(new Vector2(ax, ay), moved.Position);
        var d = target - moved.Position;
        Assert.Equal(MathF.Atan2(d.Y, d.X) * 180 / MathF.PI, moved.AngleDegrees, 2);
    }

    [Fact]
    public void Every_other_pilot_out_of_view_gets_an_arrow_in_its_hue_that_goes_when_it_comes_into_view()
    {
        using var f = new HudFixture(bots: 2);
        f.RunUntilStarted();
        var arrows = f.Part<EdgeArrows>();
        var camera = Camera.Main(f.Host)!;
        var (far, near) = (f.Bots[0], f.Bots[1]);
        foreach (var bot in f.Bots)
        {
            bot.Rs!.IsMoveable = false;
        }
        far.Transform.Position2 = camera.Transform.Position2 + new Vector2(200, 0);
        near.Transform.Position2 = camera.Transform.Position2 + new Vector2(2, 1);
        f.Test.Frame();

        var arrow = arrows.ArrowOf(far)!;
        Assert.True(arrow.GameObject.ActiveSelf);
        var hue = far.GetComponent<PilotMarking>()!.Hue;
        Assert.Equal((hue.R, hue.G, hue.B), (arrow.Color.R, arrow.Color.G, arrow.Color.B));
        Assert.True(arrow.Color.A > 0.5f);
        var centre = arrow.GameObject.GetComponent<RectTransform>()!.ScreenBounds.Center;
        Assert.True(centre.X > f.Host.Screen.Width * 0.9f, $"arrow at {centre}");
        Assert.False(arrows.ArrowOf(near) is { GameObject.ActiveSelf: true });
        Assert.Null(arrows.ArrowOf(f.Ours));

        // Below the screen (world y down): the arrow's tip, the sprite's +x end, points down the screen.
        near.Transform.Position2 = camera.Transform.Position2 - new Vector2(5, 200);
        f.Test.Frame();
        var below = arrows.ArrowOf(near)!.GameObject.GetComponent<RectTransform>()!;
        var tip = below.LocalToScreen(new Vector2(below.Rect.Max.X, below.Rect.Center.Y));
        var back = below.LocalToScreen(new Vector2(below.Rect.X, below.Rect.Center.Y));
        Assert.True(tip.Y > back.Y + 10, $"tip {tip}, back {back}");

        far.Transform.Position2 = camera.Transform.Position2 - new Vector2(3, 0);
        f.Test.Frame();
        Assert.False(arrow.GameObject.ActiveSelf);
    }
}

public class DeadZoneFollowTests
{
    private static readonly Vector2 Zone = new(3, 2);

    public static TheoryData<ClearBand, Vector2, float, Vector2> Cases => new()
    {
        // Inside the zone the camera rests.
        { ClearBand.Whole(10), new(2, -1), 1, Vector2.Zero },
        // Past its edge the camera takes what the focus went past, or a share of it while easing.
        { ClearBand.Whole(10), new(5, 0), 1, new(2, 0) },
        { ClearBand.Whole(10), new(5, 0), 0.5f, new(1, 0) },
        // A bottom panel lifts the zone to the middle of the free band: a focus 3 up rests there.
        { new ClearBand(-4, 10), new(0, 3), 1, Vector2.Zero },
        { new ClearBand(-4, 10), new(0, 0), 1, new(0, -1) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_camera_follows_a_focus_that_leaves_the_dead_zone_in_the_free_band(ClearBand band, Vector2 focus, float ease, Vector2 expected)
    {
        var next = DeadZoneFollow.Step(Vector2.Zero, focus, focus, band, halfWidth: 18, Zone, ease, margin: 1);
        Assert.Equal(expected.X, next.X, 3);
        Assert.Equal(expected.Y, next.Y, 3);
    }

    [Theory]
    [InlineData(-5f)]
    [InlineData(-30f)]
    [InlineData(12f)]
    public void However_slowly_it_eases_the_camera_keeps_the_pilot_inside_the_free_band(float pilotY)
    {
        var band = new ClearBand(-4, 10);
        var pilot = new Vector2(0, pilotY);
        var next = DeadZoneFollow.Step(Vector2.Zero, pilot, pilot, band, halfWidth: 18, Zone, ease: 0.01f, margin: 1);
        var fromCentre = pilot.Y - next.Y;
        Assert.InRange(fromCentre, band.Bottom + 1 - 1e-3f, band.Top - 1 + 1e-3f);
    }
}

public class LabelLayoutTests
{
    private static UiRect Box(float x, float y) => new(x, y, 150, 54);

    [Fact]
    public void Labels_of_pilots_close_together_stack_upwards_and_the_lowest_stays()
    {
        UiRect[] boxes = [Box(100, 100), Box(130, 110), Box(90, 105), Box(600, 100)];
        var shifts = LabelLayout.Separate(boxes, gap: 4);
        var placed = boxes.Select((b, i) => b with { Y = b.Y + shifts[i] }).ToArray();

        Assert.Equal(0, shifts[1]);
        Assert.Equal(0, shifts[3]);
        Assert.All(shifts, s => Assert.True(s <= 0));
        for (var i = 0; i < placed.Length; i++)
        {
            for (var j = i + 1; j < placed.Length; j++)
            {
                var (a, b) = (placed[i], placed[j]);
                var overlap = a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;
                Assert.False(overlap, $"{a} and {b}");
            }
        }
        // Stacked ones keep the gap and no more.
        Assert.Equal(placed[1].Y - 4 - 54, placed[2].Y, 3);
    }
}
