/*
 * Drives an InputField with simulated clicks, typed text and keys, and checks its text, caret,
 * events and what it displays. MakeField wires a label and a placeholder to the field; the field
 * holds the real text and the label shows it, masked for passwords. Keys and typing only have an
 * effect while the field is focused, by a click or by ActivateInputField. The caret is not a
 * component the tests can reach, so CaretOf looks for it in the draw list.
 */
using Orbitfall.Engine.Input;
using Orbitfall.Engine.UI;

namespace Orbitfall.Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>A 600×80 field at the top left with a text child and a placeholder child.</summary>
    private static (UiFixture Ui, InputField Field, Text Label, Text Placeholder) MakeField(Action<InputField>? configure = null)
    {
        var ui = new UiFixture();
        var root = UiFixture.ImageBox(ui.Root, "field", 0, 0, 600, 80).RectTransform;
        var label = root.CreateChild("text", go => go.AddComponent(new Text { FontSize = 40 })).Stretch().GetComponent<Text>()!;
        var placeholder = root.CreateChild("placeholder", go => go.AddComponent(new Text { Value = "Your name" })).Stretch().GetComponent<Text>()!;
        // The children are made first because the callback hands them to the field. The caller's
        // settings run last, in the same callback.
        var field = root.Add<InputField>(f =>
        {
            f.TextComponent = label;
            f.Placeholder = placeholder;
            configure?.Invoke(f);
        });
        return (ui, field, label, placeholder);
    }

    [Fact]
    public void Click_focuses_typing_edits_at_the_caret_and_shows_the_text()
    {
        var (ui, field, label, placeholder) = MakeField();
        using var _ui = ui;
        var changes = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);

        ui.Type("ignored"); // not focused yet
        Assert.Equal(string.Empty, field.Text);
        Assert.True(placeholder.Enabled);

        ui.Click(300, 40);
        Assert.True(field.IsFocused);
        Assert.True(ui.Ui.IsTyping);
        // Typed text goes in as one edit, so "Nova" raises a single change event.
        ui.Type("Nova");
        ui.Tap(Key.Left);
        // Two steps left put the caret at 2. The x makes "Noxva" with the caret at 3, and the two
        // backspaces remove the x and then the o, giving "Nva".
        ui.Tap(Key.Left);
        ui.Type("x");
        ui.Tap(Key.Backspace);
        ui.Tap(Key.Backspace);
        ui.Tap(Key.End);
        ui.Type("!");

        Assert.Equal("Nva!", field.Text);
        Assert.Equal("Nva!", label.Value);
        Assert.False(placeholder.Enabled);
        // Moving the caret raises no event; only the five edits appear.
        Assert.Equal(["Nova", "Noxva", "Nova", "Nva", "Nva!"], changes);
        Assert.Equal(4, field.CaretPosition);
    }

    [Fact]
    public void Enter_or_a_press_elsewhere_ends_the_edit_and_escape_restores_the_text()
    {
        var (ui, field, _, _) = MakeField();
        using var _ui = ui;
        var ends = new List<string>();
        field.OnEndEdit.AddListener(ends.Add);

        ui.Click(300, 40);
        ui.Type("Ace");
        ui.Tap(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.False(ui.Ui.IsTyping);
        ui.Type("more");
        Assert.Equal("Ace", field.Text);

        ui.Click(300, 40);
        // The click at x 300 lies past the end of "Ace", so the caret goes to the end and the s is
        // appended.
        ui.Type("s");
        ui.Click(1500, 900);
        Assert.False(field.IsFocused);

        ui.Click(300, 40);
        ui.Type("zzz");
        ui.Tap(Key.Escape);
        // Escape also raises the end event, but with the text from before this edit, hence "Aces"
        // twice.
        Assert.Equal(["Ace", "Aces", "Aces"], ends);
        Assert.Equal("Aces", field.Text);
    }

    /// <summary>
    /// A limit of 0 means no limit. Integers keep a minus only at the start and drop letters and
    /// points; names drop a leading space, collapse double spaces and lose the exclamation mark but
    /// keep the underscore and digit.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, 0, "Hi there!", "Hi there!")]
    [InlineData(InputContentType.Standard, 4, "Hi there!", "Hi t")]
    [InlineData(InputContentType.IntegerNumber, 0, "-12a-3.5", "-1235")]
    [InlineData(InputContentType.Name, 0, " Star  Pilot_7!", "Star Pilot_7")]
    [InlineData(InputContentType.Name, 6, "Rocket Man", "Rocket")]
    public void Content_type_and_character_limit_filter_what_is_typed(InputContentType type, int limit, string typed, string expected)
    {
        var (ui, field, _, _) = MakeField(f =>
        {
            f.ContentType = type;
            f.CharacterLimit = limit;
        });
        using var _ui = ui;
        field.ActivateInputField();
        ui.Type(typed);
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void Password_field_shows_stars_but_keeps_the_text()
    {
        var (ui, field, label, _) = MakeField(f => f.ContentType = InputContentType.Password);
        using var _ui = ui;
        field.ActivateInputField();
        ui.Type("s3cret");
        Assert.Equal("s3cret", field.Text);
        Assert.Equal("******", label.Value);
    }

    [Fact]
    public void Held_backspace_repeats_after_a_delay()
    {
        var (ui, field, _, _) = MakeField();
        using var _ui = ui;
        field.Text = "abcdefghij";
        field.ActivateInputField();
        ui.Test.Input.HoldKey(Key.Backspace);
        ui.Test.RunFor(0.3);
        // The press itself deletes one character at once, and no repeat has started by 0.3
        // seconds.
        Assert.Equal("abcdefghi", field.Text);
        ui.Test.RunFor(0.4); // past the half-second delay, a character every 40 ms
        ui.Test.Input.ReleaseKey(Key.Backspace);
        ui.Frame();
        // About 0.2 seconds of repeating at 40 ms removes some 5 of the 9 characters left. The
        // range allows for where the frames fall.
        Assert.InRange(field.Text.Length, 3, 6);
    }

    [Fact]
    public void Caret_blinks_at_the_caret_position_and_a_click_moves_it()
    {
        var (ui, field, _, _) = MakeField();
        using var _ui = ui;
        field.Text = "abcd";
        ui.Click(300, 40);
        Assert.Equal(4, field.CaretPosition);

        // 40 px font: 22 px per character with the headless measurer.
        var caret = CaretOf(ui);
        Assert.NotNull(caret);
        // Four characters of 22 pixels put the caret at 88.
        Assert.Equal(88, caret.Rect.X, 2);

        // 47 / 22 is about 2.1, so the nearest gap between characters is 2, at x 44.
        ui.Click(47, 40); // between the second and third characters
        Assert.Equal(2, field.CaretPosition);
        Assert.Equal(44, CaretOf(ui)!.Rect.X, 2);

        ui.Test.RunUntil(() => CaretOf(ui) is null, 2, "caret blinks off");
        ui.Test.RunUntil(() => CaretOf(ui) is not null, 2, "caret blinks on");
    }

    /// <summary>
    /// The caret is recognised only by its width of exactly 3, so another fill that wide in a test
    /// would be mistaken for it. Null means it is not drawn, as in the off phase of the blink.
    /// </summary>
    private static FillRectCommand? CaretOf(UiFixture ui)
        => ui.Ui.BuildDrawList().OfType<FillRectCommand>().FirstOrDefault(c => c.Rect.Width == 3);
}
