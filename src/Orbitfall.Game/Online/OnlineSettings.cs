using Orbitfall.Engine.Core;
using Orbitfall.Engine.Platform;

namespace Orbitfall.Game.Online;

/// <summary>
/// How online play is wired in one running app: where to connect, the build's settings, and the seams to the
/// subsystems the connector notifies. One per host (<c>host.App.Get&lt;OnlineSettings&gt;()</c>); the desktop
/// and the tests replace the parts they need before the title scene starts.
/// </summary>
public sealed class OnlineSettings
{
    /// <summary>Sent with every connect request; the server refuses other versions.</summary>
    public string AppVersion { get; set; } = "0.9";

    /// <summary>The nick name that sees the plain online count (no padding of the number).</summary>
    public string DeveloperName { get; set; } = "Orbi";

    /// <summary>A development build (honours the developer start); null: the host's platform, else the launch settings.</summary>
    public bool? DevelopmentBuild { get; set; }

    /// <summary>Where to connect; null: from the launch settings (<c>--offline</c>, <c>--server</c>), else 127.0.0.1:47100 over UDP.</summary>
    public IConnectionTarget? ConnectionTarget { get; set; }

    /// <summary>Internet reachability; null: the host's platform (<c>host.App</c>'s <see cref="IPlatform"/>), else always reachable.</summary>
    public IReachability? Reachability { get; set; }

    public IUsageReports UsageReports { get; set; } = new NoUsageReports();

    public IInfoPopups InfoPopups { get; set; } = new NoInfoPopups();

    /// <summary>The target the launch settings name.</summary>
    public static IConnectionTarget TargetFor(LaunchSettings launch) => launch.Offline
        ? new OfflineConnectionTarget()
        : new UdpConnectionTarget(launch.ServerHost ?? UdpConnectionTarget.DefaultHost, launch.ServerPort ?? UdpConnectionTarget.DefaultPort);

    internal IConnectionTarget TargetFor(GameHost host) => ConnectionTarget ??= TargetFor(host.App.Get<LaunchSettings>());

    internal bool IsInternetReachable(GameHost host) =>
        Reachability?.IsInternetReachable ?? (host.App.TryGet<IPlatform>(out var platform) ? platform.IsInternetReachable : true);

    internal bool IsDevelopmentBuild(GameHost host) =>
        DevelopmentBuild ?? (host.App.TryGet<IPlatform>(out var platform)
            ? platform.IsDevelopmentBuild
            : host.App.Get<LaunchSettings>().Development);
}
