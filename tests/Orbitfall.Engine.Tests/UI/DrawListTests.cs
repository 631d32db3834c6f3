/*
 * Builds small element trees with UiFixture and checks the flat command list that BuildDrawList
 * returns for them. The list runs back to front: canvases by sort order, then elements in tree
 * order, with push and pop commands around the children of a mask. Rectangles in the commands are
 * in screen pixels, after layout, canvas scale and image fill have been applied. Since the checks
 * go by position in the list, adding or reordering elements in a test shifts the expected indexes.
 */
using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.UI;

namespace Orbitfall.Engine.Tests.UI;

public class DrawListTests
{
    private static readonly ColorF Panel = new(0.05f, 0.08f, 0.15f, 0.85f);

    [Fact]
    public void Commands_come_back_to_front_with_clips_around_masked_children()
    {
        using var ui = new UiFixture();
        var top = ui.Host.Scenes.Active.CreateCanvas("popups", sortOrder: 1); // made first, drawn last
        UiFixture.ImageBox(top.RectTransform, "popup", 0, 0, 10, 10);

        var panel = UiFixture.ImageBox(ui.Root, "panel", 0, 0, 800, 600, Panel);
        panel.CornerRadius = 24;
        var viewport = UiFixture.Box(panel.RectTransform, "viewport", 100, 100, 400, 300, go => go.AddComponent<RectMask>());
        // This row covers y 350 to 450 on screen while the viewport ends at 400. Its command keeps
        // the full rectangle and leaves the cutting to the clip; the next row starts at 600,
        // wholly outside, and gets no command.
        UiFixture.ImageBox(viewport, "visible row", 0, 250, 400, 100);
        UiFixture.ImageBox(viewport, "row out of view", 0, 500, 400, 100);
        // The inner mask spans x 400 to 700, but the viewport ends at 500, so the pushed clip is
        // only 100 wide. Clips are therefore pushed already intersected with their parent.
        var inner = UiFixture.Box(viewport, "inner", 300, 0, 300, 50, go => go.AddComponent<RectMask>());
        UiFixture.ImageBox(inner, "badge", 0, 0, 20, 20);
        UiFixture.Box(panel.RectTransform, "title", 0, 0, 800, 100, go => go.AddComponent(new Text { Value = "Shop" }));

        var list = ui.Ui.BuildDrawList();

        // Pushes and pops must balance: both clips are closed before the title, which is a sibling
        // of the viewport and must not be cut by it. The popup comes last because of its sort
        // order, although its canvas was created before the panel.
        Assert.Collection(list,
            c => Assert.Equal(new FillRectCommand(new UiRect(0, 0, 800, 600), Panel, 24, 0, new Vector2(0, 0)), c),
            c => Assert.Equal(new PushClipCommand(new UiRect(100, 100, 400, 300)), c),
            c => Assert.Equal(new UiRect(100, 350, 400, 100), Assert.IsType<FillRectCommand>(c).Rect),
            c => Assert.Equal(new PushClipCommand(new UiRect(400, 100, 100, 50)), c), // the inner mask, cut by the outer
            c => Assert.Equal(new UiRect(400, 100, 20, 20), Assert.IsType<FillRectCommand>(c).Rect),
            c => Assert.IsType<PopClipCommand>(c),
            c => Assert.IsType<PopClipCommand>(c),
            c => Assert.Equal("Shop", Assert.IsType<TextCommand>(c).Text),
            c => Assert.Equal(new UiRect(0, 0, 10, 10), Assert.IsType<FillRectCommand>(c).Rect));
    }

