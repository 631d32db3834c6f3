/*
 * Checks when TitleProfile sends the online report. The Title helper builds a test host with a
 * named player, usage reports over recorded web requests and a Connector whose target refuses to
 * connect; the tests then advance the host's time and count matching URLs.
 */
using Orbitfall.Engine.Logging;
using Orbitfall.Game.Online;
using Orbitfall.Game.Profile;
using Orbitfall.Testing;

namespace Orbitfall.Game.Tests.Profile;

public class TitleProfileTests
{
    private static (TestHost Test, Connector Connector) Title(Action<Connector>? configure = null)
    {
        var test = new TestHost();
        var host = test.Host;
        // Online reports are dropped for a player without a name, so the count would stay at 0
        // without this.
        host.Prefs.SetString("Playername", "Anna");
        host.App.Set(new UsageReports(host.Prefs, test.Platform!.WebRequests, () => true, () => "http://stats", "1.0", host.Log));
        OnlineSettings.Of(host).ConnectionTarget = new Nowhere();
        Connector connector = null!;
        host.Scenes.Active.Create("Connector", go =>
        {
            connector = go.AddComponent<Connector>(c => configure?.Invoke(c));
            // TitleProfile is given the Connector created just before it, whose Debug and
            // TutorialRequired flags decide whether it reports.
            go.AddComponent<TitleProfile>(p => p.Connector = connector);
        });
        return (test, connector);
    }

    /// <summary>
    /// The closing &amp; ends the number, so only report id 0 matches.
    /// </summary>
    private static int OnlineReports(TestHost test) => test.Platform!.WebRequests.Urls.Count(u => u.Contains("?s=0&", StringComparison.Ordinal));

    [Fact]
    public void The_online_report_goes_out_after_three_seconds_then_every_fifteen()
    {
        var (test, _) = Title();
        using var _ = test;
        test.RunFor(2.9);
        // Reports fall due at 3 and 18 seconds; the checks stand at 2.9, 3.1 and 18.1.
        Assert.Equal(0, OnlineReports(test));
        test.RunFor(0.2);
        Assert.Equal(1, OnlineReports(test));
        test.RunFor(15);
        Assert.Equal(2, OnlineReports(test));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void No_online_report_in_debug_mode_or_when_a_tutorial_is_required(bool debug, bool tutorialRequired)
    {
        var (test, _) = Title(c =>
        {
            c.Debug = debug;
            c.TutorialRequired = tutorialRequired;
        });
        using var _ = test;
        // Long enough to pass both moments at which a report would otherwise go out.
        test.RunFor(20);
        Assert.Equal(0, OnlineReports(test));
    }

    private sealed class Nowhere : IConnectionTarget
    {
        public bool Connect(Orbitfall.Net.Client.RoomClient client, string appVersion) => false;
    }
}
