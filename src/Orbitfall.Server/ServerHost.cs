using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Orbitfall.Net.Server;

namespace Orbitfall.Server;

/// <summary>Builds the orbitfall-server host: the room service on UDP and the status endpoint on HTTP.</summary>
public static class ServerHost
{
    public static async Task<int> RunAsync(string[] args)
    {
        using var host = Build(args);
        await host.RunAsync();
        return 0;
    }

    /// <summary>
    /// The host for these arguments: <c>--port</c>, <c>--http-port</c>, <c>--app-version</c>, and any
    /// <see cref="RoomServiceSettings"/> limit as <c>--Limits:Name value</c> (for example
    /// <c>--Limits:MaxRooms 500</c>); environment variables and appsettings.json work as in any .NET host.
    /// </summary>
    public static IHost Build(string[] args)
    {
        var builder = Host.CreateApplicationBuilder(new HostApplicationBuilderSettings { Args = [] });
        builder.Configuration.AddCommandLine(args, new Dictionary<string, string>
        {
            ["--port"] = "Server:Port",
            ["--http-port"] = "Server:HttpPort",
            ["--app-version"] = "Server:AppVersion",
            ["--sockets"] = "Server:Sockets",
        });
        var options = new ServerOptions();
        builder.Configuration.GetSection("Server").Bind(options);
        var limits = builder.Configuration.GetSection("Limits").Get<RoomServiceSettings>() ?? new RoomServiceSettings();
        var settings = limits with { AppVersion = options.AppVersion };

        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton<RoomServer>();
        builder.Services.AddHostedService(sp => sp.GetRequiredService<RoomServer>());
        builder.Services.AddSingleton<StatusEndpoint>();
        builder.Services.AddHostedService(sp => sp.GetRequiredService<StatusEndpoint>());
        return builder.Build();
    }
}
