/*
 * Turns command-line arguments and other configuration into a running host. RunAsync first rejects
 * bad options and cluster settings, then calls Build and runs the host until it stops; it returns
 * 0 for help or a normal end and 2 for arguments or settings it refuses. Build reads the settings,
 * registers the optional cluster node, the room service and the HTTP side, and maps the routes.
 * AddArguments serves both the early cluster check and the real build, so the command line is read
 * the same way in both.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Orbitfall.Net.Server;
using Orbitfall.Server.Cluster;
using Orbitfall.Server.Http;

namespace Orbitfall.Server;

/// <summary>Builds the orbitfall-server host: the room service on UDP and its HTTP side on Kestrel.</summary>
public static class ServerHost
{
    public const string Usage = """
        Usage: orbitfall-server [options]

          --port N              UDP port of the room service (default 47100)
          --http-port N         HTTP port: health, metrics, usage reports, /stats (default 47180; -1 off)
          --http-address A      address the HTTP port listens on (default 127.0.0.1)
          --stats-db PATH       SQLite file of the usage-report collector (default orbitfall-stats.db)
          --app-version V       application version clients must present (default 0.9)
          --sockets N           UDP sockets sharing the port (default: one per four cores)
          --room-loops N        room loops, each on its own thread with its rooms (default: one per four cores)
          --Limits:NAME VALUE   any room-service limit, for example --Limits:MaxRooms 500
          --Server:FlushMicroseconds N  microseconds between wake-ups of each socket's send thread (250)
          --Server:ReceiveBufferBytes N  receive buffer of each UDP socket (8 MiB, capped by net.core.rmem_max)
          --Stats:NAME VALUE    any collector setting, for example --Stats:RequestsPerMinute 120
          --cluster             make this server a node of a cluster (needs --Cluster:TicketKey)
          --Cluster:NAME VALUE  a cluster setting: Membership (localhost, redis, adonet), SiloPort,
                                PrimarySilo, Redis, AdoNetInvariant, AdoNetConnectionString, TicketKey,
                                TicketSeconds, PublicHost, SiloAddress, ClusterId, ServiceId
          --help                print this text
        """;

    /// <summary>
    /// Options that take a value and have a short name. Each also needs an entry in the
    /// AddArguments mapping: without one, --port would set a key "port" outside the Server section
    /// that Build binds.
    /// </summary>
    private static readonly string[] Valued = ["--port", "--http-port", "--http-address", "--stats-db", "--app-version", "--sockets", "--room-loops"];

    /// <summary>
    /// Only the prefix is checked, with its exact case; a misspelt name after it, as in
    /// --Limits:MaxRoms, passes CheckArguments.
    /// </summary>
    private static readonly string[] SectionPrefixes = ["--Limits:", "--Stats:", "--Cluster:", "--Server:"];

    public static async Task<int> RunAsync(string[] args)
    {
        // Tested before everything else, so help is printed even when other arguments are wrong.
        if (args.Contains("--help") || args.Contains("-h"))
        {
            Console.WriteLine(Usage);
            return 0;
        }
        if (CheckArguments(args) is { } error)
        {
            Console.Error.WriteLine($"orbitfall-server: {error}");
            Console.Error.WriteLine("Try 'orbitfall-server --help'.");
            return 2;
        }
        // Checked ahead of Build, which reports the same problem with an InvalidOperationException
        // that the catch below does not cover.
        if (ClusterSettingsOf(args) is { Enabled: true } cluster && ClusterHosting.Check(cluster) is { } clusterError)
        {
            Console.Error.WriteLine($"orbitfall-server: {clusterError}");
            return 2;
        }
        IHost host;
        try
        {
            // Settings refused while building, such as an HttpAddress that is not an IP address or
            // a collector limit below 1, arrive as ArgumentException and become one line of text
            // instead of a stack trace.
            host = Build(args);
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine($"orbitfall-server: {ex.Message}");
            return 2;
        }
        using (host)
        {
            // Runs outside the try, so an exception from starting or running the host is not
            // mistaken for a bad argument and reaches the caller.
            await host.RunAsync();
        }
        return 0;
    }

    /// <summary>An unknown option or a missing value, described; null when the arguments are fine.</summary>
    public static string? CheckArguments(IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // The one option without a value; it must not consume the argument after it.
            if (arg == ClusterFlag)
            {
                continue;
            }
            // Both "--port 5000" and "--port=5000" are accepted, so the name is whatever precedes
            // the first equals sign.
            var name = arg.Contains('=') ? arg[..arg.IndexOf('=')] : arg;
            if (!Valued.Contains(name) && !SectionPrefixes.Any(p => name.StartsWith(p, StringComparison.Ordinal)))
            {
                return $"unknown option '{arg}'";
            }
            // The increment happens only when there is no equals sign, and steps over the value so
            // that it is not examined as an option. For "--port 5000" i moves from 0 to 1; for
            // "--port" alone it reaches the count of 1 and the value is missing.
            if (!arg.Contains('=') && ++i >= args.Count)
            {
                return $"option '{name}' needs a value";
            }
        }
        return null;
    }

    /// <summary>
    /// The host for these arguments: <c>--port</c>, <c>--http-port</c>, <c>--http-address</c>, <c>--app-version</c>, and any
    /// <see cref="RoomServiceSettings"/> limit as <c>--Limits:Name value</c> (for example
    /// <c>--Limits:MaxRooms 500</c>); environment variables and appsettings.json work as in any .NET host.
    /// </summary>
    public static IHost Build(string[] args)
    {
        // The builder gets no arguments because it knows neither the short names nor the bare
        // --cluster flag. AddArguments supplies them afterwards, as the last source, so the
        // command line wins over appsettings.json and the environment.
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = [] });
        AddArguments(builder.Configuration, args);
        var options = new ServerOptions();
        builder.Configuration.GetSection("Server").Bind(options);
        var limits = builder.Configuration.GetSection("Limits").Get<RoomServiceSettings>() ?? new RoomServiceSettings();
        // The version comes from the Server section, which holds --app-version; a value under
        // Limits is overwritten.
        var settings = limits with { AppVersion = options.AppVersion };

        var cluster = builder.Configuration.GetSection(ClusterSettings.Section).Get<ClusterSettings>() ?? new ClusterSettings();
        if (cluster.Enabled)
        {
            // Repeated here because Build is public and can be called without RunAsync.
            if (ClusterHosting.Check(cluster) is { } error)
            {
                throw new InvalidOperationException(error);
            }
            // The silo first, so that grains answer by the time the room service takes requests.
            builder.AddRoomCluster(cluster);
        }
        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton<RoomServer>();
        // Forwards to the singleton, so the instance the host starts is the one that the endpoints
        // and metrics receive; registering the type directly would create a second RoomServer that
        // they never see.
        builder.Services.AddHostedService(sp => sp.GetRequiredService<RoomServer>());
        builder.AddServerHttp(options);
        var app = builder.Build();
        // Mapping resolves services, so it has to follow the building of the app.
        app.MapServerHttp();
        return app;
    }

    private const string ClusterFlag = "--cluster";

    /// <summary>
    /// Reads the cluster section without building a host, so that a wrong setting is found before
    /// anything is opened. Gives null when the section is absent, which RunAsync treats as not
    /// enabled.
    /// </summary>
    private static ClusterSettings? ClusterSettingsOf(string[] args)
    {
        // The same sources as the host's: appsettings.json, the environment, then the command line.
        var configuration = new ConfigurationManager();
        configuration.AddJsonFile("appsettings.json", optional: true);
        configuration.AddEnvironmentVariables();
        AddArguments(configuration, args);
        return configuration.GetSection(ClusterSettings.Section).Get<ClusterSettings>();
    }

    private static void AddArguments(IConfigurationBuilder configuration, string[] args)
    {
        // The command-line provider expects a value for each switch, so the flag is written out
        // first: "--cluster --port 5000" becomes "--Cluster:Enabled true --port 5000". Otherwise
        // the provider would take the next argument as the flag's value.
        var expanded = args.SelectMany(a => a == ClusterFlag ? ["--Cluster:Enabled", "true"] : new[] { a }).ToArray();
        // Only the short names need a mapping; for --Limits:MaxRooms the provider drops the dashes
        // and the rest is already the configuration key.
        configuration.AddCommandLine(expanded, new Dictionary<string, string>
        {
            ["--port"] = "Server:Port",
            ["--http-port"] = "Server:HttpPort",
            ["--http-address"] = "Server:HttpAddress",
            ["--stats-db"] = "Stats:Database",
            ["--app-version"] = "Server:AppVersion",
            ["--sockets"] = "Server:Sockets",
            ["--room-loops"] = "Server:RoomLoops",
        });
    }
}
