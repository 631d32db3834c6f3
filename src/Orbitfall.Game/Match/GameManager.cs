using Orbitfall.Engine.Core;
using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Objects;
using Orbitfall.Game.Arena;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Platform;

namespace Orbitfall.Game.Match;

/// <summary>
/// The match on every client: map choice, the local pilot and (on the master) the bots, the readiness
/// handshake, the countdown, the clock derived from the networked clock, the end and the winner, and leaving.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    public const string BotTemplate = "kiPlayer";
    public const string MainMenuScene = "MainMenu";

    public string playerPrefab = "Player";
    public GameMap[] maps = [];
    public int chosenMap = -1;
    public bool useMobileControls;
    public int preparationTime = 3;
    public int gameLength = 120;
    public bool tutorial;
    public KillData[] multiKillMessages = [];
    public string[] planetSprites = [];

    /// <summary>Orbit-ring pictures indexed by a pilot's orbit number; planet pictures would not read as rings.</summary>
    public string[] orbitSprites = [];
    public IMatchHud? ui;
    public GameObject[] kiList = [];
    public int highScorePlayerID;
    public bool gameStarted;
    public bool isGameOver;
    public PlayerController? ourPlayer;
    public GameObject? kiPlayer;
    public int ourPlayerID;
    public double startTime;
    public double elapsedTime;
    public double remainingTime;
    public double gameStartsIn;
    public bool startRoundWhenTimeIsSynced;
    public bool startingCountdownStarted;
    public bool doneGameStart;
    public float multikillDuration = 3;

    /// <summary>
    /// Seconds the master waits after the end before it publishes the winner: long enough for a kill sent just
    /// before the end to arrive, so the verdict is taken from the table every client ends with.
    /// </summary>
    public float outcomeSettleTime = 0.5f;

    /// <summary>The winner ("gameOver") has arrived; the result can be shown.</summary>
    public bool outcomeKnown;

    private IMatchRoom room = null!;
    private bool ownsRoom;
    private NetworkView? view;
    private bool startTimeKnown;
    private bool leaving;
    private double endedAt;

    public bool countdownStarted => startingCountdownStarted;

    /// <summary>Seconds until the countdown ends; the HUD shows it while it is ≥ 0.</summary>
    public float countdown => (float)(gameStartsIn - room.Time);

    public float timeElapsed => (float)elapsedTime;

    public int remainingGameTime => (int)remainingTime;

    /// <summary>The last match of this app ended in a draw.</summary>
    public bool isDraw
    {
        get => Statics.isDraw;
        set => Statics.isDraw = value;
    }

    /// <summary>Participants of the match: the humans in the room and the bot seats.</summary>
    public int playersInLobby => room.Players.Count + room.Get(RoomKeys.KiPlayer, 0);

    public IMatchRoom Room => room;

    public IMatchHud Hud => ui ?? Services.Hud;

    public GameMap? ChosenMap => chosenMap >= 0 && chosenMap < maps.Length ? maps[chosenMap] : null;

    private MatchServices Services => MatchServices.Of(Host);

    private MatchStatics Statics => Host.App.Get<MatchStatics>();

    public bool IsMasterClient() => room.IsMasterClient;

    protected override void Awake()
    {
        room = Services.RoomFor(Host);
        ownsRoom = room != Services.Room;
        view = GetComponent<NetworkView>();
        isDraw = false;
        // On the desktop mouse and keyboard is the normal way to play: the controls are a launch setting.
        useMobileControls = Host.App.Get<LaunchSettings>().Controls == ControlScheme.Touch;
        if (Services.DevelopmentBuild)
        {
            Host.Log.Info("Debug Build");
        }
        useMobileControls = Services.MobileControls ?? useMobileControls;
        chosenMap = room.Get(RoomKeys.Map, 0);
        // A late joiner's buffered "Hurt" calls replay before the first Update: they must see the match running.
        gameStarted = room.Get(RoomKeys.Started, false);
        // A client that joins a running match never sees these change: read them as they stand.
        if (room.Has(RoomKeys.GameStartsIn))
        {
            gameStartsIn = room.Get(RoomKeys.GameStartsIn, 0.0);
            startingCountdownStarted = true;
        }
        if (room.Has(RoomKeys.GameStartTime))
        {
            startTime = room.Get(RoomKeys.GameStartTime, 0.0);
            startTimeKnown = true;
        }
        if ((chosenMap < 0 || chosenMap >= maps.Length) && maps.Length > 0)
        {
            Host.Log.Error($"Map {chosenMap} does not exist; playing map 0.");
            chosenMap = 0;
        }
        for (var i = 0; i < maps.Length; i++)
        {
            maps[i].GameObject.SetActive(i == chosenMap);
        }
        ourPlayerID = Host.Random.RangeInclusive(1000, 8999);
        room.RoomPropertiesChanged += OnRoomPropertiesChanged;
        room.PlayerPropertiesChanged += OnPlayerPropertiesChanged;
        room.MasterSwitched += OnMasterSwitched;
        room.PlayerLeft += OnPlayerLeft;
        room.LeftRoom += OnLeftRoom;
        room.Disconnected += OnDisconnected;
    }

    protected override void Start()
    {
        // Ready once the scene is up: every map has woken, so the pilot finds its planets.
        room.SetLocalScore(0);
        Spawn();
        if (IsMasterClient() && !tutorial)
        {
            SpawnKI();
        }
        InvokeRepeating(nameof(CheckIfAllPlayersReady), 1f, 0.5f);
        InvokeRepeating(nameof(CheckPlayersLeft), 2f, 5f);
    }

    protected override void OnDestroy()
    {
        if (room is null)
        {
            return;
        }
        room.RoomPropertiesChanged -= OnRoomPropertiesChanged;
        room.PlayerPropertiesChanged -= OnPlayerPropertiesChanged;
        room.MasterSwitched -= OnMasterSwitched;
        room.PlayerLeft -= OnPlayerLeft;
        room.LeftRoom -= OnLeftRoom;
        room.Disconnected -= OnDisconnected;
        if (ownsRoom && room is IDisposable disposable)
        {
            disposable.Dispose();
        }
    }

    /// <summary>The gravity planets of the chosen map.</summary>
    public GameObject[] GetGravityPoints() => ChosenMap?.GetGravityPoints() ?? Scene.FindGameObjectsWithTag(GravityPlanet.GravityTag).ToArray();

    /// <summary>Leaves the match at the player's request.</summary>
    public void QuitMatch()
    {
        if (leaving)
        {
            return;
        }
        leaving = true;
        room.LeaveRoom();
        Services.SceneLoader.LoadScene(MainMenuScene, "Quit Match");
    }
}
