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
    public string gameVersion = "0.9";

    /// <summary>The match scene; written into the room by the master, replaced by the room's value otherwise.</summary>
    public string gameSceneName = string.Empty;

    /// <summary>Arena index written into the room.</summary>
    public int mapID;

    /// <summary>Seats taken: humans in the room plus bots.</summary>
    public int readyPlayers;

    /// <summary>The profile has never played; part of the room name.</summary>
    public bool inTutorialMode;

    /// <summary>Whether the last own-room creation request could be sent.</summary>
    public bool roomCreated;

    /// <summary>The room name <see cref="FindMatch"/> uses.</summary>
    public string roomCreatedName = string.Empty;

    public bool tutorialRequired;

    public bool tutorialStarted;

    public bool debugStarted;

    /// <summary>Developer flag: no match-start usage report; all matchmaking modes unlocked.</summary>
    public bool debug;

    /// <summary>Developer start: an own room filled with bots as soon as connected (development builds only).</summary>
    public bool debugStart;

    public bool debugStartTutorial;

    public int debugPlayers = 4;

    /// <summary>Seat count (maximum players) of the room to join or create.</summary>
    public int requiredPlayers = 2;

    public bool isTeamPlay;

    /// <summary>Seconds until the master adds the next bot.</summary>
    public float startWaitingTime = 5f;

    public bool kiAllowed = true;

    /// <summary>Bots added by this connector.</summary>
    public int kiPlayers;

    /// <summary>Template name of the matchmaking panel.</summary>
    public string matchmakingPanelPrefab = string.Empty;

    public GameObject? matchmakingPanel;

    public string playername = "-";

    /// <summary>The player's level, copied when a room is entered; bounds the bot ranks.</summary>
    public int playerRank;

    public bool hasInternetAccess;

    /// <summary>A connect request has been issued and not yet found failed.</summary>
    public bool doneConnect;

    /// <summary>The nick name that sees the plain online count.</summary>
    public string developerName = "Orbi";

    /// <summary>Music volume of the title, from the profile.</summary>
    public float volume = 0.15f;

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
        volume = Prefs.GetFloat(PrefKeys.SettingsVolume, 0.15f);
        gameVersion = Settings.AppVersionFor(Host);
        developerName = Settings.DeveloperName;
    }

    protected override void Start()
    {
        playername = Prefs.GetString(PrefKeys.Playername, "-");
        var client = Client;
        if (client is not null)
        {
            client.NickName = playername;
            client.AutomaticallySyncScene = true;
            SceneSync.Attach(Host);
        }
        else
        {
            Host.Log.Error("The connector has no room client: the app attached none to the host.");
        }
        roomCreatedName = GetRoomName();
        kiAllowed = Prefs.GetInt(PrefKeys.SettingsKiAllowed, 1) == 1;
        if (debugStart)
        {
            if (Settings.IsDevelopmentBuild(Host))
            {
                Host.Log.Info("Debug Build");
                if (debugStartTutorial)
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
                debugStartTutorial = false;
                debug = false;
                debugStart = false;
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
        if (client.IsConnectedAndReady && !client.InRoom && tutorialRequired && !tutorialStarted)
        {
            tutorialStarted = true;
            Host.Log.Info("Create Room: Tutorial");
            StartNewRoom();
        }
        if (client.IsConnectedAndReady && !client.InRoom && debugStart && !debugStarted)
        {
            debugStarted = true;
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
