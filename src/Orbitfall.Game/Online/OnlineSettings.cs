using Orbitfall.Engine.Core;
using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Platform;

namespace Orbitfall.Game.Online;

/// <summary>
/// How online play is wired in one running app: overrides of where to connect and of the build's settings,
/// and the seams to the subsystems the connector notifies. One per host (<c>host.App.Get&lt;OnlineSettings&gt;()</c>);
/// what is left null comes from the host (its <see cref="ConnectionTarget"/> in <c>host.App</c>, its platform).
/// </summary>
public sealed class OnlineSettings
{
    /// <summary>The host's online settings, made with their defaults on first use; the seams stay unwired until wired.</summary>
    public static OnlineSettings Of(GameHost host) => host.App.GetOrAdd(() => new OnlineSettings());

    /// <summary>Sent with every connect request; null: the app's <see cref="ConnectionTarget.AppVersion"/> ("0.9").</summary>
    public string? AppVersion { get; set; }

    /// <summary>The nick name that sees the plain online count (no padding of the number).</summary>
    public string DeveloperName { get; set; } = "Orbi";

    /// <summary>A development build (honours the developer start); null: the host's platform says.</summary>
    public bool? DevelopmentBuild { get; set; }

    /// <summary>Where to connect; null: the app's <see cref="ConnectionTarget"/> (127.0.0.1:47100 when the app set none).</summary>
    public IConnectionTarget? ConnectionTarget { get; set; }

    /// <summary>Internet reachability; null: the host's platform says.</summary>
    public IReachability? Reachability { get; set; }

    private readonly Seam<IUsageReports> usageReports = new("OnlineSettings.UsageReports",
        "where the app is composed (GameContent.Register wires the profile's reports) or in the test's host");

    private readonly Seam<IInfoPopups> infoPopups = new("OnlineSettings.InfoPopups",
        "by the title menu (TitleController) while it is shown, or in the test's host");

    public IUsageReports UsageReports { get => usageReports.Value; set => usageReports.Value = value; }

    public IInfoPopups InfoPopups { get => infoPopups.Value; set => infoPopups.Value = value; }

    /// <summary>Whether a host (a test's recorder) wired the reports before the app's composition did.</summary>
    public bool UsageReportsWired => usageReports.IsWired;

    /// <summary>Whether anything (the title menu, a test's recorder) shows the popups now.</summary>
    public bool InfoPopupsWired => infoPopups.IsWired;

    /// <summary>The seams that nobody has wired yet.</summary>
    public IReadOnlyList<string> Unwired() => new ISeam[] { usageReports, infoPopups }.Where(s => !s.IsWired).Select(s => s.Name).ToList();

    internal string AppVersionFor(GameHost host) => AppVersion ?? host.App.Get<ConnectionTarget>().AppVersion;

    internal IConnectionTarget TargetFor(GameHost host) =>
        ConnectionTarget ??= new AppConnectionTarget(host.App.Get<ConnectionTarget>());

    internal bool IsInternetReachable(GameHost host) => Reachability?.IsInternetReachable ?? host.Platform.IsInternetReachable;

    internal bool IsDevelopmentBuild(GameHost host) => DevelopmentBuild ?? host.Platform.IsDevelopmentBuild;
}
