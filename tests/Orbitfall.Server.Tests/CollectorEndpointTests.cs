/*
 * Sends HTTP requests to a running collector and checks what it stores, counts, limits and shows.
 * Each test starts its own CollectorHost, so counts begin at zero and request limits do not carry
 * over between tests. Reports arrive as GET queries on the root path and are read back through the
 * JSON, metrics and HTML pages or from the database file.
 */
using System.Net;
using System.Text.Json;

namespace Orbitfall.Server.Tests;

public class CollectorEndpointTests
{
    [Fact]
    public async Task Reports_are_stored_and_counted_and_bad_ones_get_400_with_a_reason()
    {
        await using var server = await CollectorHost.StartAsync();

        // The key d appears twice: the first is the device, the second the diamonds. With m as the
        // gold, this report holds 250 and 3.
        var online = await server.GetAsync("/?s=0&v=&u=Nova&d=install-1&b=0.9&m=250&d=3");
        var chest = await server.GetAsync("/?s=8&v=GameChest&u=none&d=install-2&b=0.9");
        var bad = await server.GetAsync("/?s=8&v=GameChest&u=none&d=install-2");
        // 129 characters is one past the limit of 128 that the refusal names.
        var longValue = await server.GetAsync("/?s=7&v=" + new string('x', 129) + "&u=none&d=install-2&b=0.9");

        Assert.Equal((HttpStatusCode.OK, "OK"), (online.StatusCode, await online.Content.ReadAsStringAsync()));
        Assert.Equal(HttpStatusCode.OK, chest.StatusCode);
        Assert.Equal((HttpStatusCode.BadRequest, "missing key 'b'"), (bad.StatusCode, await bad.Content.ReadAsStringAsync()));
        Assert.Equal(HttpStatusCode.BadRequest, longValue.StatusCode);
        Assert.Contains("longer than 128", await longValue.Content.ReadAsStringAsync());

        using var stats = JsonDocument.Parse(await server.Http.GetStringAsync(server.Url("/stats")));
        var root = stats.RootElement;
        Assert.Equal(2, root.GetProperty("reports").GetInt64());
        // Players are distinct devices, here install-1 and install-2; the two refused requests add
        // nothing to either count.
        Assert.Equal(2, root.GetProperty("players").GetInt64());
        var byId = root.GetProperty("reportsById").EnumerateArray().ToDictionary(e => e.GetProperty("id").GetInt32(), e => e.GetProperty("count").GetInt64());
        Assert.Equal(new Dictionary<int, long> { [0] = 1, [8] = 1 }, byId);
        var hours = root.GetProperty("onlineByHour").EnumerateArray().ToList();
        Assert.Equal(24, hours.Count);
        Assert.Equal(1, hours[^1].GetProperty("players").GetInt64());
        // The newest report comes first, so index 0 is the chest and index 1 the online report
        // with its balances.
        var latest = root.GetProperty("latest")[1];
        Assert.Equal((250, 3), (latest.GetProperty("gold").GetInt32(), latest.GetProperty("diamonds").GetInt32()));

        var metrics = await server.Http.GetStringAsync(server.Url("/metrics"));
        Assert.Contains("orbitfall_usage_reports_total{id=\"0\"} 1", metrics);
        Assert.Contains("orbitfall_usage_requests_refused_total{reason=\"bad_query\"} 2", metrics);
    }

    [Fact]
    public async Task One_address_over_its_burst_gets_429_and_nothing_more_is_stored()
    {
        // Three requests use up the burst, and at one a minute no refill is due during the loop,
        // so requests four and five are refused. The /stats page draws on the same allowance and
        // is refused too.
        await using var server = await CollectorHost.StartAsync("--Stats:RequestBurst", "3", "--Stats:RequestsPerMinute", "1");

        var codes = new List<HttpStatusCode>();
        for (var i = 0; i < 5; i++)
        {
            codes.Add((await server.GetAsync($"/?s=8&v=c{i}&u=none&d=dev&b=0.9")).StatusCode);
        }
        var page = await server.GetAsync("/stats");

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], codes);
        Assert.Equal(HttpStatusCode.TooManyRequests, page.StatusCode);
        Assert.True(page.Headers.RetryAfter?.Delta > TimeSpan.Zero);
        var health = await server.GetAsync("/health"); // the status endpoints are not the store's
        Assert.Equal(HttpStatusCode.OK, health.StatusCode);
        // Reads the server's own file through a second store while the host still runs; 3 matches
        // the three accepted requests.
        using var store = new Stats.ReportStore(server.Database);
        Assert.Equal(3, store.Summary(DateTimeOffset.UtcNow).Reports);
    }

    [Fact]
    public async Task Hostile_values_are_encoded_in_the_page_and_its_svg()
    {
        await using var server = await CollectorHost.StartAsync();
        const string script = "<script>alert(1)</script>";
        // Closes an attribute and its tag, so unescaped output inside an SVG attribute would start
        // a new element.
        const string svgBreak = "\"/><svg onload=alert(2)>";
        var value = Uri.EscapeDataString(script);
        await server.GetAsync($"/?s=7&v={value}&u={Uri.EscapeDataString(svgBreak)}&d=dev&b={Uri.EscapeDataString("1'&<iframe>")}");
        await server.GetAsync($"/?s=7&v={value}&u=none&d=dev&b=0.9"); // twice, so it leads the value chart

        var response = await server.GetAsync("/stats.html");
        var html = await response.Content.ReadAsStringAsync();

        Assert.Equal("text/html", response.Content.Headers.ContentType!.MediaType);
        Assert.Contains("default-src 'none'", response.Headers.GetValues("Content-Security-Policy").Single());
        Assert.DoesNotContain("<script", html);
        Assert.DoesNotContain("<svg onload", html);
        Assert.DoesNotContain("<iframe", html);
        Assert.Contains("&lt;script&gt;alert(1)&lt;/script&gt;", html); // the table cell
        // Cuts the page to the stretch from this heading to the end of its chart, so the title
        // match below cannot come from the table.
        var valueChart = html[html.IndexOf("Most reported values</h2>", StringComparison.Ordinal)..];
        valueChart = valueChart[..valueChart.IndexOf("</svg>", StringComparison.Ordinal)];
        Assert.Contains("&lt;script&gt;alert(1)&lt;/script&gt;</title>", valueChart); // the label's full text
        Assert.Contains("&quot;/&gt;&lt;svg onload=alert(2)&gt;", html);
        Assert.Contains("1&#39;&amp;&lt;iframe&gt;", html);
        // Split gives one piece more than there are tags, so this expects exactly three charts; an
        // injected svg tag would raise the number.
        Assert.Equal(3, html.Split("<svg").Length - 1);
    }
}
