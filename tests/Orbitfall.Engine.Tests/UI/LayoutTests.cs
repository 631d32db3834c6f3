/*
 * Checks how RectTransform values, canvas scale and layout groups turn into screen rectangles.
 * Coordinates run right and down from the top left, and a pivot or anchor of (0, 0) is the top
 * left corner. The canvas is laid out in 1920×1080 reference units, then scaled to the window, so
 * 1280×720 gives a factor of 2/3. Tests of layout groups call UpdateLayout or run a frame before
 * reading the children, because the group positions them in that pass.
 */
using System.Numerics;
using Orbitfall.Engine.UI;

namespace Orbitfall.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Expected values such as 573.333 are rounded to three decimals, so each side is compared
    /// within a tolerance and not exactly.
    /// </summary>
    private static void AssertRect(UiRect expected, UiRect actual, float tolerance = 0.01f)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance
            && MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance,
            $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Size is the anchor span plus the size delta, and the pivot lands at the anchor point plus
    /// the anchored position. For the third row the pivot is at x 1920 − 20 = 1900 and the left
    /// edge at 1900 − 300 = 1600; the fourth multiplies the same result by 2/3. In the stretched
    /// row the width is 1920 − 40 = 1880, centred on 960 − 10 = 950, so the left edge is at 10.
    /// </summary>
    [Theory]
    // screen, anchor min, anchor max, pivot, anchored position, size delta -> screen rectangle
    [InlineData(1920, 1080, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100, 860, 490, 200, 100)]
    [InlineData(1280, 720, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100, 573.333f, 326.667f, 133.333f, 66.667f)]
    [InlineData(1920, 1080, 1, 0, 1, 0, 1, 0, -20, 20, 300, 80, 1600, 20, 300, 80)]
    [InlineData(1280, 720, 1, 0, 1, 0, 1, 0, -20, 20, 300, 80, 1066.667f, 13.333f, 200, 53.333f)]
    [InlineData(1920, 1080, 0, 1, 0, 1, 0, 1, 10, -10, 100, 50, 10, 1020, 100, 50)]
    [InlineData(1920, 1080, 0.5f, 1, 0.5f, 1, 0.5f, 0, 0, -150, 400, 100, 760, 930, 400, 100)]
    // stretched over the parent, inset 10 left, 20 top, 30 right, 40 bottom
    [InlineData(1920, 1080, 0, 0, 1, 1, 0.5f, 0.5f, -10, -10, -40, -60, 10, 20, 1880, 1020)]
    [InlineData(1280, 720, 0, 0, 1, 1, 0.5f, 0.5f, -10, -10, -40, -60, 6.667f, 13.333f, 1253.333f, 680)]
    // stretched horizontally only, 120 high at the bottom
    [InlineData(1280, 720, 0, 1, 1, 1, 0.5f, 1, 0, 0, 0, 120, 0, 640, 1280, 80)]
    public void Anchors_pivot_and_size_give_the_screen_rectangle(
        int screenW, int screenH,
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        using var ui = new UiFixture(screenW, screenH);
        var rect = ui.Root.CreateChild("e");
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.AnchoredPosition = new Vector2(posX, posY);
        rect.SizeDelta = new Vector2(sizeX, sizeY);

        AssertRect(new UiRect(x, y, w, h), rect.ScreenRect);
    }

    /// <summary>
    /// A match of 0 takes the width ratio and 1 the height ratio. At 2560×1080 these are 1.3333 and
    /// 1, and halfway in log space is their geometric mean, the square root of 1.3333, or 1.1547; a
    /// plain average would give 1.1667.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1)]
    [InlineData(1280, 720, 0.5f, 0.6667f)]
    [InlineData(3840, 2160, 0.5f, 2)]
    [InlineData(2560, 1080, 0.5f, 1.1547f)] // wider than 16:9: halfway (in log space) between the two ratios
    [InlineData(2560, 1080, 1, 1)]
    [InlineData(2560, 1080, 0, 1.3333f)]
    public void Canvas_scale_blends_width_and_height_ratios(int w, int h, float match, float expected)
    {
        Assert.Equal(expected, Canvas.ComputeScale(w, h, Canvas.DefaultReferenceResolution, match), 3);
    }

    [Fact]
    public void Nested_elements_follow_the_parents_scale_and_rotation()
    {
        using var ui = new UiFixture();
        var parent = ui.Root.CreateChild("parent");
        parent.SizeDelta = new Vector2(400, 200);
        parent.LocalScale = new Vector2(2, 2);
        var child = parent.CreateChild("child");
        // The parent's scale of 2 applies to offset and size alike: the child starts 20 pixels in
        // from the parent's corner at (560, 340) and is 100 pixels wide.
        child.Place(Vector2.Zero, new Vector2(10, 10), new Vector2(50, 50));

        AssertRect(new UiRect(560, 340, 800, 400), parent.ScreenRect);
        AssertRect(new UiRect(580, 360, 100, 100), child.ScreenRect);

        // A quarter turn clockwise about the parent's centre carries the child's top left corner to the top right.
        parent.Rotation = 90;
        // Before the turn this corner is at (580, 360), an offset of (−380, −180) from the centre
        // (960, 540). With y pointing down, a clockwise quarter turn maps (x, y) to (−y, x), which
        // gives (180, −380).
        var corner = child.LocalToScreen(child.Rect.Min);
        Assert.Equal(960 + 180, corner.X, 2);
        Assert.Equal(540 - 380, corner.Y, 2);
        Assert.Equal(90, child.ScreenRotation);
        // The child's centre was at offset (−330, −130) and turns to (130, −330). Its old centre,
        // tested next, must no longer count as inside.
        Assert.True(child.ContainsScreenPoint(new Vector2(960 + 130, 540 - 330)));
        Assert.False(child.ContainsScreenPoint(new Vector2(580 + 50, 360 + 50)));
    }

    [Fact]
    public void Setting_the_size_of_a_stretched_element_keeps_its_anchors()
    {
        using var ui = new UiFixture();
        var rect = ui.Root.CreateChild("bar");
        rect.AnchorMin = new Vector2(0, 0);
        rect.AnchorMax = new Vector2(1, 0);
        rect.SizeDelta = new Vector2(-100, 40);

        // The anchors span the full 1920 width, so a delta of −100 leaves 1820; vertically they
        // coincide and the delta is the height itself.
        Assert.Equal(new Vector2(1820, 40), rect.Size);
        rect.Size = new Vector2(0, 40); // a decoration grown in from zero width
        Assert.Equal(new Vector2(0, 40), rect.Size);
        Assert.Equal(new Vector2(0, 0), rect.AnchorMin);
        // The setter works through the delta: 0 − 1920 = −1920. Writing the size straight into the
        // delta would leave the bar 1920 wide.
        Assert.Equal(new Vector2(-1920, 40), rect.SizeDelta);
    }

    [Fact]
    public void Vertical_group_stacks_active_children_with_padding_spacing_and_width_control()
    {
        using var ui = new UiFixture();
        var list = UiFixture.Box(ui.Root, "list", 100, 100, 400, 600, go => go.AddComponent(new VerticalLayoutGroup
        {
            Padding = new Padding(10, 20, 30, 40),
            Spacing = 5,
            ControlChildWidth = true,
        }));
        var a = UiFixture.Box(list, "a", 0, 0, 50, 100);
        var hidden = UiFixture.Box(list, "hidden", 0, 0, 50, 999);
        var b = UiFixture.Box(list, "b", 0, 0, 50, 60);
        hidden.GameObject.SetActive(false);
        // The pass must run after the child is deactivated, or the group would still leave room
        // for it.
        ui.Ui.UpdateLayout();

        // Padding is given as left, top, right, bottom: x is 100 + 10, y is 100 + 20, and the
        // width is 400 − 10 − 30 = 360. Height is not controlled, so the child keeps its 100.
        AssertRect(new UiRect(110, 120, 360, 100), a.ScreenRect);
        // 120 + 100 + 5 = 225: the hidden child takes neither its height nor a second spacing.
        AssertRect(new UiRect(110, 225, 360, 60), b.ScreenRect);
    }

    /// <summary>
    /// The block is 100 + 10 + 100 = 210 wide and 50 high in a 400×100 row, leaving 190 and 50
    /// free. Centring takes half of each, the lower right alignment all of it.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.MiddleCenter, 95, 25)]
    [InlineData(TextAnchor.LowerRight, 190, 50)]
    public void Horizontal_group_aligns_its_block_of_children(TextAnchor alignment, float dx, float dy)
    {
        using var ui = new UiFixture();
        var row = UiFixture.Box(ui.Root, "row", 0, 0, 400, 100, go => go.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = 10,
            ChildAlignment = alignment,
        }));
        var a = UiFixture.Box(row, "a", 0, 0, 100, 50);
        var b = UiFixture.Box(row, "b", 0, 0, 100, 50);
        ui.Ui.UpdateLayout();

        AssertRect(new UiRect(dx, dy, 100, 50), a.ScreenRect);
        AssertRect(new UiRect(dx + 110, dy, 100, 50), b.ScreenRect);
    }

    [Fact]
    public void Grid_fills_rows_of_as_many_cells_as_fit_and_fits_its_height()
    {
        using var ui = new UiFixture();
        // Inside the padding 330 units remain. Three cells need 3 × 100 + 2 × 10 = 320 and fit, a
        // fourth would need 430. The initial height of 10 is replaced by the fitted one.
        var grid = UiFixture.Box(ui.Root, "grid", 0, 0, 340, 10, go => go.AddComponent(new GridLayoutGroup
        {
            CellSize = new Vector2(100, 80),
            Spacing = new Vector2(10, 20),
            Padding = Padding.All(5),
            FitToContent = true,
        }));
        var cells = Enumerable.Range(0, 5).Select(i => UiFixture.Box(grid, $"c{i}", 0, 0, 1, 1)).ToList();
        ui.Ui.UpdateLayout();

        AssertRect(new UiRect(5, 5, 100, 80), cells[0].ScreenRect);
        AssertRect(new UiRect(225, 5, 100, 80), cells[2].ScreenRect);
        // The fifth cell is column 1 of the second row: x is 5 + 110 and y is 5 + 80 + 20. The
        // cell size overrides the children's own 1×1.
        AssertRect(new UiRect(115, 105, 100, 80), cells[4].ScreenRect);
        Assert.Equal(5 + 80 + 20 + 80 + 5, grid.Size.Y);
    }

    [Fact]
    public void Vertical_group_fitting_its_content_grows_with_new_rows()
    {
        using var ui = new UiFixture();
        var content = UiFixture.Box(ui.Root, "content", 0, 0, 300, 0, go => go.AddComponent(new VerticalLayoutGroup
        {
            Spacing = 10,
            Padding = new Padding(0, 5, 0, 5),
            FitToContent = true,
        }));
        for (var i = 0; i < 3; i++)
        {
            UiFixture.Box(content, $"row{i}", 0, 0, 300, 50);
        }
        ui.Ui.UpdateLayout();
        Assert.Equal(5 + 3 * 50 + 2 * 10 + 5, content.Size.Y);

        UiFixture.Box(content, "row3", 0, 0, 300, 50);
        // An ordinary frame must pick up the added row by itself, growing the content from 180 to
        // 240 without an explicit UpdateLayout.
        ui.Frame();
        Assert.Equal(5 + 4 * 50 + 3 * 10 + 5, content.Size.Y);
    }

    [Fact]
    public void Moving_to_a_screen_point_puts_the_pivot_there_inside_scaled_parents()
    {
        using var ui = new UiFixture(1280, 720);
        var layer = ui.Root.CreateChild("floating bars").Stretch();
        // With the canvas factor of 2/3 this makes a total scale of 1/3, which the move has to
        // undo to land on the pixel asked for.
        layer.LocalScale = new Vector2(0.5f, 0.5f);
        var bar = layer.CreateChild("bar");
        bar.Place(new Vector2(1, 1), new Vector2(-30, -30), new Vector2(120, 16));

        bar.MoveToScreenPoint(new Vector2(200, 100));
        Assert.Equal(200, bar.ScreenPivot.X, 2);
        Assert.Equal(100, bar.ScreenPivot.Y, 2);
        // Only the position may change; the bar stays anchored to the layer's bottom right corner.
        Assert.Equal(new Vector2(1, 1), bar.AnchorMin);
    }
}
