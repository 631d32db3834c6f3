using System.Numerics;
using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Physics;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;

namespace Orbitfall.Game.Weapons;

/// <summary>
/// A weapon object in flight (or held at its Pilot), on every client. The kinds differ only in these fields and
/// in the extra components some templates add. The Owner client decides its whole life: Launch, expiry, contacts,
/// damage and destruction; the other clients show it.
/// </summary>
public sealed partial class FlyingWeapon : Behaviour, IStreamObserver
{
    public const string WeaponTag = GravityLaw.WeaponTag;
    public const string HealthPlanetTag = "HealthPlanet";

    /// <summary>The weapon whose contact takes the power to hurt from the Weapons it touches.</summary>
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

    /// <summary>The weapon still explodes with damage when it ends (a weapon whose Pilot died ends without).</summary>
    public bool Explosive => explosive;

    /// <summary>The visible part, hidden when the weapon explodes.</summary>
    public GameObject? Graphic { get; set; }

    // ---- run-time fields ----
    public int WeaponID { get; set; }
    public float Angle { get; set; }
    public int OwnerPlayerID { get; set; }
    public int PlayerTargetID { get; set; }
    public bool OwnerPlayerIsKI { get; set; }

    /// <summary>Actor number of the Owner of the object's network identity.</summary>
    public int WeaponOwner { get; set; }

    /// <summary>1 while the explosion may damage pilots, 0 once the weapon was disarmed.</summary>
    public int WeaponHurt { get; set; }

    public GameObject? PlayerObj { get; set; }
    public PlayerController? Pc { get; set; }
    public MatchController? Gm { get; set; }
    public Rigidbody2D? Rb { get; set; }
    private Vector2 moveTo;

    public Vector2 MoveTo
    {
        get => moveTo;
        set => moveTo = value;
    }
    private float rotTo;

    public float RotTo
    {
        get => rotTo;
        set => rotTo = value;
    }

    private NetworkView? view;
    private bool exploded;
    private bool endRequested;

    /// <summary>This client decides the weapon's life.</summary>
    public bool IsMine => view?.IsMine ?? true;

    /// <summary>The "Explode" call has been handled on this client.</summary>
    public bool HasExploded => exploded;

    private IWeaponHud Hud => WeaponServices.Of(Host).Hud;

    private IFireStick FireStick => WeaponServices.Of(Host).FireStick;

    /// <summary>Plays the impact Sound once; for the scene (a second action, an animation event).</summary>
    public void CollisionSound()
    {
        if (!string.IsNullOrEmpty(Definition.ImpactSound))
        {
            Host.Audio.PlayOneShot(Definition.ImpactSound);
        }
    }

    /// <summary>The object that a collider stands for: its Body's object (a Pilot's collider sits on a child).</summary>
    internal static GameObject OwnerObject(Collider2D collider) => collider.AttachedRigidbody?.GameObject ?? collider.GameObject;
}
