using Orbitfall.Engine.Core;
using Orbitfall.Game.Match;
using Orbitfall.Game.Online;

namespace Orbitfall.Game.Profile;

/// <summary>
/// Hands the profile to the subsystems that credit it, read from it and report through it. A seam
/// that was already given something other than its no-op (a test's recorder) is left alone.
/// </summary>
public static class ProfileWiring
{
    public static void Attach(GameHost host)
    {
        var match = MatchServices.Of(host);
        if (!match.ProfileWired)
        {
            match.Profile = PlayerStats.Of(host);
        }

        if (!match.PreferencesWired)
        {
            match.Preferences = new StoredPilotPreferences(host.Prefs);
        }

        GameReview.Of(host);
        if (!host.Templates.Contains(Frontend.TitlePanels.ShareWithFriends))
        {
            host.Templates.Register(Frontend.TitlePanels.ShareWithFriends, Content.SharePopupTemplate.Build);
        }

        var online = OnlineSettings.Of(host);
        if (!online.UsageReportsWired)
        {
            online.UsageReports = UsageReports.Of(host);
        }
    }
}