    [Fact]
    public void Group_alpha_multiplies_the_colours_below_and_zero_alpha_draws_nothing()
    {
        using var ui = new UiFixture();
        var popup = UiFixture.Box(ui.Root, "popup", 0, 0, 500, 500, go => go.AddComponent(new CanvasGroup { Alpha = 0.5f }));
        var inner = UiFixture.Box(popup, "inner", 0, 0, 500, 500, go => go.AddComponent(new CanvasGroup { Alpha = 0.5f }));
        UiFixture.ImageBox(inner, "body", 0, 0, 500, 500, new ColorF(1, 1, 1, 0.8f));
        UiFixture.Box(popup, "label", 0, 0, 500, 100, go => go.AddComponent(new Text { Value = "Level up", Color = new ColorF(1, 0.8f, 0) }));

        var list = ui.Ui.BuildDrawList();
        // Alphas multiply down the tree: 0.8 × 0.5 × 0.5 = 0.2 for the body. The label sits under
        // the outer group only, so it gets 1 × 0.5.
        Assert.Equal(0.2f, Assert.IsType<FillRectCommand>(list[0]).Color.A, 4);
        Assert.Equal(new ColorF(1, 0.8f, 0, 0.5f), Assert.IsType<TextCommand>(list[1]).Color);

        // Zero on the outer group is enough to drop the commands of the nested group as well.
        popup.GetComponent<CanvasGroup>()!.Alpha = 0;
        Assert.Empty(ui.Ui.BuildDrawList());
    }

    [Fact]
    public void Image_fills_cut_the_rectangle_and_its_texture_part_and_radial_fills_go_to_the_renderer()
    {
        using var ui = new UiFixture();
        var fromLeft = UiFixture.ImageBox(ui.Root, "left", 0, 0, 400, 100);
        fromLeft.FillMethod = ImageFillMethod.Horizontal;
        // A quarter of 400 leaves a rectangle 100 wide, and the texture part shrinks to the same
        // quarter so the bar is cut and not squeezed.
        fromLeft.FillAmount = 0.25f;
        fromLeft.Sprite = "bar";
        var fromBottom = UiFixture.ImageBox(ui.Root, "bottom", 0, 200, 100, 400);
        fromBottom.FillMethod = ImageFillMethod.Vertical;
        // The vertical fill keeps its bottom edge: half of 400 is 200, so the top moves from 200
        // down to 400.
        fromBottom.FillAmount = 0.5f;
        var radial = UiFixture.ImageBox(ui.Root, "timer", 500, 0, 100, 100);
        radial.FillMethod = ImageFillMethod.Radial360;
        radial.FillOrigin = ImageFillOrigin.Top;
        radial.FillAmount = 0.3f;
        var empty = UiFixture.ImageBox(ui.Root, "empty", 700, 0, 100, 100);
        empty.FillMethod = ImageFillMethod.Horizontal;
        // An amount of zero yields no command at all, which is why four images give three
        // commands.
        empty.FillAmount = 0;

        var list = ui.Ui.BuildDrawList();
        Assert.Equal(3, list.Count);
        var bar = Assert.IsType<SpriteCommand>(list[0]);
        // The cut is already in the rectangle and the texture part, so the fill method is None;
        // passing Horizontal on would make a renderer cut it a second time.
        Assert.Equal(("bar", new UiRect(0, 0, 100, 100), new UiRect(0, 0, 0.25f, 1), ImageFillMethod.None), (bar.Sprite, bar.Rect, bar.Uv, bar.FillMethod));
        Assert.Equal(new UiRect(0, 400, 100, 200), Assert.IsType<FillRectCommand>(list[1]).Rect);
        var pie = Assert.IsType<SpriteCommand>(list[2]);
        // A radial fill cannot be expressed as a smaller rectangle, so its parameters travel with
        // a SpriteCommand, even for an image without a sprite.
        Assert.Equal((null, ImageFillMethod.Radial360, 0.3f, ImageFillOrigin.Top, true), (pie.Sprite, pie.FillMethod, pie.FillAmount, pie.FillOrigin, pie.Clockwise));
    }

    [Fact]
    public void Rotation_and_pivot_reach_the_commands_and_sizes_scale_with_the_window()
    {
        // At 1280×720 the canvas scale is 2/3, so 300 units become 200 pixels and a corner radius
        // of 30 becomes 20.
        using var ui = new UiFixture(1280, 720);
        var light = ui.Root.CreateChild("back light", go => go.AddComponent(new Image { Sprite = "glow", CornerRadius = 30 }));
        light.SizeDelta = new Vector2(300, 300);
        light.Rotation = -2;
        var panel = UiFixture.ImageBox(ui.Root, "panel", 0, 0, 300, 150);
        panel.CornerRadius = 30;

        var list = ui.Ui.BuildDrawList();
        var glow = Assert.IsType<SpriteCommand>(list[0]);
        Assert.Equal((-2f, new Vector2(640, 360)), (glow.Rotation, glow.Pivot));
        // The rectangle is the unrotated one, 640 − 100 and 360 − 100 at its top left; the turn is
        // carried separately as an angle about the pivot in screen pixels.
        Assert.Equal(new UiRect(540, 260, 200, 200), glow.Rect);
        Assert.Equal(20, Assert.IsType<FillRectCommand>(list[1]).CornerRadius, 3);
    }

