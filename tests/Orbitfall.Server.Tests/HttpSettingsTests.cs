/*
 * Checks how the HTTP address and port settings affect the status listener, using real hosts built
 * from command-line arguments.
 */
using System.Net.Http;
using Microsoft.Extensions.Hosting;
using Orbitfall.Server.Http;

namespace Orbitfall.Server.Tests;

public class HttpSettingsTests
{
    [Fact]
    public async Task The_http_address_setting_moves_the_listener_and_a_negative_port_turns_it_off()
    {
        // 127.0.0.2 is loopback on Linux: the listener must be there and only there.
        using (var moved = ServerHost.Build(["--port", "0", "--http-port", "0", "--http-address", "127.0.0.2"]))
        {
            await moved.StartAsync();
            var url = ServerHttp.BoundUrl(moved.Services)!;
            Assert.Equal("127.0.0.2", url.Host);
            using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
            Assert.True((await http.GetAsync(new Uri(url, "/health"))).IsSuccessStatusCode);
            await Assert.ThrowsAsync<HttpRequestException>(() => http.GetAsync($"http://127.0.0.1:{url.Port}/health"));
            await moved.StopAsync();
        }

        using var off = ServerHost.Build(["--port", "0", "--http-port", "-1"]);
        await off.StartAsync();
        // BoundUrl gives null when there is no listener, even though the host itself has started.
        Assert.Null(ServerHttp.BoundUrl(off.Services));
        await off.StopAsync();
    }

    [Fact]
    public void An_http_address_that_is_not_an_ip_address_is_refused_at_build()
    {
        // The bad address fails in Build, before anything is started, and the message carries the
        // value that was given.
        var error = Assert.Throws<ArgumentException>(() => ServerHost.Build(["--port", "0", "--http-address", "everywhere"]));
        Assert.Contains("everywhere", error.Message);
    }
}
