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
    public Connector? co;

    public float onlineReportDelay = 3f;

    public float onlineReportPeriod = 15f;

    private UsageReports? reports;
    private Func<bool>? tutorialMode;

    protected override void Start()
    {
        reports = UsageReports.Of(Host);
        if (co is { } connector)
        {
            reports.DebugMode = connector.debug;
            tutorialMode = () => connector.inTutorialMode;
            reports.TutorialMode = tutorialMode;
            if (!connector.tutorialRequired)
            {
                InvokeRepeating(SendUserOnline, onlineReportDelay, onlineReportPeriod);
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
