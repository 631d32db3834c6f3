using System.Numerics;
using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Physics;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;

namespace Orbitfall.Game.Weapons;

/// <summary>
/// A weapon object in flight (or held at its pilot), on every client. The kinds differ only in these fields and
/// in the extra components some templates add. The owner client decides its whole life: launch, expiry, contacts,
/// damage and destruction; the other clients show it.
/// </summary>
public sealed partial class GrenadeController : Behaviour, IStreamObserver
{
    public const string WeaponTag = GravityLaw.WeaponTag;
    public const string HealthPlanetTag = "HealthPlanet";

    /// <summary>The weapon whose contact takes the power to hurt from the weapons it touches.</summary>
    public const int DisarmingWeaponID = 3;

    public const float HomingForce = 6f;

    private WeaponDefinition? definition;
    private int hitsLeft;
    private bool explosive;

    /// <summary>The kind of weapon this is; set by its template.</summary>
    public WeaponDefinition Definition
    {
        get => definition ?? throw new InvalidOperationException($"Weapon '{GameObject.Name}' has no definition: its template sets one.");
        set => definition = value;
    }

    /// <summary>Weapon hits this one can still take before it ends.</summary>
    public int HitsLeft => hitsLeft;

    /// <summary>The weapon still explodes with damage when it ends (a weapon whose pilot died ends without).</summary>
    public bool Explosive => explosive;

    /// <summary>The visible part, hidden when the weapon explodes.</summary>
    public GameObject? graphic;

    // ---- run-time fields ----
    public int weaponID;
    public float angle;
    public int ownerPlayerID;
    public int playerTargetID;
    public bool ownerPlayerIsKI;

    /// <summary>Actor number of the owner of the object's network identity.</summary>
    public int weaponOwner;

    /// <summary>1 while the explosion may damage pilots, 0 once the weapon was disarmed.</summary>
    public int weaponHurt;

    public GameObject? playerObj;
    public PlayerController? pc;
    public GameManager? gm;
    public Rigidbody2D? rb;
    public Vector2 moveTo;
    public float rotTo;

    private NetworkView? view;
    private bool exploded;
    private bool endRequested;

    /// <summary>This client decides the weapon's life.</summary>
    public bool IsMine => view?.IsMine ?? true;

    /// <summary>The "Explode" call has been handled on this client.</summary>
    public bool HasExploded => exploded;

    private IWeaponHud Hud => WeaponServices.Of(Host).Hud;

    private IFireStick FireStick => WeaponServices.Of(Host).FireStick;

    /// <summary>Plays the impact sound once; for the scene (a second action, an animation event).</summary>
    public void CollisionSound()
    {
        if (!string.IsNullOrEmpty(Definition.ImpactSound))
        {
            Host.Audio.PlayOneShot(Definition.ImpactSound);
        }
    }

    /// <summary>The object that a collider stands for: its body's object (a pilot's collider sits on a child).</summary>
    internal static GameObject OwnerObject(Collider2D collider) => collider.AttachedRigidbody?.GameObject ?? collider.GameObject;
}
