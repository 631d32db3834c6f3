using System.Numerics;
using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Physics;
using Orbitfall.Engine.Rendering;
using Orbitfall.Game.Match;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Game.Pilot;

/// <summary>
/// The pilot, human or bot, on every client: its identity from the creation data, its pictures, collision, lane
/// steps, planet switching, activity and respawn. Its health, energy, weapons, effects and score are components of
/// their own on the same object.
/// </summary>
public sealed partial class PlayerController : Behaviour
{
    public const string PlayerTag = "Player";
    public const string NamePrefix = "Player-";
    public const float BotLaneStepExtra = 0.7f;

    /// <summary>A bot at or below this health near its planet steps outward.</summary>
    public const int HurtBotHealth = 70;

    public int PlayerLine { get; set; } = 7;
    public int PlayerID { get; set; }
    public string PlayerName { get; set; } = string.Empty;
    public int PlayerLevel { get; set; }
    public bool CanSwitchPlanets { get; set; }
    private GameObject? switchCandidate;
    public PlayerController? ThisPlayer { get; set; }
    public bool IsBot { get; set; }
    public bool CanBotShoot { get; set; }
    public GameObject? ClosestPlayer { get; set; }
    public int BotStepsToDecision { get; set; }
    public string SpawnVFX { get; set; } = string.Empty;
    public int PlayerPlanet { get; set; }
    public int PlayerOrbit { get; set; }
    public SpriteRenderer? PlanetImage { get; set; }
    public SpriteRenderer? PlanetOrbitImage { get; set; }
    public Vector3 MousePos { get; set; }
    public bool IsOnJumpPad { get; set; }
    public MovementController? MovementController { get; set; }
    public GameManager? Gm { get; set; }
    public OrbitMotion? Rs { get; set; }
    public float SwitchLane { get; set; } = 0.5f;
    public float SwitchLaneTimer { get; set; }
    public float Activity { get; set; }
    public float SwitchingRadius { get; set; } = 3;

    /// <summary>A bot's current aim error, in degrees, and how much of it the next aim keeps.</summary>
    public float FuzzinessAngle { get; set; }
    public float Fuzziness { get; set; }

    private NetworkView? view;
    private PilotHealth? healthPart;
    private PilotEnergy? energyPart;
    private PilotArsenal? arsenalPart;
    private PilotEffects? effectsPart;
    private PilotScore? scorePart;

    /// <summary>The planet the switching-reach test last found in reach, if any.</summary>
    public GameObject? SwitchCandidate => switchCandidate;

    public NetworkView? View => view;

    /// <summary>This client drives the pilot (its creator; the master client for bots).</summary>
    public bool IsMine => view?.IsMine ?? true;

    public PilotHealth Health => healthPart ??= Part<PilotHealth>();

    public PilotEnergy Energy => energyPart ??= Part<PilotEnergy>();

    public PilotArsenal Arsenal => arsenalPart ??= Part<PilotArsenal>();

    public PilotEffects Effects => effectsPart ??= Part<PilotEffects>();

    public PilotScore Score => scorePart ??= Part<PilotScore>();

    /// <summary>The match runs: started and not over.</summary>
    public bool MatchRunning => Gm is { GameStarted: true, IsGameOver: false };

    internal IMatchHud Hud => Gm?.Hud ?? Services.Hud;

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

