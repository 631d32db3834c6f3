using System.Globalization;

namespace Orbitfall.LoadTest;

/// <summary>Command line of orbitfall-loadtest.</summary>
public sealed record LoadTestOptions
{
    /// <summary>The entry nodes; client i enters through entry i modulo their count.</summary>
    public IReadOnlyList<(string Host, int Port)> Servers { get; init; } = [("127.0.0.1", 47100)];
    public string Host => Servers[0].Host;
    public int Port => Servers[0].Port;
    public int Clients { get; init; } = 18;
    public int RoomSize { get; init; } = 9;
    public double Seconds { get; init; } = 10;
    public int Rate { get; init; } = 24;
    /// <summary>Threads that drive the clients; 0 picks <see cref="DefaultWorkers"/>.</summary>
    public int Workers { get; init; }
    public string AppVersion { get; init; } = "0.9";
    /// <summary>Rooms are named prefix-0, prefix-1, ...; give concurrent runs different prefixes.</summary>
    public string RoomPrefix { get; init; } = "load";
    /// <summary>The servers' /metrics.json addresses, whose relay times the run reports beside its own.</summary>
    public IReadOnlyList<string> MetricsUrls { get; init; } = [];
    /// <summary>Seconds allowed for connecting and filling the rooms.</summary>
    public double SetupTimeout { get; init; } = 60;

    /// <summary>
    /// Two for every five cores, and one per thousand clients where that is more (a worker with many more clients
    /// falls behind their datagrams until some time out), never more than the cores.
    /// </summary>
    public static int DefaultWorkers(int clients, int cores) =>
        Math.Max(1, Math.Min(cores, Math.Max(cores * 2 / 5, (clients + 999) / 1000)));

    public const string Usage =
        "usage: orbitfall-loadtest --server HOST:PORT[,HOST:PORT...] --clients N --room-size 9 --seconds S --rate 24 [--workers W] [--app-version V] [--room-prefix P] [--metrics URL[,URL...]]";

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> naming what was wrong.</summary>
    public static LoadTestOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LoadTestOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (i + 1 >= args.Count)
            {
                throw new ArgumentException($"{name} needs a value");
            }
            var value = args[++i];
            o = name switch
            {
                "--server" => WithServer(o, value),
                "--clients" => o with { Clients = PositiveInt(name, value) },
                "--room-size" => o with { RoomSize = PositiveInt(name, value) },
                "--seconds" => o with { Seconds = PositiveDouble(name, value) },
                "--rate" => o with { Rate = PositiveInt(name, value) },
                "--workers" => o with { Workers = PositiveInt(name, value) },
                "--app-version" => o with { AppVersion = value },
                "--room-prefix" => o with { RoomPrefix = value },
                "--setup-timeout" => o with { SetupTimeout = PositiveDouble(name, value) },
                "--metrics" => o with { MetricsUrls = value.Split(',').Select(MetricsUrl).ToArray() },
                _ => throw new ArgumentException($"unknown option {name}"),
            };
        }
        return o;
    }

    private static LoadTestOptions WithServer(LoadTestOptions o, string value) =>
        o with { Servers = value.Split(',').Select(Endpoint).ToArray() };

    private static (string Host, int Port) Endpoint(string value)
    {
        var colon = value.LastIndexOf(':');
        if (colon <= 0 || !int.TryParse(value[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var port) || port is < 1 or > 65535)
        {
            throw new ArgumentException($"--server wants HOST:PORT[,HOST:PORT...], not {value}");
        }
        return (value[..colon], port);
    }

    private static string MetricsUrl(string value) =>
        Uri.TryCreate(value, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https"
            ? value : throw new ArgumentException($"--metrics wants http URLs, not {value}");

    private static int PositiveInt(string name, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n : throw new ArgumentException($"{name} wants a positive integer, not {value}");

    private static double PositiveDouble(string name, string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && d > 0
            ? d : throw new ArgumentException($"{name} wants a positive number, not {value}");
}
