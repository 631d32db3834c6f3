using System.Numerics;
using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Physics;
using Orbitfall.Engine.Rendering;
using Orbitfall.Game.Match;

namespace Orbitfall.Game.Pilot;

/// <summary>
/// The pilot, human or bot, on every client: creation from its creation data, health, energy, effects,
/// activity, death and respawn. The owner decides its death, spends its energy and runs its effects.
/// </summary>
public sealed partial class PlayerController : Behaviour
{
    public const string PlayerTag = "Player";
    public const string NamePrefix = "Player-";

    public int playerLine = 7;
    public int playerID;
    public string playerName = string.Empty;
    public int playerLevel;
    public float deathTime;
    public int respawnTime = 5;
    public bool canSwitchPlanets;
    private GameObject? swtichToPlanet;
    public bool aimstatus;
    public float aimAngle;
    public float fuzzinessAngle;
    public float fuzziness;
    public int selectedWeapon;
    public bool userWeaponLocked;
    public PlayerController? thisPlayer;
    public bool isKI;
    public bool canShootKI;
    public GameObject? closestPlayer;
    public int kiMoveTimer;
    public int affectedFromPlayerID;
    private float lastEffectHurt = 0.25f;
    public float fire_effect;
    public float frost_effect;
    public int playerKills;
    public int playerDeath;
    public int playerScore;
    public string[] hurtSFX = [];
    public string throwGrenadeSFX = string.Empty;
    public string spawnVFX = string.Empty;
    public int isAffectedBy;
    public GameObject? effect_fire_gobj;
    public int playerPlanet;
    public int playerOrbit;
    public SpriteRenderer? planetImage;
    public SpriteRenderer? planetOrbitImage;
    private int lastDamageDealer;
    public int health;
    public int startHealth = 100;
    public bool isDead;
    public Vector3 mousePos;
    public int curMultikill;
    public float curMultikillDelay = 1;
    public bool isOnJumpPad;
    public MovementController? movementController;
    public GameManager? gm;
    public RotateScript? rs;
    public int energy = 6;
    public float energyTimer;
    public float switchLane = 0.5f;
    public float switchLaneTimer;
    public GameObject? playerAim;
    public float accuracy;
    public int weaponsShot;
    public int weaponsHit;
    public float activity;
    public float switchingRadius = 3;

    private NetworkView? view;

    /// <summary>The planet the switching-reach test last found in reach, if any.</summary>
    public GameObject? SwitchCandidate => swtichToPlanet;

    /// <summary>Player id of the last damage this pilot took.</summary>
    public int LastDamageDealer => lastDamageDealer;

    public NetworkView? View => view;

    /// <summary>This client drives the pilot (its creator; the master client for bots).</summary>
    public bool IsMine => view?.IsMine ?? true;

    private MatchServices Services => MatchServices.Of(Host);

    private IMatchHud Hud => gm?.Hud ?? Services.Hud;

    private bool MatchRunning => gm is { gameStarted: true, isGameOver: false };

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
        ShowPictures();
        RestartPlayer();
        SetStreamRates();
        if (gm is { useMobileControls: false })
        {
            aimstatus = true;
        }
    }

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
}
