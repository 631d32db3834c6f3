using Orbitfall.Engine.Core;
using Orbitfall.Engine.Networking;

namespace Orbitfall.Game.Profile;

/// <summary>Where usage reports go (<c>host.App.Get&lt;UsageReportSettings&gt;()</c>).</summary>
public sealed class UsageReportSettings
{
    /// <summary>The host's one UsageReportSettings, made with its defaults on first use.</summary>
    public static UsageReportSettings Of(GameHost host) => host.App.GetOrAdd(() => new UsageReportSettings());

    /// <summary>The HTTP port that orbitfall-server answers reports on unless told otherwise.</summary>
    public const int DefaultHttpPort = 47180;

    /// <summary>
    /// The statistics server's base URL, ending with the host (and port); null: the HTTP port of the
    /// room server the game connects to.
    /// </summary>
    public string? BaseUrl { get; set; }

    /// <summary>The HTTP port of the room server, when <see cref="BaseUrl"/> is not set.</summary>
    public int HttpPort { get; set; } = DefaultHttpPort;

    /// <summary>The base URL for a game that connects to <paramref name="target"/>.</summary>
    public string BaseUrlFor(ConnectionTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (BaseUrl is { } set)
        {
            return set.TrimEnd('/');
        }

        var host = target.Host.Contains(':') && !target.Host.StartsWith('[') ? "[" + target.Host + "]" : target.Host;
        return $"http://{host}:{HttpPort}";
    }
}
