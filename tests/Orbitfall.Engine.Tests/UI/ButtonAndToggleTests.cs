/*
 * Tests buttons and toggles by driving simulated pointer input through a UiFixture and then
 * reading component state, listener calls or the draw list. Tests that use MakeButton get the
 * fixture inside a tuple, so they bind it again with a using declaration to have it disposed.
 * Boxes are placed from the top left corner, and the click points are chosen to fall inside them.
 */
using Orbitfall.Engine.Art;
using Orbitfall.Engine.UI;

namespace Orbitfall.Engine.Tests.UI;

public class ButtonAndToggleTests
{
    /// <summary>
    /// The 200×100 image at the origin serves as the button's hit area and drawn graphic, so (100,
    /// 50) is its centre.
    /// </summary>
    private static (UiFixture Ui, Button Button, Image Image) MakeButton()
    {
        var ui = new UiFixture();
        var image = UiFixture.ImageBox(ui.Root, "button", 0, 0, 200, 100);
        var button = image.RectTransform.Add<Button>();
        return (ui, button, image);
    }

    [Fact]
    public void Click_calls_the_listeners_unless_the_button_or_its_group_is_not_interactable()
    {
        var (ui, button, _) = MakeButton();
        using var _ui = ui;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.Click(100, 50);
        Assert.Equal(1, clicks);

        button.Interactable = false;
        ui.Click(100, 50);
        Assert.Equal(1, clicks);

        button.Interactable = true;
        var group = ui.Root.Add<CanvasGroup>();
        group.Interactable = false;
        ui.Click(100, 50);
        // The button itself is interactable again here, so only the group on the root can be
        // holding the count at 1.
        Assert.Equal(1, clicks);

        group.Interactable = true;
        ui.Click(100, 50);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Tint_shows_hover_press_and_disabled_states_over_the_target_graphic()
    {
        var (ui, button, image) = MakeButton();
        using var _ui = ui;
        image.Color = new ColorF(0, 0.5f, 1);
        ui.MoveTo(900, 900);
        Assert.Equal(SelectionState.Normal, button.State);

        ui.MoveTo(100, 50);
        Assert.Equal(SelectionState.Highlighted, button.State);
        ui.Press(100, 50);
        Assert.Equal(SelectionState.Pressed, button.State);
        var drawn = Assert.IsType<FillRectCommand>(Assert.Single(ui.Ui.BuildDrawList()));
        // The pressed tint multiplies the image's own colour: 0.5 × 0.78 for green and 1 × 0.78
        // for blue, with alpha left at 1.
        Assert.Equal(new ColorF(0, 0.5f * 0.78f, 0.78f), drawn.Color);

        ui.Release();
        button.Interactable = false;
        ui.Frame();
        Assert.Equal(SelectionState.Disabled, button.State);
        drawn = Assert.IsType<FillRectCommand>(Assert.Single(ui.Ui.BuildDrawList()));
        Assert.Equal(0.5f, drawn.Color.A);
    }

    [Fact]
    public void Toggle_flips_on_click_and_shows_its_on_or_off_graphic()
    {
        using var ui = new UiFixture();
        var states = new List<bool>();
        var box = UiFixture.ImageBox(ui.Root, "switch", 0, 0, 120, 60);
        var tick = UiFixture.ImageBox(box.RectTransform, "on", 60, 0, 60, 60);
        var cross = UiFixture.ImageBox(box.RectTransform, "off", 0, 0, 60, 60);
        var toggle = box.RectTransform.Add<Toggle>(t =>
        {
            t.Graphic = tick;
            // The two graphics lie side by side, the off half over x 0 to 60 and the on half over
            // 60 to 120.
            t.OffGraphic = cross;
        });
        toggle.OnValueChanged.AddListener(states.Add);
        Assert.False(tick.Enabled);
        Assert.True(cross.Enabled);

        ui.Click(30, 30);
        Assert.True(toggle.IsOn);
        Assert.True(tick.Enabled);
        Assert.False(cross.Enabled);
        ui.Click(90, 30);
        Assert.False(toggle.IsOn);

        toggle.SetIsOnWithoutNotify(true);
        // The silent set adds no third entry, yet the graphics must still follow the new value.
        Assert.Equal([true, false], states);
        Assert.True(tick.Enabled);
    }

    [Fact]
    public void Toggles_of_a_group_keep_exactly_one_on()
    {
        using var ui = new UiFixture();
        var group = ui.Root.Add<ToggleGroup>();
        // The tabs are 100 wide and start at 0, 100 and 200, so a click at x 150 hits the middle
        // one.
        var tabs = Enumerable.Range(0, 3)
            .Select(i => UiFixture.ImageBox(ui.Root, $"tab{i}", i * 100, 0, 100, 50).RectTransform.Add<Toggle>(t => t.Group = group))
            .ToList();
        tabs[0].IsOn = true;

        ui.Click(150, 25);
        Assert.Equal([false, true, false], tabs.Select(t => t.IsOn));
        ui.Click(150, 25); // clicking the tab that is on keeps it on
        Assert.Equal([false, true, false], tabs.Select(t => t.IsOn));
        Assert.Same(tabs[1], group.ActiveToggle);
    }
}
