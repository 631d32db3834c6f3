using System.Globalization;
using System.Numerics;
using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Objects;
using Orbitfall.Game.Presentation.Loading;
using Orbitfall.Net.Client;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Game.Online;

/// <summary>
/// The title scene's tie to the room service: keeps the client connected (<see cref="ConnectionKeeper"/>), puts
/// the player into a room, lets the master fill empty seats with bots (<see cref="BotSeats"/>), and when the room
/// is full closes it and loads the match on every client. Each visit of the title makes a new connector, so its
/// run-time state starts from its defaults.
/// </summary>
public sealed class Connector : Behaviour, INetworkCallbacks
{
    public const int MinSeats = 2;

    public const int MaxSeats = 9;

    private readonly ConnectionKeeper connection = new();
    private readonly BotSeats bots = new();
    private readonly PlayerEntry player = new();
    private readonly WaitingRoom room;
    private readonly OwnRoomStart ownRoom;

    public Connector()
    {
        room = new WaitingRoom(this);
        ownRoom = new OwnRoomStart(this, room);
    }

    /// <summary>The match scene; written into the room by the master, replaced by the room's value otherwise.</summary>
    public string GameSceneName { get; set; } = string.Empty;

    /// <summary>Arena index written into the room.</summary>
    public int MapID { get; set; }

    /// <summary>Seat count (maximum players) of the room to join or create.</summary>
    public int RequiredPlayers { get; set; } = 2;

    public bool IsTeamPlay { get; set; }

    /// <summary>The profile has never played; part of the room name.</summary>
    public bool InTutorialMode { get; set; }

    /// <summary>The next room is the tutorial's: two seats, the second a bot at once.</summary>
    public bool TutorialRequired { get; set; }

    /// <summary>Developer flag: no match-start usage report; all matchmaking modes unlocked.</summary>
    public bool Debug { get; set; }

    /// <summary>Developer start: an own room filled with bots as soon as connected (development builds only).</summary>
    public bool DevelopmentStart { get; set; }

    /// <summary>With <see cref="DevelopmentStart"/>: the tutorial room instead of a room of bots.</summary>
    public bool DebugStartTutorial { get; set; }

    /// <summary>Seats of the developer start's room.</summary>
    public int DebugPlayers { get; set; } = 4;

    /// <summary>The connection upkeep with the status and online-count lines the title shows.</summary>
    public ConnectionKeeper Connection => connection;

    /// <summary>Whether bots may take seats, the bots added so far and the master's timer for the next.</summary>
    public BotSeats Bots => bots;

    /// <summary>The local player's name and rank.</summary>
    public PlayerEntry Player => player;

    /// <summary>Template name of the matchmaking panel.</summary>
    public string MatchmakingPanelPrefab { get; set; } = string.Empty;

    public GameObject? MatchmakingPanel { get; set; }

    /// <summary>Application version sent with every connect request (from <see cref="OnlineSettings.AppVersion"/>).</summary>
    public string GameVersion { get; private set; } = "0.9";

    /// <summary>Seats taken: humans in the room plus bots.</summary>
    public int ReadyPlayers => room.ReadyPlayers;

    /// <summary>The room name <see cref="FindMatch"/> uses.</summary>
    public string RoomCreatedName { get => room.Name; set => room.Name = value; }

    /// <summary>The developer start's room has been asked for.</summary>
    public bool DebugStarted => ownRoom.DebugStarted;

    /// <summary>Raised when the room is full and this client starts loading the match scene (its name).</summary>
    public event Action<string>? MatchLoading
    {
        add => room.MatchLoading += value;
        remove => room.MatchLoading -= value;
    }

    /// <summary>Raised when <see cref="ChangePlayers"/> sets a seat count.</summary>
    public event Action<int>? SeatsChanged;

    /// <summary>The host's room client; null when the app has none.</summary>
    public RoomClient? Client => Host.Network.Client;

    private OnlineSettings Settings => OnlineSettings.Of(Host);

    protected override void Awake()
    {
        Host.Screen.TargetFrameRate = 60;
        GameVersion = Settings.AppVersionFor(Host);
    }

    protected override void Start()
    {
        player.Load(Host, Client);
        if (Client is { } client)
        {
            client.AutomaticallySyncScene = true;
            SceneSync.Attach(Host);
        }
        else
        {
            Host.Log.Error(OnlineTexts.NoRoomClient);
        }
        room.Name = GetRoomName();
        bots.Allowed = Host.Prefs.GetInt(PrefKeys.SettingsBotsAllowed, 1) == 1;
        if (DevelopmentStart)
        {
            ownRoom.PrepareDevelopmentStart();
        }
        InvokeRepeating(SetPlayerOnline, 1f, 10f);
    }

