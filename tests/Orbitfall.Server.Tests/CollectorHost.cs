/*
 * Runs a whole server in the test process, with a database in a temporary folder of its own.
 * StartAsync is the way in: it builds the host through the private constructor and starts it
 * before a test can ask for a URL. Extra arguments follow the defaults on the command line.
 */
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Orbitfall.Server.Http;

namespace Orbitfall.Server.Tests;

/// <summary>A real orbitfall-server host on ephemeral loopback ports with its own collector file.</summary>
public sealed class CollectorHost : IAsyncDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("orbitfall-stats-").FullName;

    private CollectorHost(params string[] extra)
    {
        Database = Path.Combine(folder, "stats.db");
        Host = ServerHost.Build(["--port", "0", "--http-port", "0", "--stats-db", Database, .. extra]);
    }

    public IHost Host { get; }

    public string Database { get; }

    public HttpClient Http { get; } = new() { Timeout = TimeSpan.FromSeconds(10) };

    public IServiceProvider Services => Host.Services;

    public static async Task<CollectorHost> StartAsync(params string[] extra)
    {
        var host = new CollectorHost(extra);
        await host.Host.StartAsync();
        return host;
    }

    /// <summary>
    /// Needs a started host with its HTTP listener on, because the port is chosen at bind time.
    /// </summary>
    public Uri Url(string pathAndQuery) => new(ServerHttp.BoundUrl(Host.Services)!, pathAndQuery);

    public Task<HttpResponseMessage> GetAsync(string pathAndQuery) => Http.GetAsync(Url(pathAndQuery));

    public async ValueTask DisposeAsync()
    {
        // The host stops and is disposed before the folder is deleted, since its database lies in
        // there.
        await Host.StopAsync();
        Host.Dispose();
        Http.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
