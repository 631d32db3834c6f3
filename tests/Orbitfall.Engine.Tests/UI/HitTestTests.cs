/*
 * Checks which graphic lies under a screen point, through Raycast, RaycastAll and IsPointerOverUi.
 * The topmost target wins, following canvas sort order and then sibling order, the reverse of
 * drawing. Masks, canvas groups, active state and the graphic's own flags can each take an element
 * out of the search. Raycast is asked right after a change to the tree, while the per-pointer
 * queries come after a frame has been run.
 */
using System.Numerics;
using Orbitfall.Engine.UI;

namespace Orbitfall.Engine.Tests.UI;

public class HitTestTests
{
    [Fact]
    public void Later_sibling_is_on_top_and_a_higher_canvas_sort_order_beats_creation_order()
    {
        using var ui = new UiFixture();
        var under = UiFixture.ImageBox(ui.Root, "under", 0, 0, 200, 200);
        var over = UiFixture.ImageBox(ui.Root, "over", 100, 100, 200, 200);
        Assert.Same(over, ui.Ui.Raycast(new Vector2(150, 150)));
        Assert.Same(under, ui.Ui.Raycast(new Vector2(50, 50)));
        // The two boxes overlap from 100 to 200 on both axes, so both are listed, topmost first.
        Assert.Equal([over, under], ui.Ui.RaycastAll(new Vector2(150, 150)));

        over.Transform.SetAsFirstSibling();
        Assert.Same(under, ui.Ui.Raycast(new Vector2(150, 150)));

        // A canvas made later but sorted lower stays underneath.
        var low = ui.Host.Scenes.Active.CreateCanvas("low", sortOrder: -1);
        UiFixture.ImageBox(low.RectTransform, "low image", 0, 0, 1920, 1080);
        Assert.Same(under, ui.Ui.Raycast(new Vector2(150, 150)));
        low.SortOrder = 5;
        Assert.Equal("low image", ui.Ui.Raycast(new Vector2(150, 150))!.Name);
    }

    [Fact]
    public void Parts_clipped_away_by_a_mask_are_not_hit()
    {
        using var ui = new UiFixture();
        var viewport = UiFixture.Box(ui.Root, "viewport", 100, 100, 300, 300, go => go.AddComponent<RectMask>());
        // The row covers y 350 to 450 and the viewport ends at 400: 380 hits it, while 420 is
        // inside the row but clipped away.
        var row = UiFixture.ImageBox(viewport, "row", 0, 250, 300, 100); // half inside, half below the viewport

        Assert.Same(row, ui.Ui.Raycast(new Vector2(200, 380)));
        Assert.Null(ui.Ui.Raycast(new Vector2(200, 420)));
    }

    [Fact]
    public void Pointer_passes_through_groups_that_do_not_block_and_everything_inactive_or_not_a_target()
    {
        using var ui = new UiFixture();
        var background = UiFixture.ImageBox(ui.Root, "background", 0, 0, 1920, 1080);
        var popup = UiFixture.Box(ui.Root, "popup", 0, 0, 500, 500, go => go.AddComponent<CanvasGroup>());
        var panel = UiFixture.ImageBox(popup, "panel", 0, 0, 500, 500);
        var point = new Vector2(250, 250);
        Assert.Same(panel, ui.Ui.Raycast(point));

        // One switch is turned off at a time and restored before the next, so each fall through to
        // the background has a single cause.
        popup.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        Assert.Same(background, ui.Ui.Raycast(point));
        popup.GetComponent<CanvasGroup>()!.BlocksRaycasts = true;

        panel.RaycastTarget = false;
        Assert.Same(background, ui.Ui.Raycast(point));
        panel.RaycastTarget = true;

        panel.Enabled = false;
        Assert.Same(background, ui.Ui.Raycast(point));
        panel.Enabled = true;

        popup.GameObject.SetActive(false);
        Assert.Same(background, ui.Ui.Raycast(point));
        popup.GameObject.SetActive(true);

        // A label is not a target unless asked, so texts never swallow touches.
        var label = UiFixture.Box(ui.Root, "label", 0, 0, 500, 500, go => go.AddComponent(new Text { Value = "Score" }));
        Assert.Same(panel, ui.Ui.Raycast(point));
        label.GetComponent<Text>()!.RaycastTarget = true;
        Assert.Same(label.GetComponent<Text>(), ui.Ui.Raycast(point));
    }

    [Fact]
    public void A_fully_transparent_image_still_catches_the_pointer()
    {
        using var ui = new UiFixture();
        var tapArea = UiFixture.ImageBox(ui.Root, "tap area", 0, 0, 1920, 1080, Orbitfall.Engine.Art.ColorF.Transparent);
        // Hit testing ignores the colour's alpha, although the same image produces no draw
        // command.
        Assert.Same(tapArea, ui.Ui.Raycast(new Vector2(960, 540)));
        Assert.Empty(ui.Ui.BuildDrawList());
    }

    [Fact]
    public void Is_pointer_over_ui_answers_per_pointer_for_the_current_frame()
    {
        using var ui = new UiFixture(1280, 720);
        UiFixture.ImageBox(ui.Root, "button", 0, 0, 300, 150); // 200×100 screen pixels at 1280×720
        ui.Host.Input.SetPointer(new Vector2(50, 50));
        ui.Host.Input.SetFinger(3, new Vector2(900, 500));
        // The answers belong to the current frame, so the frame has to run after the pointer and
        // finger are placed.
        ui.Frame();

        Assert.True(ui.Ui.IsPointerOverUi());
        Assert.False(ui.Ui.IsPointerOverUi(3));
        Assert.False(ui.Ui.IsPointerOverUi(7)); // no such finger

        ui.Host.Input.SetFinger(3, new Vector2(150, 80));
        ui.Host.Input.SetPointer(new Vector2(250, 50));
        ui.Frame();
        Assert.True(ui.Ui.IsPointerOverUi(3));
        Assert.False(ui.Ui.IsPointerOverUi(0));
        // The overload taking a point needs no pointer there; (199, 99) is just inside the 200×100
        // pixel button.
        Assert.True(ui.Ui.IsPointerOverUi(new Vector2(199, 99)));
    }
}
