using Orbitfall.Game.Match;

namespace Orbitfall.Game.Frontend;

/// <summary>Log lines and screen texts of the front end.</summary>
public static class FrontendTexts
{
    public const string LogDataCarrier = "DataCarrier::";
    public const string LogInfoPopup = "Info Popup: ";
    public const string LogResetUserValue = "resetUserValue";
    public const string LogBotsAllowed = "Settings - KI Allowed:";

    // The reasons a match is left with, as the match gives them.
    public const string GameEnded = MatchExit.GameEnded;
    public const string QuitMatch = MatchExit.QuitMatch;
    public const string ConnectionLost = MatchExit.ConnectionLost;

    public const string QuitQuestion = "Quit Orbitfall?";
    public const string Yes = "Yes";
    public const string No = "No";
    public const string TapToClose = "Tap to close";

    public const string VersionPrefix = "Version: ";
    public const string NewPilot = "New pilot";
    public const string NameRejected = "That name is not allowed. Choose another one.";
    public const string NameTooShort = "A name needs at least 4 characters.";
    public const string NameSaved = "Name saved.";

    public const string ProfileMovedHeading = "Profile restored";
    public const string ProfileLostHeading = "Profile not saved";

    /// <summary>The notice of a corrupt profile that was moved aside.</summary>
    public static string ProfileMoved(string movedTo) =>
        "Your saved profile could not be read, so a fresh one was started. The old file was moved to " + movedTo + ".";

    /// <summary>The notice of a corrupt profile that could not be moved: this session is not saved.</summary>
    public static string ProfileNotSaved(string path) =>
        "Your saved profile at " + path + " could not be read or moved aside. This session's progress will not be saved.";
}
