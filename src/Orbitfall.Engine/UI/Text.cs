using System.Numerics;
using Orbitfall.Engine.Art;

namespace Orbitfall.Engine.UI;

/// <summary>
/// A string drawn in its element's rectangle: wrapped between words, aligned, in reference-pixel font sizes.
/// Not a raycast target unless asked, so labels and HUD numbers never swallow touches.
/// </summary>
public sealed class Text : Graphic
{
    private LayoutCache cache;

    /// <summary>The string shown; newlines break lines.</summary>
    public string Value { get; set; } = string.Empty;

    /// <summary>Font size in reference pixels (the drawn size scales with the canvas).</summary>
    public float FontSize { get; set; } = 32;

    /// <summary>The bold face of the font (large titles, numbers); the regular face otherwise.</summary>
    public bool Bold { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalOverflow HorizontalOverflow { get; set; } = HorizontalOverflow.Wrap;

    public VerticalOverflow VerticalOverflow { get; set; } = VerticalOverflow.Overflow;

    /// <summary>Multiplier of the font's line height.</summary>
    public float LineSpacing { get; set; } = 1;

    /// <summary>Shrink the font, not below <see cref="MinFontSize"/>, until the text fits its rectangle.</summary>
    public bool BestFit { get; set; }

    public float MinFontSize { get; set; } = 10;

    public override bool RaycastTarget { get; set; }

    /// <summary>Index in <see cref="Value"/> before which an input field draws its caret; -1 for none.</summary>
    internal int CaretIndex { get; set; } = -1;

    internal ColorF CaretColor { get; set; } = ColorF.White;

    internal float CaretWidth { get; set; } = 3;

    /// <summary>The size the text takes at <see cref="FontSize"/>, wrapped to <paramref name="maxWidth"/> when wrapping (reference pixels).</summary>
    public Vector2 GetPreferredSize(float maxWidth = float.PositiveInfinity)
    {
        var measurer = Host.Ui.TextMeasurer;
        var wrap = HorizontalOverflow == HorizontalOverflow.Wrap && float.IsFinite(maxWidth);
        var lines = TextLayout.Lines(Value, FontSize, Bold, maxWidth, wrap, measurer);
        var width = 0f;
        foreach (var line in lines)
        {
            width = MathF.Max(width, line.Width);
        }
        return new Vector2(width, lines.Count * measurer.LineHeight(FontSize, Bold) * LineSpacing);
    }

    internal override void Draw(UiDrawList list, in UiNode node, UiSystem ui)
    {
        var color = DrawColor(node.Alpha);
        if (color.A <= 0 || (Value.Length == 0 && CaretIndex < 0))
        {
            return;
        }
        var frame = node.Frame;
        var rect = frame.ScreenRect;
        var measurer = ui.TextMeasurer;
        var placed = Arrange(frame, measurer);
        var caretLine = CaretLine(placed);
        for (var i = 0; i < placed.Count; i++)
        {
            var line = placed.Lines[i];
            var x = LineX(rect, line);
            var y = placed.Top + i * placed.LineHeight;
            if (line.Text.Length > 0)
            {
                list.Add(new TextCommand(line.Text, new UiRect(x, y, line.Width, placed.LineHeight), placed.Size, Bold, color, frame.Rotation, frame.ScreenPivot));
            }
            if (i == caretLine)
            {
                var prefix = line.Text[..Math.Min(CaretIndex - line.Start, line.Text.Length)];
                var caretX = x + measurer.MeasureWidth(prefix, placed.Size, Bold);
                var caret = CaretColor with { A = CaretColor.A * node.Alpha };
                var caretRect = new UiRect(caretX, y, CaretWidth * frame.Scale.X, placed.LineHeight);
                list.Add(new FillRectCommand(caretRect, caret, 0, frame.Rotation, frame.ScreenPivot));
            }
        }
    }

    /// <summary>The index in <see cref="Value"/> nearest to a screen point, for placing a caret.</summary>
    internal int IndexAtScreenPoint(System.Numerics.Vector2 screen)
    {
        var frame = RectTransform.ComputeFrame();
        if (!frame.TryScreenToLocal(screen, out var local))
        {
            return Value.Length;
        }
        var point = frame.ScreenPivot + local * frame.Scale; // the point in the unrotated screen rectangle
        var measurer = Host.Ui.TextMeasurer;
        var placed = Arrange(frame, measurer);
        if (placed.Count == 0 || placed.LineHeight <= 0)
        {
            return Value.Length;
        }
        var row = Math.Clamp((int)MathF.Floor((point.Y - placed.Top) / placed.LineHeight), 0, placed.Count - 1);
        var line = placed.Lines[row];
        var x = LineX(frame.ScreenRect, line);
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var k = 0; k <= line.Text.Length; k++)
        {
            var distance = MathF.Abs(x + measurer.MeasureWidth(line.Text[..k], placed.Size, Bold) - point.X);
            if (distance < bestDistance)
            {
                best = k;
                bestDistance = distance;
            }
        }
        return line.Start + best;
    }

