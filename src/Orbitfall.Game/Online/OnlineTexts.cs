/*
 * Fixed messages are constants and messages with values are built by stateless methods, which only
 * return the string, so logging or showing it is left to the caller.
 */
using System.Globalization;

namespace Orbitfall.Game.Online;

/// <summary>The log lines and screen texts of online play, in one place.</summary>
public static class OnlineTexts
{
    public const string OfflineMode = "Offline Mode!";
    public const string OnlineMode = "Online Mode!";
    public const string DebugBuild = "Debug Build";
    /// <summary>
    /// Logged by OwnRoomStart.Step just before it creates the room, once the client is connected
    /// and in no room; the Tutorial line comes earlier, when LoadTutorial is called.
    /// </summary>
    public const string CreateTutorialRoom = "Create Room: Tutorial";
    public const string CreateDebugRoom = "Create Room: Debug Start";
    public const string Tutorial = "=== TUTORIAL ===";
    public const string DebugStart = "=== Debug Start ===";
    public const string CanceledMatchmaking = "Canceled Matchmaking";
    public const string RoomNotCreated = "Room could not be created";
    public const string BotJoined = "KI joined";
    public const string NoRoomClient = "The connector has no room client: the app attached none to the host.";

    /// <summary>
    /// The invariant culture adds no group separators, so 1200 gives "Online: 1200 Players" on any
    /// machine.
    /// </summary>
    public static string PlayersOnline(int count) => "Online: " + count.ToString(CultureInfo.InvariantCulture) + " Players";

    /// <summary>
    /// Concatenation calls ToString on the cause, and a null cause adds nothing after the colon.
    /// </summary>
    public static string ConnectFailed(object cause) => "Dissconnect failed: " + cause;

    public static string JoinedRoom(object room) => "Joinded Room: " + room;

    public static string StartOwnRoom(string roomName) => "Start own Room" + roomName;

    public static string FindMatch(string roomName) => "Find Match: " + roomName;

    public static string BotsAllowed(bool allowed) => "kiAllowed: " + allowed;

    public static string NewPlayerName(string name) => "New Playername: " + name;

    /// <summary>
    /// The bool prints as True or False: true, 4 and 2 give "Teamplay=True | Players=4 | MapID: 2"
    /// after the arrow.
    /// </summary>
    public static string SetupMatch(bool teamPlay, int players, int mapId) =>
        "===> SETUP MATCH: Teamplay=" + teamPlay + " | Players=" + players + " | MapID: " + mapId;

    public static string NoMatchmakingTemplate(string template) => $"No matchmaking panel template named '{template}'.";

    public static string MatchReport(int seats) => "Player: " + seats.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The argument must read as a noun before "label", as "online count" does.
    /// </summary>
    public static string LabelNeedsTextAndConnector(string what) =>
        $"The {what} label needs a text on its object and a connector in the scene.";
}
