/*
 * Checks which usage reports leave UsageReports, and with what URL. The class is built over an
 * in-memory store, recorded web requests and a memory log, all shared by the helpers and tests
 * through fields. A report first has to pass the switches (debug mode, service ready, the player's
 * setting) and, for balance and online reports, the need for a name; then its URL is built and
 * requested. Answers arrive only when the test pumps the web requests, and end up in the log.
 */
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Platform;
using Orbitfall.Engine.Preferences;
using Orbitfall.Game.Profile;
using Orbitfall.Testing;

namespace Orbitfall.Game.Tests.Profile;

public class UsageReportsTests
{
    private readonly MemoryPrefs prefs = new();
    private readonly TestWebRequests web = new();
    private readonly MemoryLogSink logged = new();
    /// <summary>
    /// Read through a lambda at the time of sending, so a test can change it after the reports
    /// object is built.
    /// </summary>
    private bool ready = true;
    private readonly UsageReports reports;

    public UsageReportsTests()
    {
        reports = new UsageReports(prefs, web, () => ready, () => "http://stats.test:47180", "1.2.0", new Log(logged));
    }

    /// <summary>
    /// The install id is random, so the expected URLs take it from the store instead of spelling it
    /// out.
    /// </summary>
    private string Id => prefs.GetString("InstallId");

    [Fact]
    public void A_balance_report_carries_d_twice_first_the_install_then_the_diamonds()
    {
        prefs.SetString("Playername", "Anna & Bob");
        prefs.SetInt("money", 120);
        prefs.SetInt("diamond", 7);
        reports.SendStats(ReportIds.Balance, string.Empty);
        reports.SendStats(ReportIds.ChestOpened, "Gold Chest/2");

        // Name and value are percent-encoded: the & in the name becomes %26 and the / in the value
        // becomes %2F, so neither can split the query. Only the balance report ends with the gold
        // (m) and the second d.
        Assert.Equal(
            [
                $"http://stats.test:47180/?s=12&v=&u=Anna%20%26%20Bob&d={Id}&b=1.2.0&m=120&d=7",
                $"http://stats.test:47180/?s=8&v=Gold%20Chest%2F2&u=Anna%20%26%20Bob&d={Id}&b=1.2.0",
            ],
            web.Urls);
        // The name is remembered as the player typed it, not in its encoded form.
        Assert.Equal("Anna & Bob", reports.LastReportName);
    }

    [Fact]
    public void The_device_sent_is_a_random_install_id_kept_in_the_profile()
    {
        reports.SendStats(ReportIds.ChestOpened, "x");
        var first = Id;
        reports.SendStats(ReportIds.ChestOpened, "x");
        Assert.Matches("^[0-9a-f]{16}$", first);
        Assert.Equal(first, Id);
        Assert.DoesNotContain(Environment.MachineName, web.Urls[0], StringComparison.OrdinalIgnoreCase);
        // A second, empty store on the same machine yields another id, so the id belongs to the
        // profile and not to the device.
        Assert.NotEqual(first, new UsageReports(new MemoryPrefs(), web, () => true, () => "http://a", "1", new Log()).InstallId);
    }

    [Fact]
    public void Without_a_name_balance_and_online_reports_stay_home_and_others_go_as_none()
    {
        reports.SendUserOnline();
        reports.SendStats(ReportIds.Balance, string.Empty);
        reports.SendStats(ReportIds.ChestOpened, "GameChest");
        // The online and the balance report each leave one log line; the chest report is sent with
        // the name "none".
        Assert.Equal(2, logged.Messages.Count(m => m == "Stats nicht gesendet, da kein Username"));
        Assert.Equal([$"http://stats.test:47180/?s=8&v=GameChest&u=none&d={Id}&b=1.2.0"], web.Urls);
    }

    [Fact]
    public void In_tutorial_mode_the_name_sent_is_none()
    {
        prefs.SetString("Playername", "Anna");
        // Hides the name even though one is stored.
        reports.TutorialMode = () => true;
        reports.SendStats(ReportIds.TutorialTask, "3");
        Assert.Contains("&u=none&", web.Urls.Single());
    }

    /// <summary>
    /// Each row flips one switch. The data is static while the switches are instance fields, so a
    /// row holds an action that receives the running test instance.
    /// </summary>
    public static TheoryData<string, Action<UsageReportsTests>> Silencers => new()
    {
        { "debug mode", t => t.reports.DebugMode = true },
        { "service not ready", t => t.ready = false },
        { "switched off", t => t.prefs.SetInt("SettingsStatsAllowed", 0) },
    };

    [Theory]
    [MemberData(nameof(Silencers))]
    public void Nothing_is_sent_when(string why, Action<UsageReportsTests> silence)
    {
        // With a name stored, a missing name cannot be the reason that nothing is sent.
        prefs.SetString("Playername", "Anna");
        silence(this);
        reports.SendUserOnline();
        reports.SendStats(ReportIds.Purchase, "Card");
        Assert.True(web.Urls.Count == 0, why);
    }

    [Fact]
    public void Answers_and_failures_are_logged_with_the_page_and_forgotten()
    {
        // The purchase (s=7) fails without any answer; the other report gets an HTTP 500 with a
        // body.
        web.Responder = url => url.Contains("s=7") ? WebResponse.NetworkError("connection refused") : WebResponse.HttpError(500, "HTTP/1.1 500", "oops");
        reports.SendStats(ReportIds.Purchase, "Card");
        reports.SendStats(ReportIds.ChestOpened, "x");
        web.Pump();
        // Only the failed connection is logged as an error. The HTTP 500 did bring an answer, so
        // its body is logged as received, at Info level.
        Assert.True(logged.Contains(LogLevel.Error, $"?s=7&v=Card&u=none&d={Id}&b=1.2.0: Error: connection refused"));
        Assert.True(logged.Contains(LogLevel.Info, $"?s=8&v=x&u=none&d={Id}&b=1.2.0: Received: oops"));
    }

    /// <summary>
    /// Without a set URL the room server's host is used with port 47180, and an IPv6 address gets
    /// brackets so that its colons are not taken for the port. A set URL wins and loses its
    /// trailing slash, since the query is added as "/?s=".
    /// </summary>
    [Theory]
    [InlineData(null, "10.0.0.5", "http://10.0.0.5:47180")]
    [InlineData(null, "::1", "http://[::1]:47180")]
    [InlineData("https://stats.example.org/", "10.0.0.5", "https://stats.example.org")]
    public void The_base_url_defaults_to_the_room_servers_http_port(string? set, string host, string expected) =>
        Assert.Equal(expected, new UsageReportSettings { BaseUrl = set }.BaseUrlFor(new ConnectionTarget { Host = host }));
}
