/*
 * Checks how a scroll view moves its content under wheel, drag, elastic pull and inertia, and that
 * row buttons are still clicked by taps but not by swipes. MakeList builds the list and runs one
 * frame, then each test plays input and reads the content's anchored Y. That value is 0 at the top
 * and falls to -700 at the bottom, because 1000 px of rows pass through a 300 px window.
 */
using System.Numerics;
using Orbitfall.Engine.UI;

namespace Orbitfall.Engine.Tests.UI;

public class ScrollViewTests
{
    /// <summary>A 400×300 viewport at (100, 100) over ten 100-high rows (content 1000 high), each a button.</summary>
    private static (UiFixture Ui, ScrollView View, RectTransform Content, List<int> Clicks) MakeList(Action<ScrollView>? configure = null)
    {
        var ui = new UiFixture();
        var clicks = new List<int>();
        var viewport = UiFixture.ImageBox(ui.Root, "viewport", 100, 100, 400, 300).RectTransform;
        // The height starts at 0 and comes from the layout group, which fits the content to its
        // rows: 10 × 100 = 1000.
        var content = UiFixture.Box(viewport, "content", 0, 0, 400, 0, go => go.AddComponent(new VerticalLayoutGroup { FitToContent = true }));
        for (var i = 0; i < 10; i++)
        {
            // The lambda needs its own copy. A for loop has one shared variable, so capturing i
            // would make each row report 10.
            var index = i;
            var row = UiFixture.ImageBox(content, $"row{i}", 0, 0, 400, 100).RectTransform;
            row.Add<Button>().OnClick.AddListener(() => clicks.Add(index));
        }
        var view = viewport.Add<ScrollView>(v =>
        {
            // Content is set before the test's own settings are applied, so configure sees a view
            // that already has its content.
            v.Content = content;
            configure?.Invoke(v);
        });
        ui.Frame();
        return (ui, view, content, clicks);
    }

    [Fact]
    public void Wheel_scrolls_and_stops_at_both_ends()
    {
        var (ui, view, content, _) = MakeList();
        using var _ui = ui;
        ui.Test.Input.MoveTo(new Vector2(300, 250));

        ui.Test.Input.Wheel(-1); // towards the player: further down the list
        Assert.Equal(-60, content.AnchoredPosition.Y);
        Assert.Equal(60f / 700, view.VerticalNormalizedPosition, 4);

        // One notch moves 60 px, so 20 more would ask for 1200; the content stops at -700 instead.
        // The 50 notches back, 3000 px, stop at 0 in the same way.
        ui.Test.Input.Wheel(-20);
        Assert.Equal(-700, content.AnchoredPosition.Y);
        Assert.Equal(1, view.VerticalNormalizedPosition, 4);

        ui.Test.Input.Wheel(50);
        Assert.Equal(0, content.AnchoredPosition.Y);
        Assert.Equal(0, view.VerticalNormalizedPosition);
    }

    [Fact]
    public void Clamped_drag_follows_the_pointer_until_the_edge_and_clicks_no_row()
    {
        var (ui, _, content, clicks) = MakeList(v =>
        {
            v.MovementType = ScrollMovement.Clamped;
            // With inertia off the content rests where the drag leaves it, so the position can be
            // compared exactly.
            v.Inertia = false;
        });
        using var _ui = ui;

        ui.Test.Input.Swipe(new Vector2(300, 350), new Vector2(300, 150));
        Assert.Equal(-200, content.AnchoredPosition.Y, 3);
        Assert.Empty(clicks);

        ui.Test.Input.Swipe(new Vector2(300, 390), new Vector2(300, -900));
        Assert.Equal(-700, content.AnchoredPosition.Y, 3);

        // The tap is 50 px below the window's top edge at y 100, and 700 + 50 = 750 falls in row
        // 7, which spans 700 to 800.
        ui.Click(300, 150); // a tap still clicks: row 7 is at the top of the window now
        Assert.Equal([7], clicks);
    }

    [Fact]
    public void Elastic_content_stretches_past_the_edge_and_springs_back()
    {
        var (ui, view, content, _) = MakeList();
        using var _ui = ui;

        ui.Press(300, 150);
        ui.Test.Input.DragTo(new Vector2(300, 350));
        var pulled = content.AnchoredPosition.Y;
        // The pointer went down 200 px. A clamped list would stay at 0 and a rigid one would reach
        // 200, so the range rules out both.
        Assert.InRange(pulled, 20, 150); // follows, but less and less, past the top

        ui.Release();
        ui.Test.RunUntil(() => MathF.Abs(content.AnchoredPosition.Y) < 0.5f, 1.5, "content back at the top");
        // The wait above ends within half a pixel of the top. This extra time lets the spring
        // settle, so that the velocity is exactly zero.
        ui.Test.RunFor(0.5);
        Assert.Equal(0, content.AnchoredPosition.Y, 2);
        Assert.Equal(Vector2.Zero, view.Velocity);
    }

    [Fact]
    public void A_fast_swipe_keeps_coasting_after_release_and_then_stops()
    {
        var (ui, view, content, _) = MakeList(v => v.MovementType = ScrollMovement.Clamped);
        using var _ui = ui;

        ui.Press(300, 380);
        // 150 px in three steps makes the swipe fast enough to leave speed at release.
        ui.Test.Input.DragTo(new Vector2(300, 230), steps: 3);
        ui.Release();
        var atRelease = content.AnchoredPosition.Y;
        ui.Test.RunFor(0.2);
        Assert.True(content.AnchoredPosition.Y < atRelease - 50, $"coasted from {atRelease} to {content.AnchoredPosition.Y}");

        ui.Test.RunUntil(() => view.Velocity == Vector2.Zero, 10, "coasting stops");
        // Coasting may neither turn back past the release point nor run beyond the bottom end at
        // -700.
        Assert.InRange(content.AnchoredPosition.Y, -700, atRelease);
    }
}
