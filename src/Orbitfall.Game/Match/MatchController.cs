using System.Numerics;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Objects;
using Orbitfall.Game.Platform;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Game.Match;

/// <summary>
/// The match on every client: the map choice, the pilots, the match's time, its verdict and the ways out. It wires
/// the room to its collaborators (<see cref="MatchTimeline"/>, <see cref="MatchOutcome"/>, <see cref="MatchSpawner"/>,
/// <see cref="MatchExit"/>) and answers the match's remote call, "SomeoneDied".
/// </summary>
public sealed class MatchController : Behaviour
{
    public const string BotTemplate = MatchSpawner.BotTemplate;
    public const string MainMenuScene = MatchExit.MainMenuScene;

    /// <summary>Separator of the bot name and level lists in the room properties.</summary>
    public const char ListSeparator = MatchSpawner.ListSeparator;

    public string PlayerPrefab { get; set; } = "Player";
    public IReadOnlyList<IMatchMap> Maps { get; set; } = [];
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
    /// <summary>The local human's pilot, once spawned.</summary>
    public IMatchPilot? LocalPilot { get; set; }

    public int OurPlayerID { get; set; }
    public float MultikillDuration { get; set; } = 3;

    /// <summary>
    /// Seconds the master waits after the end before it publishes the winner: long enough for a kill sent just
    /// before the end to arrive, so the verdict is taken from the table every client ends with.
    /// </summary>
    public float OutcomeSettleTime { get; set; } = 0.5f;

    private IMatchRoom room = null!;
    private bool ownsRoom;
    private NetworkView? view;
    private MatchTimeline timeline = null!;
    private MatchOutcome outcome = null!;
    private MatchSpawner spawner = null!;
    private MatchExit exit = null!;

    /// <summary>The pilots of the match on this client, by player id.</summary>
    public PilotRegistry Pilots { get; } = new();

    /// <summary>What happens in the match, for the scene's listeners.</summary>
    public MatchEvents Events { get; } = new();

    public MatchTimeline Timeline => timeline;

    public GameObject[] Bots => spawner.Bots;
    public GameObject? LastBot => spawner.LastBot;
    public int HighScorePlayerID { get => outcome.HighScorePlayerID; set => outcome.HighScorePlayerID = value; }
    public bool OutcomeKnown => outcome.OutcomeKnown;

    /// <summary>The last match of this app ended in a draw.</summary>
    public bool IsDraw { get => outcome.IsDraw; set => outcome.IsDraw = value; }

    public bool GameStarted { get => timeline.GameStarted; set => timeline.GameStarted = value; }
    public bool IsGameOver { get => timeline.IsGameOver; set => timeline.IsGameOver = value; }
    public double StartTime => timeline.StartTime;
    public double ElapsedTime => timeline.ElapsedTime;
    public double RemainingTime { get => timeline.RemainingTime; set => timeline.RemainingTime = value; }
    public double GameStartsIn => timeline.GameStartsIn;
    public bool StartRoundWhenTimeIsSynced => timeline.StartRoundWhenTimeIsSynced;
    public bool CountdownStarted => timeline.StartingCountdownStarted;

    /// <summary>Seconds until the countdown ends; the HUD shows it while it is ≥ 0.</summary>
    public float Countdown => timeline.Countdown;
    public float TimeElapsed => (float)ElapsedTime;
    public int RemainingGameTime => (int)RemainingTime;

    /// <inheritdoc cref="MatchTimeline.EndInstant"/>
    public double? EndInstant => timeline.EndInstant;

    /// <inheritdoc cref="MatchTimeline.CountsAt"/>
    public bool CountsAt(double sentTime) => timeline.CountsAt(sentTime);

    /// <summary>Participants of the match: the humans in the room and the bot seats.</summary>
    public int PlayersInLobby => room.Players.Count + room.Get(RoomKeys.BotPlayers, 0);

    public IMatchRoom Room => room;

    public IMatchHud Hud => Ui ?? Services.Hud;

    public IMatchMap? ChosenMap => ChosenMapIndex >= 0 && ChosenMapIndex < Maps.Count ? Maps[ChosenMapIndex] : null;

    private MatchServices Services => MatchServices.Of(Host);

    public bool IsMasterClient() => room.IsMasterClient;

    protected override void Awake()
    {
        room = Services.RoomFor(Host);
        ownsRoom = room != Services.Room;
        view = GetComponent<NetworkView>();
        outcome = new MatchOutcome(room, MatchStatics.Of(Host));
        // On the desktop mouse and keyboard is the normal way to play: the controls are a launch setting.
        UseMobileControls = Host.App.Get<LaunchSettings>().Controls == ControlScheme.Touch;
        if (Services.DevelopmentBuild)
        {
            Host.Log.Info("Debug Build");
        }
        UseMobileControls = Services.MobileControls ?? UseMobileControls;
        ChosenMapIndex = room.Get(RoomKeys.Map, 0);
        timeline = new MatchTimeline(room, () => PreparationTime, () => GameLength);
        if ((ChosenMapIndex < 0 || ChosenMapIndex >= Maps.Count) && Maps.Count > 0)
        {
            Host.Log.Error($"Map {ChosenMapIndex} does not exist; playing map 0.");
            ChosenMapIndex = 0;
        }
        for (var i = 0; i < Maps.Count; i++)
        {
            Maps[i].GameObject.SetActive(i == ChosenMapIndex);
        }
        spawner = new MatchSpawner(Host, room);
        OurPlayerID = spawner.NewPlayerId();
        room.PlayerPropertiesChanged += OnPlayerPropertiesChanged;
        room.PlayerLeft += OnPlayerLeft;
        exit = new MatchExit(room, Services);
    }

