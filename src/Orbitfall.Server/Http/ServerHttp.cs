using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Orbitfall.Server.Stats;

namespace Orbitfall.Server.Http;

/// <summary>The server's HTTP side on Kestrel: where it listens and what it answers.</summary>
public static class ServerHttp
{
    /// <summary>Logged once Kestrel listens; scripts and tests wait for it.</summary>
    public const string ListeningLog = "Status endpoint on";

    public static void AddServerHttp(this WebApplicationBuilder builder, ServerOptions options)
    {
        // a line per request would drown the room service's log; warnings and errors still show
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        builder.Services.AddSingleton<MetricsSampler>();
        builder.Services.AddHostedService(sp => sp.GetRequiredService<MetricsSampler>());
        builder.Services.AddSingleton<PrometheusMetrics>();
        if (options.HttpPort < 0)
        {
            builder.Services.AddSingleton<IServer, NoHttpServer>();
            return;
        }
        var address = IPAddress.TryParse(options.HttpAddress, out var parsed)
            ? parsed
            : throw new ArgumentException($"Server:HttpAddress '{options.HttpAddress}' is not an IP address.");
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(address, options.HttpPort));
        builder.AddCollector();
    }

    public static void MapServerHttp(this WebApplication app)
    {
        app.MapStatus();
        if (HttpIsOn(app))
        {
            app.MapCollector();
        }
        var logger = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(ServerHttp).FullName!);
        app.Lifetime.ApplicationStarted.Register(() =>
        {
            if (BoundUrl(app.Services) is { } url)
            {
                logger.LogInformation(ListeningLog + " {Url}: /health, /metrics, /metrics.json, /stats, /stats.html", url.GetLeftPart(UriPartial.Authority));
            }
        });
    }

    private static bool HttpIsOn(WebApplication app) => app.Services.GetRequiredService<IServer>() is not NoHttpServer;

    /// <summary>The address Kestrel listens on once started, or null while it does not listen.</summary>
    public static Uri? BoundUrl(IServiceProvider services) =>
        services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault() is { } address
            ? new Uri(address)
            : null;
}