    protected override void Update()
    {
        var client = Client;
        if (client is null)
        {
            return;
        }
        connection.CheckInternetAccess(Host, client, GameVersion);
        connection.KeepConnected(Host, client, GameVersion, SetPlayerOnline);
        ownRoom.Step(client);
        if (client.InRoom)
        {
            room.Step(client, client.Room!, AddBot, DebugStarted, () => client.IsMasterClient && bots.Allowed && bots.TimerDue(Host));
        }
        connection.UpdateStatus(client);
    }

    /// <summary>Shows the count of players online, padded by 15 to 18 unless the player is the developer.</summary>
    public void SetPlayerOnline() =>
        connection.ShowPlayersOnline(Host, Client?.PlayersOnline ?? 0, padded: player.Name != Settings.DeveloperName);

    /// <summary>The name of a room of the current mode (seats, team play, tutorial, rooms listed).</summary>
    public string GetRoomName() => room.NameForMode();

    /// <summary>Sets the mode of the next room; the room name stays the one computed earlier.</summary>
    public void SetupMatch(bool teamPlay, int playerCount, int newMapId)
    {
        IsTeamPlay = teamPlay;
        RequiredPlayers = playerCount;
        MapID = newMapId;
        Host.Log.Info(OnlineTexts.SetupMatch(teamPlay, playerCount, newMapId));
    }

    /// <summary>Joins the room named <see cref="RoomCreatedName"/>, creating it when there is none.</summary>
    public void FindMatch() => room.Find();

    /// <summary>Leaves the waiting room; the master closes it first.</summary>
    public void CancelMatchmaking() => room.Leave();

    /// <summary>Creates the tutorial room: two seats, the second taken by a bot at once.</summary>
    public void LoadTutorial() => ownRoom.LoadTutorial();

    /// <summary>Publishes the local player's properties; called when a room is entered.</summary>
    public void SetPlayerProperties() => player.Publish(Host, Client);

    /// <summary>Changes the seat count by <paramref name="addOrRemove"/>, kept within 2..9; not during the tutorial.</summary>
    public void ChangePlayers(int addOrRemove)
    {
        if (TutorialRequired)
        {
            return;
        }
        RequiredPlayers = Math.Clamp(RequiredPlayers + addOrRemove, MinSeats, MaxSeats);
        MatchmakingPanel?.GetComponent<IMatchmakingPanel>()?.SetPlayerReady(RequiredPlayers.ToString(CultureInfo.InvariantCulture));
        SeatsChanged?.Invoke(RequiredPlayers);
    }

    /// <summary>Creates the matchmaking panel under the scene's "Canvas".</summary>
    public void DisplayMatchmaking()
    {
        if (MatchmakingPanelPrefab.Length == 0 || !Host.Templates.Contains(MatchmakingPanelPrefab))
        {
            Host.Log.Error(OnlineTexts.NoMatchmakingTemplate(MatchmakingPanelPrefab));
            return;
        }
        var panel = Scene.Instantiate(MatchmakingPanelPrefab, Vector3.Zero, 0);
        if (Scene.Find("Canvas") is { } canvas)
        {
            // The template's own placement is relative to the canvas.
            panel.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        }
        MatchmakingPanel = panel;
    }

    /// <summary>Records one more bot in the room and lists it on the matchmaking panel (not in the tutorial).</summary>
    public void AddBot()
    {
        if (bots.Add(Host, Client, player.Rank) is { } bot && !TutorialRequired)
        {
            Scene.FindObjectOfType<IMatchmakingPanel>()?.AddUser(bot.Name, bot.Label);
        }
    }

    /// <summary>Switches bots on or off.</summary>
    public void ToggleBots()
    {
        bots.Allowed = !bots.Allowed;
        Host.Log.Info(OnlineTexts.BotsAllowed(bots.Allowed));
    }

    /// <summary>Takes a new player name unless it contains a filter word; stores it and makes it the nick name.</summary>
    public void SetPlayerName(string newPlayerName) => player.Rename(Host, Client, newPlayerName);

    void INetworkCallbacks.OnConnectFailed(DisconnectInfo info) => Host.Log.Info(OnlineTexts.ConnectFailed(info.Cause));

    void INetworkCallbacks.OnJoinedRoom(NetRoom joined)
    {
        Host.Log.Info(OnlineTexts.JoinedRoom(joined));
        room.Entered(joined);
    }
}