        Gm = Scene.FindObjectOfType<GameManager>();
        Rs = GetComponent<OrbitMotion>();
        MovementController ??= GetComponent<MovementController>();
        if (MovementController is not null)
        {
            // The template cannot know which copy is its owner's; the network identity does.
            MovementController.IsMine = IsMine;
        }
        ThisPlayer = this;
        Hud.SpawnFloatingBar(this);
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
        Gm?.Pilots.Add(this);
        ShowPictures();
        RestartPlayer();
        SetStreamRates();
        if (Gm is { UseMobileControls: false })
        {
            Arsenal.AimShown = true;
        }
    }

    protected override void OnDestroy() => Gm?.Pilots.Remove(this);

    private void ShowPictures()
    {
        if (Gm is null)
        {
            return;
        }
        if (PlanetImage is not null && Gm.GetPlayerSprite(PlayerPlanet) is { } planet)
        {
            PlanetImage.Sprite = planet;
        }
        if (PlanetOrbitImage is not null && Gm.GetOrbitSprite(PlayerOrbit) is { } orbit)
        {
            PlanetOrbitImage.Sprite = orbit;
        }
    }

    /// <summary>Switches the pilot's collision: its first child object and its colliders.</summary>
    public void SetColliders(bool setactive)
    {
        if (Transform.ChildCount > 0)
        {
            Transform.GetChild(0).GameObject.SetActive(setactive);
        }
        foreach (var collider in GameObject.GetComponentsInChildren<Collider2D>(includeInactive: true))
        {
            collider.Enabled = setactive;
        }
    }

    /// <summary>Raises how busy the pilot looks to bots, up to 20.</summary>
    public void UserActivity(float addActivity) => Activity = Math.Min(Activity + addActivity, 20);

    /// <summary>
    /// The owner brings the pilot back on every client, at one placement it draws here: each client drawing its
    /// own put the copies on other planets until the orbit stream caught up.
    /// </summary>
    public void Respawn()
    {
        if (Rs is null || view is null)
        {
            RestartPlayer();
            return;
        }
        var (planet, laneStep, angle) = Rs.DrawPlacement();
        Send(nameof(RestartPlayer), RpcTarget.All, planet, laneStep, angle);
    }

    /// <summary>Back to life at full health on a random planet and lane, drawn here.</summary>
    /// <summary>The remote form of <see cref="RestartPlayer()"/>, from this pilot's controller only.</summary>
    [Rpc]
    public void RestartPlayer(RpcInfo info)
    {
        if (PilotCallSenders.MayRestart(this, info))
        {
            RestartPlayer();
        }
    }

    public void RestartPlayer()
    {
        if (Rs is null)
        {
            Restart(null);
            return;
        }
        Restart(Rs.DrawPlacement());
    }

    /// <summary>
    /// Back to life at full health at the owner's placement: planet index, lane step from its outermost lane,
    /// angle. A copy carries the placement on by the time the call took, unless a newer orbit sample is in.
    /// </summary>
    [Rpc]
    public void RestartPlayer(int planet, int laneStep, float angle, RpcInfo info)
    {
        if (!PilotCallSenders.MayRestart(this, info))
        {
            return;
        }
        if (info.IsLocal || Rs is null || info.SentTime <= 0)
        {
            Restart((planet, laneStep, angle));
            return;
        }
        if (Rs.LastStreamStamp > info.SentTime)
        {
            Restart(null);
            return;
        }
        Restart((planet, laneStep, angle));
        Rs.Advance((float)Math.Clamp(Host.Network.Time - info.SentTime, 0, OrbitCopy.MaxExtrapolation));
    }

    private void Restart((int planet, int laneStep, float angle)? placement)
    {
        Health.Restore();
        if (Rs is not null && placement is { } p)
        {
            Rs.Place(p.planet, p.laneStep, p.angle);
        }
        SetColliders(true);
        if (Rs is not null)
        {
            Rs.AddSpeed = 0;
            Rs.ResetPos = true;
        }
    }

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

    /// <summary>
    /// A remote call through the pilot's network identity; a pilot without one (a bare test object) is its own only
    /// copy, so the call runs here unless it is meant for the others.
    /// </summary>
    internal void Send(string method, RpcTarget target, params object?[] args)
    {
        if (view is not null)
        {
            view.Rpc(method, target, args);
            return;
        }
        if (target == RpcTarget.Others)
        {
            return;
        }
        foreach (var component in GameObject.Components.ToArray())
        {
            var handler = component.GetType().GetMethods().FirstOrDefault(m => m.Name == method && m.IsDefined(typeof(RpcAttribute), true)
                && m.GetParameters().Count(p => p.ParameterType != typeof(RpcInfo)) == args.Length);
            if (handler is not null)
            {
                object?[] bound = handler.GetParameters().Length > args.Length ? [.. args, new RpcInfo(0, true)] : args;
                handler.Invoke(component, bound);
            }
        }
    }
}
