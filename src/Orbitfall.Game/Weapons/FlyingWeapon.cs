using System.Numerics;
using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Physics;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Game.Weapons;

/// <summary>
/// A weapon object in flight (or held at its pilot), on every client. The kinds differ only in their definition
/// and in the extra components some templates add. The owner client decides its whole life: launch, expiry,
/// contacts (<see cref="WeaponContacts"/>), its end (<see cref="WeaponEnd"/>) and destruction; the other clients
/// show it (<see cref="WeaponCopyFlight"/>).
/// </summary>
public sealed class FlyingWeapon : Behaviour, IStreamObserver
{
    public const string WeaponTag = GravityLaw.WeaponTag;

    private WeaponDefinition? definition;
    private int hitsLeft;
    private bool explosive;
    private NetworkView? view;
    private bool exploded;
    private bool endRequested;

    public FlyingWeapon()
    {
        Flight = new WeaponCopyFlight(this);
        Prediction = new WeaponFlightPrediction(this);
        Contacts = new WeaponContacts(this);
        End = new WeaponEnd(this);
    }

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
    public GameObject? Graphic { get; set; }

    public int WeaponID { get; set; }
    public float Angle { get; set; }
    public int OwnerPlayerID { get; set; }
    public int PlayerTargetID { get; set; }
    public bool OwnerIsBot { get; set; }

    /// <summary>Actor number of the owner of the object's network identity.</summary>
    public int WeaponOwner { get; set; }

    /// <summary>1 while the explosion may damage pilots, 0 once the weapon was disarmed.</summary>
    public int WeaponHurt { get; set; }

    public GameObject? PlayerObj { get; set; }
    public PlayerController? PlayerController { get; set; }
    public MatchController? MatchController { get; set; }
    public Rigidbody2D? Rb { get; set; }

    public WeaponCopyFlight Flight { get; }
    public WeaponFlightPrediction Prediction { get; }
    private WeaponContacts Contacts { get; }

    private WeaponEnd End { get; }

    /// <summary>This client decides the weapon's life.</summary>
    public bool IsMine => view?.IsMine ?? true;

    /// <summary>The "Explode" call has been handled on this client.</summary>
    public bool HasExploded => exploded;

    protected override void Awake()
    {
        hitsLeft = Definition.HitsBeforeDestroy;
        explosive = Definition.IsExplosive;
        WeaponID = Definition.Id;
        MatchController = Scene.FindObjectOfType<MatchController>();
        Rb = GetComponent<Rigidbody2D>();
        view = GetComponent<NetworkView>();
        WeaponOwner = view?.OwnerActor ?? 0;
        if (view is not null && WeaponCreationData.From(view.InstantiationData) is { } data)
        {
            (WeaponID, Angle, OwnerPlayerID, PlayerTargetID) = (data.WeaponId, data.Angle, data.OwnerId, data.TargetId);
        }
        else if (MatchController?.OurPlayer is { } local)
        {
            OwnerPlayerID = local.PlayerID;
        }
        PlayerObj = MatchController?.GetPlayerByID(OwnerPlayerID);
        PlayerController = PlayerObj?.GetComponent<PlayerController>();
        // Every copy carries its owner's id, so gravity pulls the copies on other clients as it pulls the original.
        if (GetComponent<Attractor>() is { } gravity)
        {
            gravity.IgnorePlayerID = OwnerPlayerID;
        }
        if (!IsMine)
        {
            Host.Log.Info(">>> Spawn:" + Name);
            return;
        }
        Launch();
    }

    private void Launch()
    {
        if (hitsLeft <= 0)
        {
            hitsLeft = 1;
        }
        OwnerIsBot = PlayerController?.IsBot ?? false;
        WeaponHurt = explosive ? 1 : 0;
        WeaponLaunch.Start(this);
        Invoke(ExplodeCallFromOwner, Definition.Delay);
    }

    protected override void Update()
    {
        if (exploded)
        {
            return;
        }
        if (!IsMine)
        {
            // Every client simulates the pilots, so a held weapon's copy stays with its pilot too.
            if (!Definition.Flies && Definition.StickToPlayer)
            {
                Flight.HoldAtPilot();
            }
            return;
        }
        if (Definition.Flies && Rb is not null)
        {
            Flight.RecordBody(Rb);
        }
        else if (Definition.StickToPlayer)
        {
            Flight.HoldAtPilot();
        }
        if (PlayerController is { Health.IsDead: true })
        {
            // The pilot died: the weapon ends without damage.
            explosive = false;
            ExplodeCallFromOwner();
        }
    }

    protected override void FixedUpdate()
    {
        if (!IsMine && Definition.Flies && !exploded && Flight.IsPlaced)
        {
            Flight.Step(Time.FixedDelta);
        }
        if (Rb is not null && !exploded && WeaponFlightPrediction.Homing(Rb.Position, Prediction.Target) is var homing && homing != Vector2.Zero)
        {
            Rb.AddForce(homing);
        }
    }

    public void OnStream(NetStream s, bool writing) => Flight.OnStream(s, writing);

    protected override void OnCollisionEnter2D(Collision2D collision) => Contacts.OnContact(collision);

    /// <summary>The owner's weapon stream goes out at the end of this frame, not the next tick.</summary>
    internal void StreamSoon()
    {
        if (view is { ViewId: not 0, IsMine: true })
        {
            view.SendStreamSoon();
        }
    }

    /// <summary>Takes a weapon hit of <paramref name="strength"/>: what is left of this one goes on, or it ends.</summary>
    internal void TakeHits(int strength)
    {
        var remainder = hitsLeft - strength;
        if (remainder > 0)
        {
            hitsLeft = remainder;
        }
        else
        {
            ExplodeCallFromOwner();
        }
    }

    /// <summary>Starts the weapon's end on every client: the only way a weapon ends.</summary>
    public void ExplodeCallFromOwner()
    {
        // Once "Explode" went out from here the copy is ending; repeating it would only echo.
        if (endRequested || exploded)
        {
            return;
        }
        endRequested = true;
        if (view is { ViewId: not 0 })
        {
            view.Rpc(nameof(Explode), RpcTarget.All);
        }
        else
        {
            Explode();
        }
    }

    /// <summary>The weapon no longer ends by itself.</summary>
    public void CancelDelay() => CancelInvoke(nameof(ExplodeCallFromOwner));

    protected override void OnDestroy() => CancelInvoke();

    /// <summary>"Explode" from another client: only the weapon's controller ends it everywhere.</summary>
    [Rpc]
    public void Explode(RpcInfo info)
    {
        if (RemoteCallSenders.IsFromControllerOf(view, info) || RemoteCallSenders.Refuse(Host, nameof(Explode), info, $"weapon {view?.ViewId}"))
        {
            Explode();
        }
    }

    /// <summary>The end of the weapon on every client: the effect everywhere, the damage and the destruction on the owner.</summary>
    public void Explode()
    {
        // Ending calls can come from several clients and from repeated triggers; one end per copy, so the damage
        // is dealt and the effect shown once.
        if (exploded)
        {
            return;
        }
        exploded = true;
        CancelDelay();
        End.Run(view);
    }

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
