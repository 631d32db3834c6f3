namespace Orbitfall.Game.Online;

/// <summary>The matchmaking panel's screen texts and log lines.</summary>
public static class MatchmakingTexts
{
    /// <summary>Information popup "Connection lost" (the search lost its server).</summary>
    public const int PopupConnectionLost = 12;

    public const string ActiveChild = "Active";
    public const string LockedChild = "Deactive";
    public const string RowName = "Center/Playername";
    public const string RowLevel = "Center/Playerlevel";
    public const string SeatSeparator = " / ";
    public const string ChooseMode = "CHOOSE A MODE";
    public const string Searching = "SEARCHING";
    public const string Cancel = "CANCEL";

    /// <summary>The label of a locked mode button: "RANK " + the level it needs.</summary>
    public static string LockedRank(int level) => "RANK " + level;

    /// <summary>A participant's rank in the player list: "Rank " + level.</summary>
    public static string PlayerRank(string level) => "Rank " + level;

    public static string GameTypeNotFound(int type) => "ERROR: Gametype (" + type + ") not found";

    public static string UnknownModeButton(int buttonId) => "No match mode for button " + buttonId + "; nothing started.";

    public static string LockedMode(int buttonId, int level) => "Match mode " + buttonId + " needs rank " + (buttonId - 1) + "; the player is " + level + ".";
}