    /// <summary>Lines at the drawn font size (after best fit), how many show, and where the block starts.</summary>
    private Placement Arrange(UiFrame frame, ITextMeasurer measurer)
    {
        var rect = frame.ScreenRect;
        var pixelsPerUnit = frame.Scale.Y;
        var size = FontSize * pixelsPerUnit;
        var lines = Layout(size, rect, measurer);
        if (BestFit)
        {
            var min = MathF.Min(MinFontSize, FontSize) * pixelsPerUnit;
            while (size - pixelsPerUnit >= min && !Fits(lines, size, rect, measurer))
            {
                size -= pixelsPerUnit;
                lines = Layout(size, rect, measurer);
            }
        }
        var lineHeight = measurer.LineHeight(size, Bold) * LineSpacing;
        var count = lines.Count;
        if (VerticalOverflow == VerticalOverflow.Truncate && lineHeight > 0)
        {
            count = Math.Min(count, (int)MathF.Floor(rect.Height / lineHeight + 0.001f));
        }
        var top = rect.Y + (rect.Height - count * lineHeight) * Alignment.Vertical();
        return new Placement(lines, count, size, lineHeight, top);
    }

    private float LineX(UiRect rect, TextLine line) => rect.X + (rect.Width - line.Width) * Alignment.Horizontal();

    /// <summary>The shown line holding the caret: the last one starting at or before it; -1 for no caret.</summary>
    private int CaretLine(Placement placed)
    {
        var found = -1;
        for (var i = 0; i < placed.Count && CaretIndex >= 0; i++)
        {
            if (placed.Lines[i].Start <= CaretIndex)
            {
                found = i;
            }
        }
        return found;
    }

    private bool Fits(List<TextLine> lines, float size, UiRect rect, ITextMeasurer measurer)
    {
        if (lines.Count * measurer.LineHeight(size, Bold) * LineSpacing > rect.Height + 0.01f)
        {
            return false;
        }
        foreach (var line in lines)
        {
            if (line.Width > rect.Width + 0.01f)
            {
                return false;
            }
        }
        return true;
    }

    private List<TextLine> Layout(float size, UiRect rect, ITextMeasurer measurer)
    {
        var wrap = HorizontalOverflow == HorizontalOverflow.Wrap;
        var width = wrap ? rect.Width : 0;
        if (cache.Lines is null || cache.Value != Value || cache.Size != size || cache.Width != width
            || cache.Bold != Bold || cache.Wrap != wrap || !ReferenceEquals(cache.Measurer, measurer))
        {
            cache = new LayoutCache(Value, size, width, Bold, wrap, measurer, TextLayout.Lines(Value, size, Bold, width, wrap, measurer));
        }
        return cache.Lines;
    }

    private readonly record struct Placement(List<TextLine> Lines, int Count, float Size, float LineHeight, float Top);

    private readonly record struct LayoutCache(string Value, float Size, float Width, bool Bold, bool Wrap, ITextMeasurer? Measurer, List<TextLine> Lines);
}
