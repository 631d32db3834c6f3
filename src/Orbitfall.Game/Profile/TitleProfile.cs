using Orbitfall.Engine.Objects;
using Orbitfall.Game.Online;

namespace Orbitfall.Game.Profile;

/// <summary>
/// The usage reports' duties while the title scene lives: the online report every 15 s (first after
/// 3 s) unless a tutorial is required, and the connector's debug and tutorial flags handed to the
/// reports. (The title controller runs the level-up check.)
/// </summary>
public sealed class TitleProfile : Behaviour
{
    /// <summary>The title's connector (scene data); without one no online reports are sent.</summary>
    public Connector? Connector { get; set; }

    public float OnlineReportDelay { get; set; } = 3f;

    public float OnlineReportPeriod { get; set; } = 15f;

    private UsageReports? reports;
    private Func<bool>? tutorialMode;

    protected override void Start()
    {
        reports = UsageReports.Of(Host);
        if (Connector is { } connector)
        {
            reports.DebugMode = connector.Debug;
            tutorialMode = () => connector.InTutorialMode;
            reports.TutorialMode = tutorialMode;
            if (!connector.TutorialRequired)
            {
                InvokeRepeating(SendUserOnline, OnlineReportDelay, OnlineReportPeriod);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (reports is not null && reports.TutorialMode == tutorialMode)
        {
            reports.TutorialMode = null;
        }
    }

    private void SendUserOnline() => reports!.SendUserOnline();
}
