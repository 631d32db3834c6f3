/*
 * Checks how a text component breaks, aligns, scales, truncates and measures its lines. MakeText
 * places one text at the top left of the canvas, and Draw builds the UI's draw list and keeps its
 * text commands, one per visible line. The expected numbers follow from the fixed character and
 * line sizes of the headless measurer, so they don't depend on an installed font.
 */
using System.Numerics;
using Orbitfall.Engine.UI;

namespace Orbitfall.Engine.Tests.UI;

/// <summary>With the headless measurer a 20 px font is 11 px per character and 24 px per line.</summary>
public class TextTests
{
    /// <summary>
    /// Collects text commands from the whole UI, so a test with two texts has to disable the one it
    /// doesn't want to see.
    /// </summary>
    private static List<TextCommand> Draw(UiFixture ui, Text text) =>
        ui.Ui.BuildDrawList().OfType<TextCommand>().ToList();

    private static Text MakeText(UiFixture ui, string value, float width, float height, Action<Text>? configure = null)
    {
        var rect = UiFixture.Box(ui.Root, "text", 0, 0, width, height, go => go.AddComponent<Text>(t =>
        {
            t.Value = value;
            // Set before configure, so a test may override it; the expected widths and heights
            // rely on 20.
            t.FontSize = 20;
            configure?.Invoke(t);
        }));
        return rect.GetComponent<Text>()!;
    }

    /// <summary>
    /// At 11 px per character, a 140 px box holds 12 characters and a 110 px box 10. Spaces at a
    /// break are dropped, and an empty line yields no command. With wrapping off, 121 px of text
    /// stays on one line in a 50 px box.
    /// </summary>
    [Theory]
    [InlineData("hello world again", 140, true, new[] { "hello world", "again" })]
    [InlineData("hello world", 121, true, new[] { "hello world" })] // exactly as wide as the box
    [InlineData("abcdefghijklmnop", 110, true, new[] { "abcdefghij", "klmnop" })] // a word too long breaks inside
    [InlineData("one\ntwo three\n\nend", 1000, true, new[] { "one", "two three", "end" })]
    [InlineData("hello world", 50, false, new[] { "hello world" })]
    [InlineData("Kills: 12   Deaths: 3", 110, true, new[] { "Kills: 12", "Deaths: 3" })]
    public void Lines_wrap_between_words_at_the_box_width(string value, float width, bool wrap, string[] expected)
    {
        using var ui = new UiFixture();
        var text = MakeText(ui, value, width, 500, t => t.HorizontalOverflow = wrap ? HorizontalOverflow.Wrap : HorizontalOverflow.Overflow);
        Assert.Equal(expected, Draw(ui, text).Select(c => c.Text));
    }

    [Fact]
    public void Blank_lines_keep_their_height()
    {
        using var ui = new UiFixture();
        var text = MakeText(ui, "one\n\nthree", 500, 500);
        // The empty line draws nothing but still takes 24 px, so the third line starts at 2 × 24 =
        // 48.
        Assert.Equal([0f, 48f], Draw(ui, text).Select(c => c.Rect.Y));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.MiddleCenter, 172.5f, 38)]
    [InlineData(TextAnchor.LowerRight, 345, 76)]
    public void Alignment_places_each_line_in_the_box(TextAnchor alignment, float x, float y)
    {
        using var ui = new UiFixture();
        // Five characters make a line of 55 × 24. Centred, that leaves (400 - 55) / 2 = 172.5 and
        // (100 - 24) / 2 = 38; at the lower right, 345 and 76.
        var text = MakeText(ui, "hello", 400, 100, t => t.Alignment = alignment);
        var line = Assert.Single(Draw(ui, text));
        Assert.Equal(new UiRect(x, y, 55, 24), line.Rect);
        Assert.Equal(20, line.FontSize);
    }

    [Fact]
    public void Font_size_and_wrap_width_scale_with_the_window()
    {
        // This window is two thirds of 1920 × 1080. Font and box shrink together, so the breaks
        // stay the same and the line height becomes 24 × 2 / 3 = 16.
        using var ui = new UiFixture(1280, 720);
        var text = MakeText(ui, "hello world again", 140, 500);
        var lines = Draw(ui, text);
        Assert.Equal(["hello world", "again"], lines.Select(c => c.Text));
        Assert.Equal(20 * 2f / 3, lines[0].FontSize, 3);
        Assert.Equal(16, lines[1].Rect.Y, 3);
    }

    [Fact]
    public void Truncation_drops_lines_that_do_not_fit_and_best_fit_shrinks_the_font()
    {
        using var ui = new UiFixture();
        // Each word needs its own line at this width. Two lines take 48 of the 50 px; a third
        // would end at 72 and is dropped.
        var text = MakeText(ui, "one two three", 40, 50, t => t.VerticalOverflow = VerticalOverflow.Truncate);
        Assert.Equal(["one", "two"], Draw(ui, text).Select(c => c.Text));

        var fitted = MakeText(ui, "9999", 40, 100, t =>
        {
            t.BestFit = true;
            t.MinFontSize = 8;
            // Without wrapping, the word cannot be broken to fit, so the font has to shrink. Size
            // 19 would still need 41.8 px, which makes 18 the first size that fits in 40.
            t.HorizontalOverflow = HorizontalOverflow.Overflow;
        });
        fitted.GameObject.Name = "fitted";
        // Takes the first text out of the draw list, so that Single finds just the fitted one.
        text.Enabled = false;
        var line = Assert.Single(Draw(ui, fitted));
        Assert.Equal(18, line.FontSize); // 44 px wide at 20, 39.6 at 18
    }

    [Fact]
    public void Preferred_size_measures_the_text_at_its_font_size()
    {
        using var ui = new UiFixture();
        var text = MakeText(ui, "hello\nworld wide", 10, 10);
        // The 10 × 10 box plays no part: the longer line has 10 characters, giving 110, and two
        // lines give 48. Limited to 60 px, the text wraps into hello, world and wide: 55 wide and
        // 3 × 24 = 72 high.
        Assert.Equal(new Vector2(110, 48), text.GetPreferredSize());
        Assert.Equal(new Vector2(55, 72), text.GetPreferredSize(60));
    }
}