    protected override void Start()
    {
        // Ready once the scene is up: every map has woken, so the pilot finds its planets.
        room.SetLocalScore(0);
        Spawn();
        if (IsMasterClient() && !Tutorial)
        {
            spawner.SpawnBots(ChosenMap, PlanetSprites.Length);
        }
        InvokeRepeating(nameof(CheckIfAllPlayersReady), 1f, 0.5f);
        InvokeRepeating(nameof(CheckPlayersLeft), 2f, 5f);
    }

    protected override void Update()
    {
        if (IsGameOver)
        {
            SettleOutcome();
            return;
        }
        if (timeline.StepStart())
        {
            CancelInvoke(nameof(CheckIfAllPlayersReady));
        }
        if (IsMasterClient())
        {
            spawner.RespawnBots(Time.Delta);
        }
        if (timeline.StepClock())
        {
            SettleOutcome();
        }
    }

    protected override void OnDestroy()
    {
        if (room is null)
        {
            return;
        }
        timeline.Dispose();
        outcome.Dispose();
        exit.Dispose();
        room.PlayerPropertiesChanged -= OnPlayerPropertiesChanged;
        room.PlayerLeft -= OnPlayerLeft;
        if (ownsRoom && room is IDisposable disposable)
        {
            disposable.Dispose();
        }
    }

    /// <summary>Creates the local human's pilot over the network at a random spawn point.</summary>
    public void Spawn() => LocalPilot = spawner.Spawn(PlayerPrefab, OurPlayerID, ChosenMap, Services.Preferences);

    /// <summary>Creates every bot seat of the room (master client); the tutorial calls it when its bots are due.</summary>
    public void SpawnBots() => spawner.SpawnBots(ChosenMap, PlanetSprites.Length);

    /// <inheritdoc cref="MatchTimeline.StartGameTimer"/>
    public void StartGameTimer() => timeline.StartGameTimer();

    public void CheckIfAllPlayersReady() => timeline.CheckIfAllPlayersReady();

    public void CheckPlayersLeft() => timeline.CheckPlayersLeft();

    /// <summary>Leaves the match at the player's request.</summary>
    public void QuitMatch() => exit.Quit(MatchExit.QuitMatch);

    /// <summary>Leaves a finished match: the title counts it as played ("GameEnded").</summary>
    public void LeaveFinishedMatch() => exit.Quit(MatchExit.GameEnded);

    /// <summary>The object of the pilot with that player id, or null; dead (asleep) pilots are found too.</summary>
    public GameObject? GetPlayerByID(int playerID) => Pilots.Find(playerID)?.GameObject;

    public List<IMatchPlayer> SortPlayersByScore()
    {
        var players = room.Players.ToList();
        players.Sort(new PlayerSorter(MatchStatics.Of(Host)));
        return players;
    }

    /// <summary>A pilot's owner announces its death to every client.</summary>
    public void AnnounceDeath(int dyingID, int killerID)
    {
        if (view is not null)
        {
            view.Rpc(nameof(SomeoneDied), RpcTarget.All, dyingID, killerID);
        }
        else
        {
            SomeoneDied(dyingID, killerID);
        }
    }

    /// <summary>"SomeoneDied" from another client: only the dying pilot's controller announces its death.</summary>
    [Rpc]
    public void SomeoneDied(int dyingID, int killerID, RpcInfo info)
    {
        if (RemoteCallSenders.IsFromControllerOf(GetPlayerByID(dyingID)?.GetComponent<NetworkView>(), info)
            || RemoteCallSenders.Refuse(Host, nameof(SomeoneDied), info, $"pilot {dyingID}"))
        {
            SomeoneDied(dyingID, killerID);
        }
    }

    /// <summary>Every client learns the kill here and tells the match's listeners.</summary>
    public void SomeoneDied(int dyingID, int killerID) => Events.RaiseKilled(new PilotKill(dyingID, killerID));

    /// <summary>startPoint ± distance × (cos angle, sin angle), angle in degrees.</summary>
    public static Vector2 PointOnCircle(Vector2 startPoint, float angle, float distance, bool reverse)
    {
        var radians = angle * (MathF.PI / 180f);
        var offset = distance * new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        return reverse ? startPoint - offset : startPoint + offset;
    }

    /// <summary>The sprite name of planet picture <paramref name="playerSpriteID"/>, or null when there is none.</summary>
    public string? GetPlayerSprite(int playerSpriteID)
        => playerSpriteID >= 0 && playerSpriteID < PlanetSprites.Length ? PlanetSprites[playerSpriteID] : null;

    public string? GetOrbitSprite(int orbitID) => orbitID >= 0 && orbitID < OrbitSprites.Length ? OrbitSprites[orbitID] : null;

    // A dead pilot at the end still competes.
    private void SettleOutcome() => outcome.Settle(timeline.EndedAt, OutcomeSettleTime, () => Pilots.All.Select(p => (p.PlayerID, p.Points)));

    private void OnPlayerPropertiesChanged(IMatchPlayer player, IReadOnlyDictionary<string, object?> changed) => Hud.UpdateBoards();

    private void OnPlayerLeft(IMatchPlayer player)
    {
        Host.Log.Error("Player disconnected: " + player.NickName);
        Hud.DisplayMessage(player.NickName + " left the match", FeedLineKind.LeftTheGame);
        Hud.UpdateBoards();
        CheckPlayersLeft();
    }
}
