/*
 * Drives a headless UI with simulated mouse and finger input and checks which widgets receive
 * press, drag, hover and wheel events, and in what order. A test builds boxes through UiFixture,
 * attaches recorder components that share one journal list, plays a gesture and compares the
 * journal with the expected "id.event" strings. Because the list is shared, its order also shows
 * how events to different widgets interleave. Disposing the fixture at the end of a test shuts
 * down its host.
 */
using System.Numerics;
using Orbitfall.Engine.UI;

namespace Orbitfall.Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// Builds two separate boxes, a over x 0 to 100 and b over x 200 to 300, whose recorders write
    /// to the same journal. The caller takes over the fixture and has to dispose it.
    /// </summary>
    private static (UiFixture Ui, List<string> Journal, RectTransform A, RectTransform B) TwoTargets()
    {
        var ui = new UiFixture();
        var journal = new List<string>();
        var a = UiFixture.ImageBox(ui.Root, "a", 0, 0, 100, 100).RectTransform;
        a.Add<PressRecorder>(r => { r.Journal = journal; r.Id = "a"; });
        var b = UiFixture.ImageBox(ui.Root, "b", 200, 0, 100, 100).RectTransform;
        b.Add<PressRecorder>(r => { r.Journal = journal; r.Id = "b"; });
        return (ui, journal, a, b);
    }

    [Fact]
    public void Click_comes_only_when_released_over_the_widget_that_took_the_press()
    {
        var (ui, journal, a, _) = TwoTargets();
        using var _ui = ui;

        ui.Click(50, 50);
        Assert.Equal(["a.down", "a.up", "a.click"], journal);

        // The journal keeps growing across gestures, so it is emptied before the second one. The
        // recorder's own Events list is not cleared by this.
        journal.Clear();
        ui.Press(50, 50);
        ui.MoveTo(250, 50);
        ui.Release();
        Assert.Equal(["a.down", "a.up"], journal); // the up goes to the pressed widget; nobody is clicked

        // The last stored event is the up of the second gesture. It still carries the place of the
        // press, (50, 50), next to the place of the release, (250, 50), which lies over b.
        var e = a.GetComponent<PressRecorder>()!.Events[^1];
        Assert.Equal(UiSystem.MousePointerId, e.PointerId);
        Assert.Equal(new Vector2(50, 50), e.PressPosition);
        Assert.Equal(new Vector2(250, 50), e.Position);
        Assert.Same(ui.Host, e.Host);
    }

    [Fact]
    public void Press_and_release_between_two_frames_is_still_a_click()
    {
        var (ui, journal, _, _) = TwoTargets();
        using var _ui = ui;
        // Input is set on the host directly, with no frame between down and up. The single Frame
        // call must therefore deliver both changes; comparing just the button state at each frame
        // would miss the press.
        ui.Host.Input.SetPointer(new Vector2(250, 50));
        ui.Host.Input.SetMouseButton(Orbitfall.Engine.Input.MouseButton.Left, true);
        ui.Host.Input.SetMouseButton(Orbitfall.Engine.Input.MouseButton.Left, false);
        ui.Frame();
        Assert.Equal(["b.down", "b.up", "b.click"], journal);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_handling_parent()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        var card = UiFixture.ImageBox(ui.Root, "card", 0, 0, 300, 300).RectTransform;
        card.Add<PressRecorder>(r => { r.Journal = journal; r.Id = "card"; });
        // The icon covers x 10 to 60, so the click at (30, 30) lands on it and has to climb to the
        // card to find a handler. The badge covers x 100 to 150 and handles its own click, which
        // must not reach the card as well.
        var icon = UiFixture.ImageBox(card, "icon", 10, 10, 50, 50); // no handler of its own
        var badge = UiFixture.ImageBox(card, "badge", 100, 10, 50, 50).RectTransform;
        badge.Add<PressRecorder>(r => { r.Journal = journal; r.Id = "badge"; });

        ui.Click(30, 30);
        Assert.Equal(["card.down", "card.up", "card.click"], journal);

        journal.Clear();
        ui.Click(120, 30);
        Assert.Equal(["badge.down", "badge.up", "badge.click"], journal); // the nearest handler only
        Assert.NotNull(icon);
    }

    [Fact]
    public void Drag_begins_only_past_the_threshold_and_cancels_the_click()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        var handle = UiFixture.ImageBox(ui.Root, "handle", 0, 0, 400, 400).RectTransform;
        // Both recorders sit on the same object and share an id, so the journal shows how press
        // and drag events mix on one widget.
        handle.Add<PressRecorder>(r => { r.Journal = journal; r.Id = "h"; });
        handle.Add<DragRecorder>(r => { r.Journal = journal; r.Id = "h"; });

        ui.Press(100, 100);
        ui.MoveTo(106, 100); // 6 px: under the 10 px threshold
        Assert.Equal(["h.down"], journal);

        // Now 12 px from the press, past the threshold, so begin and the first drag both come from
        // this move.
        ui.MoveTo(112, 100);
        ui.MoveTo(130, 100);
        ui.Release();
        Assert.Equal(["h.down", "h.begin", "h.drag", "h.drag", "h.up", "h.end"], journal);
        // Deltas count from the previous pointer position, not from the press: 112 - 106 = 6, then
        // 130 - 112 = 18. The 6 px moved below the threshold are not made up for in the first
        // drag.
        Assert.Equal([new Vector2(6, 0), new Vector2(18, 0)], handle.GetComponent<DragRecorder>()!.DragDeltas);
    }

    [Fact]
    public void Dragging_a_list_by_one_of_its_buttons_releases_the_button_without_a_click()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        var list = UiFixture.ImageBox(ui.Root, "list", 0, 0, 400, 800).RectTransform;
        list.Add<DragRecorder>(r => { r.Journal = journal; r.Id = "list"; });
        var row = UiFixture.ImageBox(list, "row", 0, 0, 400, 100).RectTransform;
        row.Add<PressRecorder>(r => { r.Journal = journal; r.Id = "row"; });

        // The row takes the press but has no drag handler, so the 30 px move is handed to the
        // list. The row gets its up before the list begins to drag, and the later release brings
        // it neither a second up nor a click. When one object handles both, as in the test above,
        // the up waits for the release.
        ui.Press(50, 50);
        ui.MoveTo(50, 80);
        ui.Release();
        Assert.Equal(["row.down", "row.up", "list.begin", "list.drag", "list.end"], journal);
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer_across_nested_widgets()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        var panel = UiFixture.ImageBox(ui.Root, "panel", 0, 0, 600, 200).RectTransform;
        panel.Add<HoverRecorder>(r => { r.Journal = journal; r.Id = "panel"; });
        var left = UiFixture.ImageBox(panel, "left", 0, 0, 200, 200).RectTransform;
        left.Add<HoverRecorder>(r => { r.Journal = journal; r.Id = "left"; });
        var right = UiFixture.ImageBox(panel, "right", 400, 0, 200, 200).RectTransform;
        right.Add<HoverRecorder>(r => { r.Journal = journal; r.Id = "right"; });

        // The four stops are over left, over the bare panel between the children, over right, and
        // outside. Going into a child does not exit the panel, so panel.enter comes first and
        // panel.exit last, with the children's events in between.
        ui.MoveTo(100, 100);
        ui.MoveTo(300, 100);
        ui.MoveTo(500, 100);
        ui.MoveTo(900, 100);
        Assert.Equal(["panel.enter", "left.enter", "left.exit", "right.enter", "right.exit", "panel.exit"], journal);
    }

    [Fact]
    public void A_widget_hidden_and_shown_again_under_the_pointer_is_entered_again()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        var popup = UiFixture.ImageBox(ui.Root, "popup", 0, 0, 200, 200).RectTransform;
        popup.Add<HoverRecorder>(r => { r.Journal = journal; r.Id = "popup"; });

        ui.MoveTo(100, 100);
        // The pointer stays still from here on. The frame run while the popup is hidden lets the
        // UI drop it from the hovered widgets; without that frame there would be no change to
        // notice and no second enter.
        popup.GameObject.SetActive(false);
        ui.Frame();
        popup.GameObject.SetActive(true);
        ui.Frame();
        Assert.Equal(["popup.enter", "popup.enter"], journal); // no exit reaches an inactive object
    }

    [Fact]
    public void A_finger_taps_with_its_own_id_and_leaves_on_lift()
    {
        var (ui, journal, _, b) = TwoTargets();
        using var _ui = ui;
        // Joins the journal and id of b's press recorder, so hover and press events of the finger
        // appear in one sequence.
        var hover = b.Add<HoverRecorder>(r => { r.Journal = journal; r.Id = "b"; });
        // The finger touches, stays for two frames and lifts. Enter has to come before down, and
        // exit after click, since a lifted finger no longer hovers over anything.
        ui.Host.Input.SetFinger(2, new Vector2(250, 50));
        ui.Frame();
        ui.Frame();
        ui.Host.Input.LiftFinger(2);
        ui.Frame();

        Assert.Equal(["b.enter", "b.down", "b.up", "b.click", "b.exit"], journal);
        Assert.Equal(2, b.GetComponent<PressRecorder>()!.Events[0].PointerId);
        Assert.NotNull(hover);
    }

    [Fact]
    public void Wheel_goes_to_the_nearest_scroll_handler_under_the_mouse()
    {
        using var ui = new UiFixture();
        var target = UiFixture.ImageBox(ui.Root, "list", 0, 0, 400, 400).RectTransform.Add<WheelRecorder>();
        // The first turn happens inside the 400 px box and is recorded as -2. The second happens
        // at x 900, outside it, and must leave the list of deltas unchanged.
        ui.Test.Input.MoveTo(new Vector2(100, 100));
        ui.Test.Input.Wheel(-2);
        ui.Test.Input.MoveTo(new Vector2(900, 100));
        ui.Test.Input.Wheel(1);
        Assert.Equal([-2f], target.Deltas);
    }

    /// <summary>
    /// Handles the wheel and nothing else, keeping the delta of each scroll event in order of
    /// arrival.
    /// </summary>
    private sealed class WheelRecorder : Orbitfall.Engine.Objects.Behaviour, IScrollHandler
    {
        public List<float> Deltas { get; } = new();

        public void OnScroll(PointerEventData e) => Deltas.Add(e.ScrollDelta);
    }
}
