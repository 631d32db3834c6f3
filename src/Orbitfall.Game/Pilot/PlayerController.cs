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

    public int playerLine = 7;
    public int playerID;
    public string playerName = string.Empty;
    public int playerLevel;
    public bool canSwitchPlanets;
    private GameObject? swtichToPlanet;
    public PlayerController? thisPlayer;
    public bool isKI;
    public bool canShootKI;
    public GameObject? closestPlayer;
    public int kiMoveTimer;
    public string spawnVFX = string.Empty;
    public int playerPlanet;
    public int playerOrbit;
    public SpriteRenderer? planetImage;
    public SpriteRenderer? planetOrbitImage;
    public Vector3 mousePos;
    public bool isOnJumpPad;
    public MovementController? movementController;
    public GameManager? gm;
    public RotateScript? rs;
    public float switchLane = 0.5f;
    public float switchLaneTimer;
    public float activity;
    public float switchingRadius = 3;

    /// <summary>A bot's current aim error, in degrees, and how much of it the next aim keeps.</summary>
    public float fuzzinessAngle;
    public float fuzziness;

    private NetworkView? view;
    private PilotHealth? healthPart;
    private PilotEnergy? energyPart;
    private PilotArsenal? arsenalPart;
    private PilotEffects? effectsPart;
    private PilotScore? scorePart;

    /// <summary>The planet the switching-reach test last found in reach, if any.</summary>
    public GameObject? SwitchCandidate => swtichToPlanet;

    public NetworkView? View => view;

    /// <summary>This client drives the pilot (its creator; the master client for bots).</summary>
    public bool IsMine => view?.IsMine ?? true;

    public PilotHealth Health => healthPart ??= Part<PilotHealth>();

    public PilotEnergy Energy => energyPart ??= Part<PilotEnergy>();

    public PilotArsenal Arsenal => arsenalPart ??= Part<PilotArsenal>();

    public PilotEffects Effects => effectsPart ??= Part<PilotEffects>();

    public PilotScore Score => scorePart ??= Part<PilotScore>();

    /// <summary>The match runs: started and not over.</summary>
    public bool MatchRunning => gm is { gameStarted: true, isGameOver: false };

    internal IMatchHud Hud => gm?.Hud ?? Services.Hud;

    private MatchServices Services => MatchServices.Of(Host);

    private T Part<T>() where T : Behaviour
        => GetComponent<T>() ?? throw new InvalidOperationException($"Pilot '{GameObject.Name}' has no {typeof(T).Name}: the pilot template adds one.");

    protected override void Awake()
    {
        view = GetComponent<NetworkView>();
        if (!string.IsNullOrEmpty(spawnVFX) && Host.Templates.Contains(spawnVFX))
        {
            Instantiate(spawnVFX, Transform.Position, 0, Transform);
        }
        GameObject.Name = NamePrefix + playerID;
        Host.Log.Info("Set Playerimage: " + playerPlanet);

        gm = Scene.FindObjectOfType<GameManager>();
        rs = GetComponent<RotateScript>();
        movementController ??= GetComponent<MovementController>();
        if (movementController is not null)
        {
            // The template cannot know which copy is its owner's; the network identity does.
            movementController.isMine = IsMine;
        }
        thisPlayer = this;
        Hud.SpawnFloatingBar(this);
        if (IsMine && !isKI)
        {
            Services.Camera.SetTarget(GameObject);
        }
        if (view is not null && PilotCreationData.From(view.InstantiationData) is { } data)
        {
            playerID = data.PlayerId;
            playerName = data.Name;
            playerLevel = data.Level;
            playerPlanet = data.Planet;
            playerOrbit = data.Orbit;
            GameObject.Name = NamePrefix + playerID;
            // Every client's copy must leave its own pilot's weapons alone, not just the owner's copy.
            if (GetComponent<IOwnedAttractor>() is { } gravity)
            {
                gravity.ignorePlayerID = playerID;
            }
        }
        gm?.Pilots.Add(this);
        ShowPictures();
        RestartPlayer();
        SetStreamRates();
        if (gm is { useMobileControls: false })
        {
            Arsenal.AimShown = true;
        }
    }

    protected override void OnDestroy() => gm?.Pilots.Remove(this);

    private void ShowPictures()
    {
        if (gm is null)
        {
            return;
        }
        if (planetImage is not null && gm.getPlayerSprite(playerPlanet) is { } planet)
        {
            planetImage.Sprite = planet;
        }
        if (planetOrbitImage is not null && gm.getOrbitSprite(playerOrbit) is { } orbit)
        {
            planetOrbitImage.Sprite = orbit;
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
    public void UserActivity(float addActivity) => activity = Math.Min(activity + addActivity, 20);

    /// <summary>
    /// The owner brings the pilot back on every client, at one placement it draws here: each client drawing its
    /// own put the copies on other planets until the orbit stream caught up.
    /// </summary>
    public void Respawn()
    {
        if (rs is null || view is null)
        {
            RestartPlayer();
            return;
        }
        var (planet, laneStep, angle) = rs.DrawPlacement();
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
        if (rs is null)
        {
            Restart(null);
            return;
        }
        Restart(rs.DrawPlacement());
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
        if (info.IsLocal || rs is null || info.SentTime <= 0)
        {
            Restart((planet, laneStep, angle));
            return;
        }
        if (rs.LastStreamStamp > info.SentTime)
        {
            Restart(null);
            return;
        }
        Restart((planet, laneStep, angle));
        rs.Advance((float)Math.Clamp(Host.Network.Time - info.SentTime, 0, RotateScript.MaxExtrapolation));
    }

    private void Restart((int planet, int laneStep, float angle)? placement)
    {
        Health.Restore();
        if (rs is not null && placement is { } p)
        {
            rs.Place(p.planet, p.laneStep, p.angle);
        }
        SetColliders(true);
        if (rs is not null)
        {
            rs.addSpeed = 0;
            rs.resetPos = true;
        }
    }

    /// <summary>A lane step with cool-down: +1 outward, −1 inward (bots, asteroid knocks).</summary>
    public void MovePlayer(int UpOrDown)
    {
        if (switchLaneTimer > 0)
        {
            return;
        }
        switchLaneTimer = switchLane + (isKI ? BotLaneStepExtra : 0);
        if (isKI && Health.Current <= HurtBotHealth && rs is { lane: < 2 })
        {
            // A hurt bot near the planet moves outward.
            UpOrDown = 1;
        }
        rs?.MovePlayerLine(UpOrDown);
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
