using System.Numerics;
using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Rendering;
using Orbitfall.Game.Arena;
using Orbitfall.Game.Match;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Game.Pilot;

/// <summary>
/// The pilot, human or bot, on every client: its identity from the creation data, its pictures, collision, lane
/// steps, planet switching, activity and respawn. Its health, energy, weapons, effects and score are components of
/// their own on the same object.
/// </summary>
public sealed partial class PlayerController : Behaviour, IMatchPilot
{
    public const string PlayerTag = IArenaPilot.Tag;
    public const string NamePrefix = IMatchPilot.NamePrefix;
    public const float BotLaneStepExtra = 0.7f;

    /// <summary>A bot at or below this health near its planet steps outward.</summary>
    public const int HurtBotHealth = 70;

    public int PlayerLine { get; set; } = 7;
    public int PlayerID { get; set; }
    public string PlayerName { get; set; } = string.Empty;
    public int PlayerLevel { get; set; }
    public PlayerController? ThisPlayer { get; set; }
    public bool IsBot { get; set; }

    /// <summary>What the bot brain keeps between decisions (bots, and humans on the autopilot).</summary>
    public BotState BotState { get; } = new();
    public string SpawnVFX { get; set; } = string.Empty;
    public int PlayerPlanet { get; set; }
    public int PlayerOrbit { get; set; }
    public SpriteRenderer? PlanetImage { get; set; }
    public SpriteRenderer? PlanetOrbitImage { get; set; }
    public Vector3 MousePos { get; set; }
    public bool IsOnJumpPad { get; set; }
    public MovementController? MovementController { get; set; }
    public MatchController? MatchController { get; set; }
    public OrbitMotion? Rs { get; set; }
    public float SwitchLane { get; set; } = 0.5f;
    public float SwitchLaneTimer { get; set; }
    public float Activity { get; set; }

    /// <summary>Messages and stream writes per second of a client that owns a pilot.</summary>
    public const int StreamRate = 24;

    private NetworkView? view;
    private PilotHealth? healthPart;
    private PilotEnergy? energyPart;
    private PilotArsenal? arsenalPart;
    private PilotEffects? effectsPart;
    private PilotScore? scorePart;
    private PilotRespawn? respawnPart;
    private PilotPlanetReach? reachPart;

    public NetworkView? View => view;

    /// <summary>This client drives the pilot (its creator; the master client for bots).</summary>
    public bool IsMine => view?.IsMine ?? true;

    public PilotHealth Health => healthPart ??= Part<PilotHealth>();

    public PilotEnergy Energy => energyPart ??= Part<PilotEnergy>();

    public PilotArsenal Arsenal => arsenalPart ??= Part<PilotArsenal>();

    public PilotEffects Effects => effectsPart ??= Part<PilotEffects>();

    public PilotScore Score => scorePart ??= Part<PilotScore>();

    public PilotRespawn Respawner => respawnPart ??= Part<PilotRespawn>();

    /// <summary>The gravity planet in jumping reach, if any.</summary>
    public PilotPlanetReach Reach => reachPart ??= Part<PilotPlanetReach>();

    /// <summary>The match runs: started and not over.</summary>
    public bool MatchRunning => MatchController is { GameStarted: true, IsGameOver: false };

    internal IMatchHud Hud => MatchController?.Hud ?? Services.Hud;

    private MatchServices Services => MatchServices.Of(Host);

    private T Part<T>() where T : Behaviour
        => GetComponent<T>() ?? throw new InvalidOperationException($"Pilot '{GameObject.Name}' has no {typeof(T).Name}: the pilot template adds one.");

    protected override void Awake()
    {
        view = GetComponent<NetworkView>();
        if (!string.IsNullOrEmpty(SpawnVFX) && Host.Templates.Contains(SpawnVFX))
        {
            Instantiate(SpawnVFX, Transform.Position, 0, Transform);
        }
        GameObject.Name = NamePrefix + PlayerID;
        Host.Log.Info(PilotTexts.SetPlayerImage + PlayerPlanet);

        MatchController = Scene.FindObjectOfType<MatchController>();
        Rs = GetComponent<OrbitMotion>();
        MovementController ??= GetComponent<MovementController>();
        if (MovementController is not null)
        {
            // The template cannot know which copy is its owner's; the network identity does.
            MovementController.IsMine = IsMine;
        }
        ThisPlayer = this;
        Hud.SpawnFloatingBar(GameObject);
        if (IsMine && !IsBot)
        {
            Services.Camera.SetTarget(GameObject);
        }
        if (view is not null && PilotCreationData.From(view.InstantiationData) is { } data)
        {
            PlayerID = data.PlayerId;
            PlayerName = data.Name;
            PlayerLevel = data.Level;
            PlayerPlanet = data.Planet;
            PlayerOrbit = data.Orbit;
            GameObject.Name = NamePrefix + PlayerID;
            // Every client's copy must leave its own pilot's weapons alone, not just the owner's copy.
            if (GetComponent<IOwnedAttractor>() is { } gravity)
            {
                gravity.IgnorePlayerID = PlayerID;
            }
        }
        MatchController?.Pilots.Add(this);
        ShowPictures();
        Respawner.RestartPlayer();
        if (MatchController is { UseMobileControls: false })
        {
            Arsenal.AimShown = true;
        }
    }

    protected override void OnDestroy() => MatchController?.Pilots.Remove(this);

    private void ShowPictures()
    {
        if (MatchController is null)
        {
            return;
        }
        if (PlanetImage is not null && MatchController.GetPlayerSprite(PlayerPlanet) is { } planet)
        {
            PlanetImage.Sprite = planet;
        }
        if (PlanetOrbitImage is not null && MatchController.GetOrbitSprite(PlayerOrbit) is { } orbit)
        {
            PlanetOrbitImage.Sprite = orbit;
        }
    }

    /// <summary>Raises how busy the pilot looks to bots, up to 20.</summary>
    public void UserActivity(float addActivity) => Activity = Math.Min(Activity + addActivity, 20);

    /// <summary>The owner brings the pilot back on every client.</summary>
    public void Respawn() => Respawner.Respawn();

    int IMatchPilot.Points => Score.Points;

    bool IMatchPilot.IsDead => Health.IsDead;

    float IMatchPilot.RespawnIn => Health.RespawnIn;

    bool IMatchPilot.CountDownRespawn(float dt) => Health.CountDownRespawn(dt);

    /// <summary>A lane step with cool-down: +1 outward, −1 inward (bots, asteroid knocks).</summary>
    public void MovePlayer(int upOrDown)
    {
        if (SwitchLaneTimer > 0)
        {
            return;
        }
        SwitchLaneTimer = SwitchLane + (IsBot ? BotLaneStepExtra : 0);
        if (IsBot && Health.Current <= HurtBotHealth && Rs is { Lane: < 2 })
        {
            // A hurt bot near the planet moves outward.
            upOrDown = 1;
        }
        Rs?.MovePlayerLine(upOrDown);
    }

    /// <summary>A remote call through the pilot's network identity, or on this only copy of a pilot without one.</summary>
    internal void Send(string method, RpcTarget target, params object?[] args)
    {
        if (view is not null)
        {
            view.Rpc(method, target, args);
            return;
        }
        LocalCalls.Run(GameObject, method, target, args);
    }
}
