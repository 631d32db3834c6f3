/*
 * Checks small behaviours on a bare TestHost: the per-app PlayManager, the two gauges, the on/off
 * switch and the button animation. Each test builds its widgets on a canvas in the active scene,
 * then moves time on by frames or seconds and reads the visible result, such as a slider value, an
 * image's alpha or a scale. No title scene is involved.
 */
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Widgets;
using Orbitfall.Testing;

namespace Orbitfall.Game.Tests.Frontend;

public class WidgetTests
{
    [Fact]
    public void The_single_instance_survives_scene_loads_and_is_never_made_again_once_destroyed_at_quit()
    {
        using var test = new TestHost();
        test.Host.Scenes.Register("Other", s => s.Create("Marker"));
        var first = PlayManager.Of(test.Host)!;
        // Changing the flag makes the instance recognisable, though the check after the scene load
        // goes by reference.
        first.IsFirstPlay = false;
        test.Host.Scenes.Load("Other");
        test.RunFrames(3);
        Assert.Same(first, PlayManager.Of(test.Host));

        first.Destroy(first.GameObject);
        // The frame lets the destruction take effect before the instance is asked for again.
        test.Frame();
        Assert.Null(PlayManager.Of(test.Host));
        Assert.True(test.Logs.Contains(LogLevel.Warning,
            "[Singleton] Instance 'PlayManager' already destroyed on application quit. Won't create again - returning null."));
    }

    [Fact]
    public void Each_running_app_has_its_own_play_manager()
    {
        using var a = new TestHost();
        using var b = new TestHost();
        PlayManager.Of(a.Host)!.IsFirstPlay = false;
        // The flag cleared on the first host must not show on the second, so the instance cannot
        // be held in one static field shared by both.
        Assert.True(PlayManager.Of(b.Host)!.IsFirstPlay);
    }

    [Fact]
    public void A_gauge_swings_between_empty_and_full_and_stands_still_while_time_is_scaled()
    {
        using var test = new TestHost();
        Slider? slider = null;
        var canvas = test.Host.Scenes.Active.CreateCanvas("Canvas").RectTransform;
        canvas.CreateChild("Gauge", go =>
        {
            slider = go.AddComponent(new Slider { MinValue = 0, MaxValue = 1 });
            go.AddComponent<Gauge>();
        });
        // The gauge moves 0.01 a frame, so 100 steps fill it and 101 frames leave one to spare.
        // The next 30 frames take it down by 0.3, from 1 to 0.7.
        test.RunFrames(101);
        Assert.Equal(1f, slider!.Value, 3);
        test.RunFrames(30);
        Assert.Equal(0.7f, slider.Value, 3);

        // At a time scale other than 1 the gauge must stop altogether, not merely slow down: after
        // 20 frames it still reads 0.7.
        test.Host.Time.Scale = 0.5f;
        test.RunFrames(20);
        Assert.Equal(0.7f, slider.Value, 3);
    }

    [Fact]
    public void A_row_of_lights_fills_first_to_last_and_one_without_lights_only_waits()
    {
        using var test = new TestHost();
        var canvas = test.Host.Scenes.Active.CreateCanvas("Canvas").RectTransform;
        CountGauge? row = null;
        var lights = canvas.CreateChild("Lights", go => row = go.AddComponent<CountGauge>());
        // The lights are added after the gauge component but before the first frame, so they are
        // there when it collects its children.
        for (var i = 0; i < 3; i++)
        {
            lights.CreateChild("Light " + i, go => go.AddComponent<Image>());
        }
        CountGauge? empty = null;
        canvas.CreateChild("Empty", go => empty = go.AddComponent<CountGauge>());
        test.Frame();
        Assert.All(row!.Gauges, g => Assert.Equal(0f, g.Alpha));

        var seen = new List<int>();
        test.RunUntil(() =>
        {
            var lit = row.Gauges.Count(g => g.Alpha == 1f);
            // Records the number of lit lights only when it changes, which turns many frames into
            // the sequence 0, 1, 2, 3. A skipped or repeated count would show up in that list.
            if (seen.Count == 0 || seen[^1] != lit)
            {
                seen.Add(lit);
            }
            return row.IsMax;
        }, 3, "all lit");
        Assert.Equal([0, 1, 2, 3], seen);
        Assert.True(row.Gauges[0].Alpha == 1f && row.Gauges[2].Alpha == 1f);

        test.RunFor(5);
        Assert.Empty(empty!.Gauges);
        // With no lights the row must never count as full, even after 5 s; otherwise a caller
        // waiting for IsMax would go ahead at once.
        Assert.False(empty.IsMax);
    }

    [Fact]
    public void The_switch_moves_its_mark_and_reports_only_changes()
    {
        using var test = new TestHost();
        var canvas = test.Host.Scenes.Active.CreateCanvas("Canvas").RectTransform;
        var box = Game.Content.FrontendKit.Switch(canvas, "Switch", System.Numerics.Vector2.Zero);
        var changes = new List<bool>();
        box.Changed += changes.Add;
        test.Frame();
        // The switch starts on, so this click changes nothing. Only the first OffClick is
        // reported, and the second finds it off already.
        box.OnClick();
        box.OffClick();
        box.OffClick();
        Assert.Equal([false], changes);
        // The mark is one object moved between the two buttons, so its parent tells which side is
        // chosen.
        Assert.Same(box.ButtonOff!.Transform, box.OnIcon!.Transform.Parent);
    }

    [Fact]
    public void A_button_grows_under_the_pointer_presses_in_while_held_and_settles_back()
    {
        using var test = new TestHost();
        var canvas = test.Host.Scenes.Active.CreateCanvas("Canvas").RectTransform;
        var button = Game.Content.FrontendKit.Pill(canvas, "Button", new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero,
            new System.Numerics.Vector2(300, 100), "Go", Game.Content.FrontendKit.Accent, Game.Content.FrontendKit.Ink);
        var rect = button.GetComponent<RectTransform>()!;
        var centre = rect.ScreenRect.Center;
        test.Frame();

        test.Input.MoveTo(centre);
        test.RunFor(0.3);
        Assert.True(rect.LocalScale.X > 1.02f, $"hover: {rect.LocalScale.X}");
        test.Input.Press(centre);
        test.RunFor(0.3);
        Assert.True(rect.LocalScale.X < 0.97f, $"pressed: {rect.LocalScale.X}");
        test.Input.Release();
        // The pointer has to leave as well, because a released button still under it would settle
        // at the larger hover scale rather than at 1.
        test.Input.MoveTo(new System.Numerics.Vector2(5, 5));
        test.RunFor(0.3);
        Assert.Equal(1f, rect.LocalScale.X, 2);
    }
}
