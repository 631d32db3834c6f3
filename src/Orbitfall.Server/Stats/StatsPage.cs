/*
 * Builds the whole statistics page as one HTML string from a StatsSummary, without keeping state
 * or querying anything. Render writes the head, the cards and the chart panels in one interpolated
 * block, then appends a table row per latest report and closes the document. The bar charts,
 * Encode and Shorten come from SvgCharts through the static import. Chart labels go in raw because
 * the chart methods encode them, whereas the table cells must encode report text here.
 */
using System.Globalization;
using System.Text;
using static Orbitfall.Server.Stats.SvgCharts;

namespace Orbitfall.Server.Stats;

/// <summary>/stats.html: the collector's figures on one page, charts drawn as inline SVG, no script.</summary>
public static class StatsPage
{
    /// <summary>
    /// A plain raw string, so the CSS braces need no escaping; Render inserts it as a value, where
    /// braces are no longer parsed. The bar, alt, axis, grid and value classes style the SVG from
    /// SvgCharts, so renaming one means changing both.
    /// </summary>
    private const string Style = """
        :root { color-scheme: dark; }
        body { margin: 0; background: #0a0f1f; color: #e4eaff; font: 15px/1.45 system-ui, sans-serif; }
        main { max-width: 1180px; margin: 0 auto; padding: 28px 24px 40px; }
        h1 { margin: 0; font-size: 26px; letter-spacing: .02em; }
        h1 span { color: #35d0ff; }
        h2 { margin: 0 0 12px; font-size: 15px; font-weight: 600; color: #aab6d8; text-transform: uppercase; letter-spacing: .08em; }
        .muted { color: #7d89ad; margin: 4px 0 22px; }
        .cards { display: grid; grid-template-columns: repeat(4, 1fr); gap: 14px; margin-bottom: 16px; }
        .card, .panel { background: rgba(255,255,255,.04); border: 1px solid rgba(255,255,255,.08); border-radius: 12px; }
        .card { padding: 14px 18px; }
        .card b { display: block; font-size: 30px; color: #35d0ff; font-variant-numeric: tabular-nums; }
        .card small { color: #7d89ad; }
        .panel { padding: 16px 18px; margin-bottom: 16px; }
        .pair { display: grid; grid-template-columns: 1fr 1fr; gap: 16px; margin-bottom: 16px; }
        .pair .panel { margin-bottom: 0; }
        svg text { font: 12px system-ui, sans-serif; fill: #c9d3f0; }
        svg .axis { fill: #7d89ad; }
        svg .value { fill: #e4eaff; font-weight: 600; }
        svg .grid { stroke: rgba(255,255,255,.08); }
        svg .bar { fill: #35d0ff; }
        svg .alt { fill: #ffc542; }
        table { width: 100%; border-collapse: collapse; font-size: 13px; font-variant-numeric: tabular-nums; }
        th { text-align: left; color: #7d89ad; font-weight: 500; border-bottom: 1px solid rgba(255,255,255,.1); padding: 6px 8px; }
        td { padding: 6px 8px; border-bottom: 1px solid rgba(255,255,255,.05); max-width: 220px; overflow: hidden; text-overflow: ellipsis; white-space: nowrap; }
        td.n { text-align: right; }
        """;

    public static string Render(StatsSummary stats)
    {
        var html = new StringBuilder();
        // The list runs from oldest to newest, so its last entry is the current hour. The check is
        // needed because ^1 throws on an empty list.
        var onlineNow = stats.OnlineByHour.Count == 0 ? 0 : stats.OnlineByHour[^1].Players;
        // With 24 hours and a label step of 3, the chart labels columns 0, 3, 6 up to 21, and also
        // the last one, 23. The main, section and table elements opened here stay open until the
        // final Append.
        html.Append($"""
            <!doctype html>
            <html lang="en"><head><meta charset="utf-8"><meta http-equiv="refresh" content="60">
            <title>Orbitfall usage reports</title><style>{Style}</style></head>
            <body><main>
            <h1><span>Orbitfall</span> usage reports</h1>
            <p class="muted">As of {Time(stats.GeneratedAt)} UTC · refreshes every minute · <a href="/stats" style="color:#35d0ff">JSON</a></p>
            <section class="cards">
            {Card("Reports", stats.Reports, "all kinds")}
            {Card("Players", stats.Players, "distinct devices")}
            {Card("Names", stats.Names, "distinct player names")}
            {Card("Online this hour", onlineNow, "devices reporting online")}
            </section>
            <section class="panel"><h2>Players online by hour (UTC, last 24 hours)</h2>
            {Columns(stats.OnlineByHour.Select(h => (h.Hour.ToString("HH:00", CultureInfo.InvariantCulture), h.Players)).ToList(), 3, "Players online by hour")}
            </section>
            <div class="pair">
            <section class="panel"><h2>Reports by kind</h2>
            {Rows(stats.ReportsById.Select(r => ($"{r.Id} · {r.Name}", r.Count)).ToList(), "Reports by kind")}
            </section>
            <section class="panel"><h2>Most reported values</h2>
            {Rows(stats.TopValues.Select(v => ($"{v.Id} · {v.Value}", v.Count)).ToList(), "Most reported values", "alt")}
            </section>
            </div>
            <section class="panel"><h2>Latest reports</h2>
            <table><tr><th>Time (UTC)</th><th>Kind</th><th>Value</th><th>Name</th><th>Device</th><th>Version</th><th>Gold</th><th>Diamonds</th></tr>
            """);
        foreach (var r in stats.Latest)
        {
            // Every text field from a report is encoded, and since quotes are encoded too, a value
            // cannot end its title attribute early. The device is shortened first and encoded
            // second, with the full text kept in the tooltip. Null balances format as empty cells.
            html.Append(CultureInfo.InvariantCulture, $"""
                <tr><td>{Time(r.Time)}</td><td>{r.Id} · {Encode(ReportKinds.NameOf(r.Id))}</td><td title="{Encode(r.Value)}">{Encode(r.Value)}</td><td>{Encode(r.Name)}</td><td title="{Encode(r.Device)}">{Encode(Shorten(r.Device))}</td><td>{Encode(r.Version)}</td><td class="n">{r.Gold}</td><td class="n">{r.Diamonds}</td></tr>

                """);
        }
        // Without reports the table would show only its header; the colspan of 8 must match the
        // number of header columns.
        if (stats.Latest.Count == 0)
        {
            html.Append("""<tr><td colspan="8" class="muted">no reports yet</td></tr>""");
        }
        // Closes the elements left open by the first block, so it has to come after all rows.
        html.Append("</table></section></main></body></html>\n");
        return html.ToString();
    }

    /// <summary>
    /// Title and note are inserted unencoded, so pass only literals that are valid markup. N0
    /// groups digits: 12345 shows as 12,345.
    /// </summary>
    private static string Card(string title, long value, string note) =>
        string.Create(CultureInfo.InvariantCulture, $"""<div class="card"><small>{title}</small><b>{value:N0}</b><small>{note}</small></div>""");

    /// <summary>
    /// Converts to UTC before formatting, so 14:30 at offset +02:00 prints as 12:30:00, in line
    /// with the page's UTC headings.
    /// </summary>
    private static string Time(DateTimeOffset time) => time.UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
}
