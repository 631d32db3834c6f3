/*
 * Drives a complete in-process server from outside, over HTTP for its status pages and over UDP
 * with a real room client. xUnit calls InitializeAsync before each test and DisposeAsync after it,
 * so each test has its own host on ports the system chose. The tests read those ports back from
 * the running services. The client makes progress while Pump services it, so each wait for a
 * client state goes through Pump.
 */
using System.Diagnostics;
using System.Net;
using System.Text.Json;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Orbitfall.Net.Client;
using Orbitfall.Net.Protocol;
using Orbitfall.Net.Server;
using Orbitfall.Server.Http;

namespace Orbitfall.Server.Tests;

public sealed class ServerHostTests : IAsyncLifetime
{
    /// <summary>
    /// Filled in by InitializeAsync, which runs before the test body, hence the null-forgiving
    /// start value.
    /// </summary>
    private IHost host = null!;
    private readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(10) };

    public async Task InitializeAsync()
    {
        // The version and the room limit set here are the ones the client test relies on: it
        // connects with 1.2 and expects rooms for 3.
        host = ServerHost.Build(["--port", "0", "--http-port", "0", "--app-version", "1.2", "--Limits:MaxPlayersPerRoom", "3"]);
        await host.StartAsync();
    }

    public async Task DisposeAsync()
    {
        await host.StopAsync();
        host.Dispose();
        http.Dispose();
    }

    private RoomServer Server => host.Services.GetRequiredService<RoomServer>();

    private string Url(string path) => new Uri(ServerHttp.BoundUrl(host.Services)!, path).ToString();

    [Fact]
    public async Task Health_answers_and_unknown_paths_do_not()
    {
        var health = await http.GetAsync(Url("/health"));
        var missing = await http.GetAsync(Url("/nothing"));

        Assert.Equal(HttpStatusCode.OK, health.StatusCode);
        Assert.Equal("127.0.0.1", ServerHttp.BoundUrl(host.Services)!.Host);
        using var json = JsonDocument.Parse(await health.Content.ReadAsStringAsync());
        Assert.Equal("ok", json.RootElement.GetProperty("status").GetString());
        // The health page must report the UDP port really bound, not the 0 that was asked for.
        Assert.Equal(Server.Port, json.RootElement.GetProperty("udpPort").GetInt32());
        Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
    }

    [Fact]
    public async Task A_client_connects_with_the_configured_version_and_the_metrics_count_its_room()
    {
        Assert.Equal(3, Server.Service!.Settings.MaxPlayersPerRoom);
        using var client = new RoomClient { NickName = "A" };
        DisconnectInfo? ended = null;
        client.Disconnected += i => ended = i;
        client.ConnectUdp("127.0.0.1", Server.Port, "1.2");
        Pump(client, () => client.IsConnectedAndReady);
        client.JoinOrCreateRoom("R");
        Pump(client, () => client.InRoom);
        // The join passes no options, so the 3 comes from the server's configured limit.
        Assert.Equal(3, client.Room!.MaxPlayers);

        using var metrics = JsonDocument.Parse(await http.GetStringAsync(Url("/metrics.json")));

        Assert.Equal(1, metrics.RootElement.GetProperty("rooms").GetInt32());
        Assert.Equal(1, metrics.RootElement.GetProperty("players").GetInt32());
        Assert.True(metrics.RootElement.GetProperty("messagesIn").GetInt64() >= 2);
        Assert.True(metrics.RootElement.TryGetProperty("messagesInPerSecond", out _));
        Assert.True(metrics.RootElement.TryGetProperty("dropsPerSecond", out _));

        var scrape = await http.GetAsync(Url("/metrics"));
        var text = await scrape.Content.ReadAsStringAsync();
        Assert.StartsWith("text/plain", scrape.Content.Headers.ContentType!.MediaType);
        var lines = text.Split('\n');
        // Contains on an array compares whole lines, so a count of 10 would not pass for 1 as it
        // could in a substring search.
        Assert.Contains("orbitfall_rooms 1", lines);
        Assert.Contains("orbitfall_players_in_rooms 1", lines);
        Assert.Contains("# TYPE orbitfall_messages_in_total counter", lines);
        // Matched by its prefix, since the number of drops is not fixed by this test.
        Assert.Contains(lines, l => l.StartsWith("orbitfall_dropped_messages_total{reason=\"malformed\"} ", StringComparison.Ordinal));

        // Stops the server while the client is still in its room, then pumps until the
        // Disconnected handler has filled in ended. DisposeAsync stops the same host again, so a
        // second stop must not throw.
        await host.StopAsync();
        Pump(client, () => ended is not null);
        Assert.Equal(DisconnectCause.ServerShutdown, ended!.Cause);
    }

    /// <summary>
    /// Services and flushes the client between checks of the condition, and fails the test after 15
    /// seconds instead of hanging.
    /// </summary>
    private static void Pump(RoomClient client, Func<bool> until)
    {
        var watch = Stopwatch.StartNew();
        while (!until())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(15), "timed out");
            client.Service();
            client.Flush();
            Thread.Sleep(1);
        }
    }
}
