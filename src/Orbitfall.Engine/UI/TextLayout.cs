namespace Orbitfall.Engine.UI;

/// <summary>One line of laid-out text: its characters, where they start in the source string, its width.</summary>
internal readonly record struct TextLine(string Text, int Start, float Width);

/// <summary>Breaks text into lines: at newlines, and when wrapping, between words (inside a word that is wider than the line).</summary>
internal static class TextLayout
{
    public static List<TextLine> Lines(string text, float fontSize, bool bold, float maxWidth, bool wrap, ITextMeasurer measurer)
    {
        var lines = new List<TextLine>();
        var paragraphStart = 0;
        while (true)
        {
            var newline = text.IndexOf('\n', paragraphStart);
            var end = newline < 0 ? text.Length : newline;
            var contentEnd = end > paragraphStart && text[end - 1] == '\r' ? end - 1 : end;
            if (wrap && maxWidth > 0)
            {
                WrapParagraph(text, paragraphStart, contentEnd, fontSize, bold, maxWidth, measurer, lines);
            }
            else
            {
                var line = text[paragraphStart..contentEnd];
                lines.Add(new TextLine(line, paragraphStart, measurer.MeasureWidth(line, fontSize, bold)));
            }
            if (newline < 0)
            {
                return lines;
            }
            paragraphStart = newline + 1;
        }
    }

    private static void WrapParagraph(string text, int start, int end, float size, bool bold, float maxWidth, ITextMeasurer m, List<TextLine> lines)
    {
        var lineStart = start;
        while (true)
        {
            var lineEnd = lineStart;
            var scan = lineStart;
            while (scan <= end)
            {
                var space = text.IndexOf(' ', scan, end - scan);
                var wordEnd = space < 0 ? end : space;
                if (m.MeasureWidth(text[lineStart..wordEnd], size, bold) > maxWidth)
                {
                    break;
                }
                lineEnd = wordEnd;
                scan = wordEnd + 1;
            }
            int next;
            if (lineEnd == lineStart && lineStart < end)
            {
                // Nothing up to the first space fits: break inside the word, keeping at least one character.
                lineEnd = lineStart + 1;
                while (lineEnd < end && m.MeasureWidth(text[lineStart..(lineEnd + 1)], size, bold) <= maxWidth)
                {
                    lineEnd++;
                }
                next = lineEnd;
            }
            else
            {
                // The spaces at a break belong to neither line.
                next = lineEnd;
                while (next < end && text[next] == ' ')
                {
                    next++;
                }
                if (next < end)
                {
                    while (lineEnd > lineStart && text[lineEnd - 1] == ' ')
                    {
                        lineEnd--;
                    }
                }
            }
            var line = text[lineStart..lineEnd];
            lines.Add(new TextLine(line, lineStart, m.MeasureWidth(line, size, bold)));
            if (next >= end)
            {
                return;
            }
            lineStart = next;
        }
    }
}