    [Fact]
    public void Inactive_objects_and_disabled_graphics_are_not_drawn()
    {
        using var ui = new UiFixture();
        var hidden = UiFixture.ImageBox(ui.Root, "hidden", 0, 0, 10, 10);
        UiFixture.ImageBox(hidden.RectTransform, "child", 0, 0, 10, 10);
        var off = UiFixture.ImageBox(ui.Root, "off", 0, 0, 10, 10);
        // Deactivating the object hides its child too, whereas Enabled switches off a single
        // graphic.
        hidden.GameObject.SetActive(false);
        off.Enabled = false;
        Assert.Empty(ui.Ui.BuildDrawList());

        ui.Canvas.GameObject.SetActive(false);
        // With the image enabled again, the inactive canvas is the only thing that can keep the
        // list empty.
        off.Enabled = true;
        Assert.Empty(ui.Ui.BuildDrawList());
        Assert.Empty(ui.Ui.Canvases);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_in_its_rectangle_when_the_size_is_known()
    {
        using var ui = new UiFixture();
        ui.Ui.SpriteMetrics = new FixedMetrics();
        var wide = UiFixture.ImageBox(ui.Root, "banner", 0, 0, 400, 400);
        wide.Sprite = "banner"; // 200×100
        wide.PreserveAspect = true;
        var unknown = UiFixture.ImageBox(ui.Root, "unknown", 0, 0, 400, 400);
        unknown.Sprite = "missing";
        unknown.PreserveAspect = true;

        var list = ui.Ui.BuildDrawList();
        // The 200×100 sprite grows by 2 to 400×200 and is centred, leaving (400 − 200) / 2 = 100
        // above it.
        Assert.Equal(new UiRect(0, 100, 400, 200), Assert.IsType<SpriteCommand>(list[0]).Rect);
        // With no known size there is no ratio to keep, so the image fills its whole rectangle.
        Assert.Equal(new UiRect(0, 0, 400, 400), Assert.IsType<SpriteCommand>(list[1]).Rect);

        wide.SetNativeSize();
        Assert.Equal(new Vector2(200, 100), wide.RectTransform.Size);
    }

    [Fact]
    public void A_canvas_nested_under_an_element_is_a_layer_of_its_own_drawn_once()
    {
        using var ui = new UiFixture();
        var hud = UiFixture.ImageBox(ui.Root, "hud", 0, 0, 100, 100).RectTransform;
        var overlay = hud.CreateChild("overlay", go => go.AddComponent(new Canvas { SortOrder = 2 }));
        UiFixture.ImageBox(overlay, "flash", 0, 0, 1920, 1080);
        UiFixture.ImageBox(ui.Root, "after", 0, 0, 50, 50);

        // The cast throws if anything but a plain fill is in the list. The overlay comes after its
        // parent's later sibling because it is sorted as a canvas of its own, and the exact list
        // of three proves it is not drawn again while walking the hud.
        var rects = ui.Ui.BuildDrawList().Cast<FillRectCommand>().Select(c => c.Rect).ToList();
        Assert.Equal([new UiRect(0, 0, 100, 100), new UiRect(0, 0, 50, 50), new UiRect(0, 0, 1920, 1080)], rects);
    }

    private sealed class FixedMetrics : ISpriteMetrics
    {
        public bool TryGetSize(string sprite, out Vector2 size)
        {
            // The size is filled in for unknown sprites too, so a caller must go by the returned
            // flag. Using the size regardless would turn the "missing" image into 400×200 and fail
            // the test.
            size = new Vector2(200, 100);
            return sprite == "banner";
        }
    }
}
