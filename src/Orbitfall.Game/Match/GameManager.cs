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

    public string PlayerPrefab { get; set; } = "Player";
    public GameMap[] Maps { get; set; } = [];
    public int ChosenMapIndex { get; set; } = -1;
    public bool UseMobileControls { get; set; }
    public int PreparationTime { get; set; } = 3;
    public int GameLength { get; set; } = 120;
    public bool Tutorial { get; set; }
    public KillData[] MultiKillMessages { get; set; } = [];
    public string[] PlanetSprites { get; set; } = [];

    /// <summary>Orbit-ring pictures indexed by a pilot's orbit number; planet pictures would not read as rings.</summary>
    public string[] OrbitSprites { get; set; } = [];
    public IMatchHud? Ui { get; set; }
    public GameObject[] Bots { get; set; } = [];
    public int HighScorePlayerID { get; set; }
    public bool GameStarted { get; set; }
    public bool IsGameOver { get; set; }
    public PlayerController? OurPlayer { get; set; }
    public GameObject? LastBot { get; set; }
    public int OurPlayerID { get; set; }
    public double StartTime { get; set; }
    public double ElapsedTime { get; set; }
    public double RemainingTime { get; set; }
    public double GameStartsIn { get; set; }
    public bool StartRoundWhenTimeIsSynced { get; set; }
    public bool StartingCountdownStarted { get; set; }
    public bool DoneGameStart { get; set; }
    public float MultikillDuration { get; set; } = 3;

    /// <summary>
    /// Seconds the master waits after the end before it publishes the winner: long enough for a kill sent just
    /// before the end to arrive, so the verdict is taken from the table every client ends with.
    /// </summary>
    public float OutcomeSettleTime { get; set; } = 0.5f;

    /// <summary>The winner ("gameOver") has arrived; the result can be shown.</summary>
    public bool OutcomeKnown { get; set; }

    private IMatchRoom room = null!;
    private bool ownsRoom;
    private NetworkView? view;
    private bool startTimeKnown;
    private bool leaving;
    private double endedAt;

    public bool CountdownStarted => StartingCountdownStarted;

    /// <summary>Seconds until the countdown ends; the HUD shows it while it is ≥ 0.</summary>
    public float Countdown => (float)(GameStartsIn - room.Time);

    public float TimeElapsed => (float)ElapsedTime;

    public int RemainingGameTime => (int)RemainingTime;

    /// <summary>The last match of this app ended in a draw.</summary>
    public bool IsDraw
    {
        get => Statics.IsDraw;
        set => Statics.IsDraw = value;
    }

    /// <summary>Participants of the match: the humans in the room and the bot seats.</summary>
    public int PlayersInLobby => room.Players.Count + room.Get(RoomKeys.KiPlayer, 0);

    public IMatchRoom Room => room;

    public IMatchHud Hud => Ui ?? Services.Hud;

    public GameMap? ChosenMap => ChosenMapIndex >= 0 && ChosenMapIndex < Maps.Length ? Maps[ChosenMapIndex] : null;

    private MatchServices Services => MatchServices.Of(Host);

    private MatchStatics Statics => Host.App.Get<MatchStatics>();

    public bool IsMasterClient() => room.IsMasterClient;

    protected override void Awake()
    {
        room = Services.RoomFor(Host);
        ownsRoom = room != Services.Room;
        view = GetComponent<NetworkView>();
        IsDraw = false;
        // On the desktop mouse and keyboard is the normal way to play: the controls are a launch setting.
        UseMobileControls = Host.App.Get<LaunchSettings>().Controls == ControlScheme.Touch;
        if (Services.DevelopmentBuild)
        {
            Host.Log.Info("Debug Build");
        }
        UseMobileControls = Services.MobileControls ?? UseMobileControls;
        ChosenMapIndex = room.Get(RoomKeys.Map, 0);
        // A late joiner's buffered "Hurt" calls replay before the first Update: they must see the match running.
        GameStarted = room.Get(RoomKeys.Started, false);
        // A client that joins a running match never sees these change: read them as they stand.
        if (room.Has(RoomKeys.GameStartsIn))
        {
            GameStartsIn = room.Get(RoomKeys.GameStartsIn, 0.0);
            StartingCountdownStarted = true;
        }
        if (room.Has(RoomKeys.GameStartTime))
        {
            StartTime = room.Get(RoomKeys.GameStartTime, 0.0);
            startTimeKnown = true;
        }
        if ((ChosenMapIndex < 0 || ChosenMapIndex >= Maps.Length) && Maps.Length > 0)
        {
            Host.Log.Error($"Map {ChosenMapIndex} does not exist; playing map 0.");
            ChosenMapIndex = 0;
        }
        for (var i = 0; i < Maps.Length; i++)
        {
            Maps[i].GameObject.SetActive(i == ChosenMapIndex);
        }
        OurPlayerID = Host.Random.RangeInclusive(1000, 8999);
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
        if (IsMasterClient() && !Tutorial)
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
