/*
 * Checks that a client's usage reports reach the server's collector and show up in its /stats
 * answer. Server and game both run inside the test process: InitializeAsync starts the server with
 * its database in a temporary folder, then the test builds the game and steps it through Run until
 * the log shows the awaited answers. Only after that are the statistics fetched over HTTP and
 * compared.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Orbitfall.Desktop;
using Orbitfall.Engine.Logging;
using Orbitfall.Game.Profile;
using Orbitfall.Net.Timing;
using Orbitfall.Server;
using Orbitfall.Server.Http;

namespace Orbitfall.Desktop.Tests;

/// <summary>The headless game, composed as the app composes it, reporting to a real orbitfall-server.</summary>
public sealed class UsageReportsToCollectorTests : IAsyncLifetime
{
    private readonly string folder = Directory.CreateTempSubdirectory("orbitfall-collector-").FullName;
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before the test runs.
    /// </summary>
    private IHost server = null!;

    public async Task InitializeAsync()
    {
        // Port 0 lets the system choose both ports, so test runs side by side do not collide.
        server = ServerHost.Build(["--port", "0", "--http-port", "0", "--stats-db", Path.Combine(folder, "stats.db")]);
        await server.StartAsync();
    }

    public async Task DisposeAsync()
    {
        // The server has its database in the folder, so it is stopped and disposed before the
        // folder is deleted.
        await server.StopAsync();
        server.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task Online_and_balance_reports_of_a_headless_client_arrive_and_stats_counts_them()
    {
        // The chosen ports are known only once the server runs, so they are read back from it.
        var udpPort = server.Services.GetRequiredService<RoomServer>().Port;
        var http = ServerHttp.BoundUrl(server.Services)!;
        var options = CommandLine.Parse(["--headless", "--server", $"127.0.0.1:{udpPort.ToString(CultureInfo.InvariantCulture)}"], folder);
        var composition = new DesktopComposition(options);
        var logged = new MemoryLogSink();
        using var log = new Log(logged);
        using (var game = composition.CreateHost(new VirtualClock(), log))
        {
            // Has to be set before Start, since the title sends its first report unprompted.
            UsageReportSettings.Of(game).HttpPort = http.Port;
            // The space and the ampersand would break a query string if sent unescaped; the name
            // is expected back intact below.
            game.Prefs.SetString(ProfileKeys.PlayerName, "Nova & Co");
            // A player who has played before: a new one is sent to the tutorial, whose reports carry no name.
            game.Prefs.SetInt(ProfileKeys.CurrentExp, 10);
            composition.Start(game);
            Run(game, () => game.Network.Client is { IsConnectedAndReady: true }, "connected to the room server");

            // The title sends the online report by itself, 3 s after it starts (then every 15 s).
            Run(game, () => Answered(logged, ReportIds.Online) >= 1, "the title's online report answered");
            // Money and diamonds each trigger their own balance report, hence the wait for two
            // answers.
            PlayerStats.Of(game).AddMoney(250);
            PlayerStats.Of(game).AddDiamond(3);
            Run(game, () => Answered(logged, ReportIds.Balance) >= 2, "both balance reports answered");
            Assert.DoesNotContain(logged.Messages, m => m.Contains(ProfileTexts.Error, StringComparison.Ordinal));
        }

        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        using var stats = JsonDocument.Parse(await client.GetStringAsync(new Uri(http, "/stats")));
        var root = stats.RootElement;
        var byId = root.GetProperty("reportsById").EnumerateArray()
            .ToDictionary(e => e.GetProperty("id").GetInt32(), e => e.GetProperty("count").GetInt64());
        // Exactly one, so the game has to finish before the title's next online report falls due.
        Assert.Equal(1, byId[ReportIds.Online]);
        Assert.Equal(2, byId[ReportIds.Balance]);
        // Three reports, but one player: the server must recognise them as coming from the same
        // one.
        Assert.Equal(1, root.GetProperty("players").GetInt64());
        Assert.Equal(1, root.GetProperty("onlineByHour").EnumerateArray().Last().GetProperty("players").GetInt64());
        // the requests run at once and may land in any order
        var latest = root.GetProperty("latest").EnumerateArray().ToList();
        Assert.All(latest, r => Assert.Equal("Nova & Co", r.GetProperty("name").GetString()));
        // Order sorts by gold, then diamonds, which removes the arrival order. The online report
        // carries (0, 0), the balance reports (250, 0) and (250, 3).
        Assert.Equal(
            [(0, 0), (250, 0), (250, 3)],
            latest.Select(r => (r.GetProperty("gold").GetInt32(), r.GetProperty("diamonds").GetInt32())).Order());
    }

    /// <summary>
    /// Counts messages that hold both the request and the accepted answer. The "&amp;" after the id
    /// keeps id 1 from matching a request for id 12.
    /// </summary>
    private static int Answered(MemoryLogSink logged, int id) => logged.Messages.Count(m =>
        m.StartsWith("?s=" + id.ToString(CultureInfo.InvariantCulture) + "&", StringComparison.Ordinal)
        && m.Contains(ProfileTexts.Received + Server.Stats.Collector.Accepted, StringComparison.Ordinal));

    /// <summary>Steps the game a frame at a time in real time, as the headless app does, until the condition holds.</summary>
    private static void Run(Engine.Core.GameHost game, Func<bool> until, string what)
    {
        // The 30 s are real time and start afresh with each call; the short sleep leaves the
        // network time to answer between frames.
        var watch = Stopwatch.StartNew();
        while (!until())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(30), $"not {what} within 30 s");
            game.Step(HeadlessRunner.FrameSeconds);
            Thread.Sleep(5);
        }
    }
}
