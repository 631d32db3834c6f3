/*
 * Checks that a slider turns pointer positions into values, keeps them in range and moves its fill
 * and handle to match. MakeSlider builds a track from x 100 to 500, so a press at x stands for the
 * fraction (x - 100) / 400. Tests set range, rounding, direction or interactability through the
 * configure callback, then press, drag or assign Value.
 */
using System.Numerics;
using Orbitfall.Engine.UI;

namespace Orbitfall.Engine.Tests.UI;

public class SliderTests
{
    /// <summary>A 400×40 slider at (100, 100) with a stretched fill and a handle, as a scene would build one.</summary>
    private static (UiFixture Ui, Slider Slider, RectTransform Fill, RectTransform Handle) MakeSlider(Action<Slider>? configure = null)
    {
        var ui = new UiFixture();
        var root = UiFixture.ImageBox(ui.Root, "slider", 100, 100, 400, 40).RectTransform;
        var fill = root.CreateChild("fill", go => go.AddComponent<Image>()).Stretch();
        var handle = root.CreateChild("handle", go => go.AddComponent<Image>());
        handle.SizeDelta = new Vector2(20, 40);
        var slider = root.Add<Slider>(s =>
        {
            // Both parts are attached before configure runs, so the test's settings apply to a
            // complete slider.
            s.FillRect = fill;
            s.HandleRect = handle;
            configure?.Invoke(s);
        });
        return (ui, slider, fill, handle);
    }

    [Fact]
    public void Pressing_and_dragging_sets_the_value_clamped_to_the_range()
    {
        var (ui, slider, fill, handle) = MakeSlider(s =>
        {
            s.MinValue = 10;
            s.MaxValue = 20;
        });
        using var _ui = ui;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // (200 - 100) / 400 = 0.25, and 10 + 0.25 × 10 = 12.5. The fill ends at the same fraction,
        // and the handle is centred under the pointer.
        ui.Press(200, 120); // a quarter along
        Assert.Equal(12.5f, slider.Value, 3);
        Assert.Equal(0.25f, fill.AnchorMax.X, 3);
        Assert.Equal(200, handle.ScreenRect.Center.X, 1);

        ui.MoveTo(205, 120); // follows from the first pixel: no drag threshold
        Assert.Equal(12.625f, slider.Value, 3);
        // The pointer leaves the track on both axes, yet the drag stays with the slider and the
        // value stops at the maximum.
        ui.MoveTo(900, 300);
        ui.Release();
        Assert.Equal(20, slider.Value);
        Assert.Equal(20, values[^1]);
        Assert.Equal(new UiRect(100, 100, 400, 40), fill.ScreenRect);
    }

    [Fact]
    public void Whole_numbers_round_and_a_direction_reverses_the_mapping()
    {
        var (ui, slider, fill, _) = MakeSlider(s =>
        {
            s.MaxValue = 5;
            s.WholeNumbers = true;
            s.Direction = SliderDirection.RightToLeft;
        });
        using var _ui = ui;

        ui.Press(180, 120); // 20 % from the left is 80 % of a right-to-left slider: 4
        Assert.Equal(4, slider.Value);
        // Right to left, the fill is anchored at the right edge, so its maximum stays 1 and its
        // minimum moves to 1 - 0.8 = 0.2.
        Assert.Equal(new Vector2(0.2f, 1), new Vector2(MathF.Round(fill.AnchorMin.X, 3), fill.AnchorMax.X));
        ui.Release();

        // Assigning from code follows the same rules as dragging: 2.4 rounds to 2, and -3 is held
        // at the lower end, 0.
        slider.Value = 2.4f;
        Assert.Equal(2, slider.Value);
        slider.Value = -3;
        Assert.Equal(0, slider.Value);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_only_shows_its_value()
    {
        var (ui, slider, _, _) = MakeSlider(s => s.Interactable = false);
        using var _ui = ui;
        // Interactable blocks the pointer but not code: this assignment holds, while the press at
        // 87.5 % of the track changes nothing.
        slider.Value = 0.5f;
        ui.Press(450, 120);
        ui.MoveTo(480, 120);
        ui.Release();
        Assert.Equal(0.5f, slider.Value);
    }
}
