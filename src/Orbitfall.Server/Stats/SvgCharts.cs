/*
 * Draws bar charts by appending SVG elements to a StringBuilder and returning the text. Columns
 * and Rows both start with Open, place their bars by scaling each value against a maximum, and
 * append the closing tag themselves. Columns gets its maximum and grid step from Scale, while Rows
 * uses the largest value directly. Encode and Shorten also serve the page that embeds the charts.
 */
using System.Globalization;
using System.Net;
using System.Text;

namespace Orbitfall.Server.Stats;

/// <summary>Bar charts as inline SVG, drawn on the server; every label is HTML-encoded.</summary>
public static class SvgCharts
{
    /// <summary>
    /// Counts the ellipsis too: a text of 30 characters becomes its first 25 plus "…".
    /// </summary>
    public const int LabelCharacters = 26;
    /// <summary>
    /// SVG coordinates need a decimal point; a culture with decimal commas would break them.
    /// </summary>
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>Vertical bars, one per column, with a label under every <paramref name="labelEvery"/>th column.</summary>
    public static string Columns(IReadOnlyList<(string Label, long Value)> columns, int labelEvery, string title)
    {
        // The margins leave a plot area of 1068 by 204 units for the bars.
        const int width = 1120, height = 250, left = 44, right = 8, top = 18, bottom = 28;
        var plotWidth = width - left - right;
        var plotHeight = height - top - bottom;
        // Max throws on an empty list, hence the 0; Scale still returns a top of at least 1, so
        // the divisions by max below hold.
        var (max, step) = Scale(columns.Count == 0 ? 0 : columns.Max(c => c.Value));
        var svg = Open(width, height, title);
        // The top is a multiple of the step, so the last grid line falls exactly on it.
        for (var tick = 0L; tick <= max; tick += step)
        {
            // SVG's y grows downwards: tick 0 lies at 222 and the top tick at 18. The cast to
            // double prevents integer division.
            var y = top + plotHeight - plotHeight * (double)tick / max;
            svg.Append(Invariant, $"""<line x1="{left}" y1="{y:F1}" x2="{width - right}" y2="{y:F1}" class="grid"/>""");
            svg.Append(Invariant, $"""<text x="{left - 8}" y="{y + 4:F1}" class="axis" text-anchor="end">{tick}</text>""");
        }
        var slot = (double)plotWidth / Math.Max(1, columns.Count);
        for (var i = 0; i < columns.Count; i++)
        {
            var (label, value) = columns[i];
            var barHeight = plotHeight * (double)value / max;
            // The bar takes the middle 70% of its slot, so x plus 0.35 of a slot is its centre,
            // where the texts are anchored.
            var x = left + slot * i + slot * 0.15;
            var y = top + plotHeight - barHeight;
            svg.Append(Invariant, $"""<rect x="{x:F1}" y="{y:F1}" width="{slot * 0.7:F1}" height="{barHeight:F1}" rx="3" class="bar"><title>{Encode(label)}: {value}</title></rect>""");
            if (value > 0)
            {
                svg.Append(Invariant, $"""<text x="{x + slot * 0.35:F1}" y="{y - 5:F1}" class="value" text-anchor="middle">{value}</text>""");
            }
            // labelEvery must not be 0, which would make the remainder throw. The last column gets
            // a label even when it is off the step.
            if (i % labelEvery == 0 || i == columns.Count - 1)
            {
                svg.Append(Invariant, $"""<text x="{x + slot * 0.35:F1}" y="{height - 8}" class="axis" text-anchor="middle">{Encode(label)}</text>""");
            }
        }
        return svg.Append("</svg>").ToString();
    }

    /// <summary>Horizontal bars, one row per entry, the label on the left and the count after the bar.</summary>
    public static string Rows(IReadOnlyList<(string Label, long Value)> rows, string title, string barClass = "bar")
    {
        const int width = 540, rowHeight = 28, labelWidth = 210, countWidth = 56;
        // Room for at least one row, so that the "nothing yet" text fits.
        var height = Math.Max(1, rows.Count) * rowHeight + 8;
        var max = Math.Max(1, rows.Count == 0 ? 0 : rows.Max(r => r.Value));
        var svg = Open(width, height, title);
        if (rows.Count == 0)
        {
            svg.Append("""<text x="0" y="20" class="axis">nothing yet</text>""");
        }
        for (var i = 0; i < rows.Count; i++)
        {
            var (label, value) = rows[i];
            var y = 4 + i * rowHeight;
            // Bars share 274 units: a value of 5 against a maximum of 20 gives 68.5. The minimum
            // of 2 keeps very small counts visible.
            var barWidth = Math.Max(2, (width - labelWidth - countWidth) * (double)value / max);
            svg.Append(Invariant, $"""<text x="{labelWidth - 10}" y="{y + 18}" class="label" text-anchor="end">{Encode(Shorten(label))}<title>{Encode(label)}</title></text>""");
            svg.Append(Invariant, $"""<rect x="{labelWidth}" y="{y + 5}" width="{barWidth:F1}" height="{rowHeight - 10}" rx="3" class="{barClass}"/>""");
            svg.Append(Invariant, $"""<text x="{labelWidth + barWidth + 8:F1}" y="{y + 18}" class="value">{value}</text>""");
        }
        return svg.Append("</svg>").ToString();
    }

    public static string Encode(string text) => WebUtility.HtmlEncode(text);

    /// <summary>Long stored values are cut before encoding, so that an entity is never cut in half.</summary>
    public static string Shorten(string text) => text.Length <= LabelCharacters ? text : text[..(LabelCharacters - 1)] + "…";

    private static StringBuilder Open(int width, int height, string title) =>
        new StringBuilder().Append(Invariant,
            $"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {width} {height}" width="100%" role="img" aria-label="{Encode(title)}">""");

    /// <summary>An axis top at a round number and a tick step that gives about four grid lines.</summary>
    private static (long Max, long Step) Scale(long largest)
    {
        // Small counts get a step of 1, and the floor of 1 keeps the top from being zero.
        if (largest <= 4)
        {
            return (Math.Max(1, largest), 1);
        }
        // Picks the smallest round step not below a quarter of the largest value, then rounds the
        // top up to a multiple of it. For 90, rough is 22.5 and magnitude 10, so the step is 25
        // and the top 100. For 9, the step of 2.5 is truncated to 2, which gives a top of 10.
        var rough = largest / 4.0;
        var magnitude = Math.Pow(10, Math.Floor(Math.Log10(rough)));
        var step = (long)(new[] { 1.0, 2.0, 2.5, 5.0, 10.0 }.First(f => f * magnitude >= rough) * magnitude);
        step = Math.Max(1, step);
        return ((largest + step - 1) / step * step, step);
    }
}
