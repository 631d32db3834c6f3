using Orbitfall.Engine.Core;
using Orbitfall.Engine.Preferences;
using Orbitfall.Game.Chests;
using Orbitfall.Game.Presentation.Loading;

namespace Orbitfall.Game.Frontend;

/// <summary>What the title does on arrival about what the last scene and the profile store left for it.</summary>
internal static class TitleArrival
{
    /// <summary>A player who never gained experience; a quick match skips the title's choices, the tutorial among them.</summary>
    public static bool IsNewPlayer(GameHost host) =>
        host.App.Get<LaunchSettings>().QuickMatchSeats is null
        && host.Prefs.GetInt(Profile.ProfileKeys.CurrentExp, 0) == 0 && host.Prefs.GetInt(Profile.ProfileKeys.CurrentLevel, 0) == 0;

    /// <summary>Reads why the last match scene was left, then clears it so a later visit does not act on it again.</summary>
    public static void ReadCarrierMessage(GameHost host, TitleController title)
    {
        var carrier = DataCarrier.Of(host);
        var message = carrier.Message;
        host.Log.Info(FrontendTexts.LogDataCarrier + message);
        carrier.Message = string.Empty;
        if (message == FrontendTexts.ConnectionLost)
        {
            title.InfoPopup(InfoMessages.ConnectionLostInMatch);
        }
        else if (message == FrontendTexts.GameEnded)
        {
            new MatchChest(host.Prefs, host.Log).AddProgress();
        }
    }

    /// <summary>Tells the player once per run that a corrupt profile was moved aside (or could not be).</summary>
    public static void ShowProfileRecoveryOnce(GameHost host, TitleController title)
    {
        if (host.Prefs is not SqlitePrefs { Recovery: { } recovery })
        {
            return;
        }
        var notices = FrontendRunState.Of(host);
        if (notices.ProfileRecoveryShown)
        {
            return;
        }
        notices.ProfileRecoveryShown = true;
        if (recovery.MovedTo is { } movedTo)
        {
            title.InfoPopup(FrontendTexts.ProfileMovedHeading, FrontendTexts.ProfileMoved(movedTo));
        }
        else
        {
            title.InfoPopup(FrontendTexts.ProfileLostHeading, FrontendTexts.ProfileNotSaved(recovery.Path));
        }
    }
}
