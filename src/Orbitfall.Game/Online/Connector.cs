using Orbitfall.Engine.Art;
using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Preferences;
using Orbitfall.Game.Presentation.Loading;
using Orbitfall.Net.Client;

namespace Orbitfall.Game.Online;

/// <summary>
/// The title scene's tie to the room service: keeps the client connected (offline mode without internet),
/// shows the status and online count, puts the player into a room, lets the master fill empty seats with bots,
/// and when the room is full closes it and loads the match on every client. Each visit of the title makes a
/// new connector, so its run-time fields start from their defaults.
/// </summary>
public sealed partial class Connector : Behaviour, INetworkCallbacks
{
    /// <summary>Seconds between the loss of a connection and the next connect request.</summary>
    public const float ConnectDelay = 2f;

    /// <summary>Application version sent with every connect request (from <see cref="OnlineSettings.AppVersion"/>).</summary>
    public string GameVersion { get; set; } = "0.9";

    /// <summary>The match scene; written into the room by the master, replaced by the room's value otherwise.</summary>
    public string GameSceneName { get; set; } = string.Empty;

    /// <summary>Arena index written into the room.</summary>
    public int MapID { get; set; }

    /// <summary>Seats taken: humans in the room plus bots.</summary>
    public int ReadyPlayers { get; set; }

    /// <summary>The profile has never played; part of the room name.</summary>
    public bool InTutorialMode { get; set; }

    /// <summary>Whether the last own-room creation request could be sent.</summary>
    public bool RoomCreated { get; set; }

    /// <summary>The room name <see cref="FindMatch"/> uses.</summary>
    public string RoomCreatedName { get; set; } = string.Empty;

    public bool TutorialRequired { get; set; }

    public bool TutorialStarted { get; set; }

    public bool DebugStarted { get; set; }

    /// <summary>Developer flag: no match-start usage report; all matchmaking modes unlocked.</summary>
    public bool Debug { get; set; }

    /// <summary>Developer start: an own room filled with bots as soon as connected (development builds only).</summary>
    public bool DevelopmentStart { get; set; }

    public bool DebugStartTutorial { get; set; }

    public int DebugPlayers { get; set; } = 4;

    /// <summary>Seat count (maximum players) of the room to join or create.</summary>
    public int RequiredPlayers { get; set; } = 2;

    public bool IsTeamPlay { get; set; }

    /// <summary>Seconds until the master adds the next bot.</summary>
    public float StartWaitingTime { get; set; } = 5f;

    public bool KiAllowed { get; set; } = true;

    /// <summary>Bots added by this connector.</summary>
    public int KiPlayers { get; set; }

    /// <summary>Template name of the matchmaking panel.</summary>
    public string MatchmakingPanelPrefab { get; set; } = string.Empty;

    public GameObject? MatchmakingPanel { get; set; }

    public string Playername { get; set; } = "-";

    /// <summary>The player's level, copied when a room is entered; bounds the bot ranks.</summary>
    public int PlayerRank { get; set; }

    public bool HasInternetAccess { get; set; }

    /// <summary>A connect request has been issued and not yet found failed.</summary>
    public bool DoneConnect { get; set; }

    /// <summary>The nick name that sees the plain online count.</summary>
    public string DeveloperName { get; set; } = "Orbi";

    /// <summary>Music volume of the title, from the profile.</summary>
    public float Volume { get; set; } = 0.15f;

    private float curConnectDelay;
    private bool reachabilityChecked;
    private bool matchLoading;
    private ConnectionStatus status = ConnectionStatus.For(false, false);
    private string onlineText = string.Empty;

    /// <summary>The status line ("Status: Connected" / "Status: Connecting" / "Status: Searching") and its colour.</summary>
    public ConnectionStatus Status => status;

    public string StatusText => status.Text;

    public ColorF StatusColor => status.Color;

    /// <summary>The online-count line ("Online: n Players"); empty until the first count.</summary>
    public string PlayerOnlineText => onlineText;

    /// <summary>Raised when the status line or its colour changes.</summary>
    public event Action<ConnectionStatus>? StatusChanged;

    /// <summary>Raised whenever the online count is refreshed.</summary>
    public event Action<string>? PlayerOnlineChanged;

    /// <summary>Raised when the room is full and this client starts loading the match scene (its name).</summary>
    public event Action<string>? MatchLoading;

    /// <summary>The host's room client; null when the app has none.</summary>
    public RoomClient? Client => Host.Network.Client;

    private OnlineSettings Settings => Host.App.Get<OnlineSettings>();

    private IPrefs Prefs => Host.Prefs;

    private DataCarrier Carrier => DataCarrier.Of(Host);

    protected override void Awake()
    {
        Host.Screen.TargetFrameRate = 60;
        Volume = Prefs.GetFloat(PrefKeys.SettingsVolume, 0.15f);
        GameVersion = Settings.AppVersionFor(Host);
        DeveloperName = Settings.DeveloperName;
    }

    protected override void Start()
    {
        Playername = Prefs.GetString(PrefKeys.Playername, "-");
        var client = Client;
        if (client is not null)
        {
            client.NickName = Playername;
            client.AutomaticallySyncScene = true;
            SceneSync.Attach(Host);
        }
        else
        {
            Host.Log.Error("The connector has no room client: the app attached none to the host.");
        }
        RoomCreatedName = GetRoomName();
        KiAllowed = Prefs.GetInt(PrefKeys.SettingsKiAllowed, 1) == 1;
        if (DevelopmentStart)
        {
            if (Settings.IsDevelopmentBuild(Host))
            {
                Host.Log.Info("Debug Build");
                if (DebugStartTutorial)
                {
                    LoadTutorial();
                }
                else
                {
                    DebugStart();
                }
            }
            else
            {
                DebugStartTutorial = false;
                Debug = false;
                DevelopmentStart = false;
            }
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
        CheckInternetAccess();
        KeepConnected(client);
        if (client.IsConnectedAndReady && !client.InRoom && TutorialRequired && !TutorialStarted)
        {
            TutorialStarted = true;
            Host.Log.Info("Create Room: Tutorial");
            StartNewRoom();
        }
        if (client.IsConnectedAndReady && !client.InRoom && DevelopmentStart && !DebugStarted)
        {
            DebugStarted = true;
            Host.Log.Info("Create Room: Debug Start");
            StartNewRoom();
        }
        if (client.InRoom && !matchLoading)
        {
            InRoomStep(client, client.Room!);
        }
        UpdateStatus(client);
    }

    private void UpdateStatus(RoomClient client)
    {
        var now = ConnectionStatus.For(client.IsConnectedAndReady, client.IsConnecting);
        if (now != status)
        {
            status = now;
            StatusChanged?.Invoke(status);
        }
    }
}
