using System.Numerics;
using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Physics;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Game.Weapons;

/// <summary>
/// Hooks onto an enemy pilot and drags its owner over to it; once the owner is near, the owner takes over the
/// enemy's orbit and the anchor ends. Runs on every client that holds a copy.
/// </summary>
public sealed class Anchor : Behaviour
{
    /// <summary>The pull ends when the owner is this close to the hooked pilot.</summary>
    public const float ArriveDistance = 2f;

    /// <summary>How far from the hooked pilot's centre the anchor sits, and how fast it gets there.</summary>
    public const float StickDistance = 1.2f;
    public const float StickSpeed = 25f;

    public FlyingWeapon? Gc { get; set; }
    public MatchController? MatchController { get; set; }
    public bool HasLiked { get; set; }
    public bool HasAimedAtPlayer { get; set; }
    public GameObject? PlayerAimed { get; set; }
    public GameObject? PlayerOwner { get; set; }
    public float PullSpeed { get; set; } = 25;
    public float StickAngle { get; set; }

    /// <summary>How near a copy must come to a pilot's surface to count as touching it.</summary>
    public const float TouchSlop = 0.1f;

    /// <summary>A copy's guess that the owner has not confirmed by then is undone, in seconds.</summary>
    public const double GuessTimeout = 0.5;

    /// <summary>A copy hooked on its own contact and waits for the owner's word.</summary>
    private bool provisional;
    private double guessedAt;

    /// <summary>The owner's pilot is hauled until it arrives; then the anchor has done its work and only waits for its end.</summary>
    private bool handedOver;
    private NetworkView? view;

    // Added after the weapon component, so its creation step has read the owner from the creation data.
    protected override void Awake()
    {
        Gc = GetComponent<FlyingWeapon>();
        MatchController = Scene.FindObjectOfType<MatchController>();
        view = GetComponent<NetworkView>();
        PlayerOwner = Gc is null ? null : MatchController?.GetPlayerByID(Gc.OwnerPlayerID);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        // The owner decides what its anchor hooks ("AnchorHook", or "Explode"); a copy guesses it (GuessHook).
        if (HasAimedAtPlayer || Gc is { IsMine: false })
        {
            return;
        }
        var other = FlyingWeapon.OwnerObject(collision.Collider);
        if (other.Tag == PlayerController.PlayerTag && other != PlayerOwner)
        {
            var angle = AngleTo(other);
            var a = Transform.Position2;
            if (view is { ViewId: not 0 } && other.GetComponent<PlayerController>() is { } pilot)
            {
                view.Rpc(nameof(AnchorHook), RpcTarget.All, pilot.PlayerID, a, PlayerOwner?.Transform.Position2 ?? a, angle);
            }
            else
            {
                Hook(other, angle);
            }
        }
        else
        {
            Gc?.ExplodeCallFromOwner();
        }
    }

    /// <summary>
    /// The owner's anchor hooked pilot <paramref name="playerId"/> at <paramref name="at"/>, its pilot being at
    /// <paramref name="from"/>. A copy starts the haul from there and carries it on by the time the call took, so
    /// the haul runs alike on every client.
    /// </summary>
    [Rpc]
    public void AnchorHook(int playerId, Vector2 at, Vector2 from, float stickAngle, RpcInfo info)
    {
        if (!RemoteCallSenders.IsFromControllerOf(view, info))
        {
            RemoteCallSenders.Refuse(Host, nameof(AnchorHook), info, $"anchor {view?.ViewId}");
            return;
        }
        if ((HasAimedAtPlayer && !provisional) || MatchController?.GetPlayerByID(playerId) is not { } pilot)
        {
            return;
        }
        // A guess (GuessHook) covered the latency; the owner's word puts the haul where it is on the owner.
        provisional = false;
        if (info.IsLocal)
        {
            Hook(pilot, stickAngle);
            return;
        }
        // Where the owner's pilot is by the owner's word: the haul from where it began, carried on by the time the
        // call took (the owner's haul began at the fixed step after its hook; this frame's steps are still to come).
        Transform.Position2 = at;
        if (PlayerOwner is { IsDestroyed: false } owner)
        {
            owner.Transform.Position2 = from;
        }
        Hook(pilot, stickAngle);
        if (info.SentTime > 0)
        {
            var late = Math.Clamp(Host.Network.Time - info.SentTime - Time.FixedDelta, 0, WeaponCopyFlight.MaxExtrapolation);
            var orbit = PlayerOwner?.GetComponent<OrbitMotion>();
            for (var left = late; left > 1e-6 && !handedOver; left -= Time.FixedDelta)
            {
                // Each of the owner's steps: its orbit turns and eases the pilot, then the anchor drags it.
                var step = (float)Math.Min(Time.FixedDelta, left);
                orbit?.Advance(step);
                Haul(step);
            }
        }
    }

    /// <summary>
    /// The owner's word on a hook takes a latency to come, and meanwhile its pilot is hauled: a copy that touches a
    /// pilot (its body is script-moved, so the physics reports no contact) starts the haul now, as its owner most
    /// likely did, and the owner's word confirms or corrects it.
    /// </summary>
    private void GuessHook()
    {
        if (MatchController is null)
        {
            return;
        }
        var here = Transform.Position2;
        // A copy's reckoning stops at the surface it reaches; once hooked, the owner's anchor sits further out.
        var own = Gc!.Definition.ColliderRadius;
        var pilots = MatchController.Pilots.All;
        for (var i = 0; i < pilots.Count; i++)
        {
            if (pilots[i] is not PlayerController { Health.IsDead: false } other || other.GameObject == PlayerOwner || !other.GameObject.ActiveSelf)
            {
                continue;
            }
            var radius = other.GetComponentInChildren<CircleCollider2D>()?.Radius ?? 0f;
            var reach = MathF.Max(radius + own, StickDistance) + TouchSlop;
            if (Vector2.DistanceSquared(here, other.Transform.Position2) <= reach * reach)
            {
                Hook(other.GameObject, AngleTo(other.GameObject));
                (provisional, guessedAt) = (true, Host.Network.Time);
                return;
            }
        }
    }

    /// <summary>Undoes a wrong guess: the copy follows its owner's stream again and its pilot its orbit.</summary>
    private void Unhook()
    {
        (provisional, HasAimedAtPlayer, HasLiked, PlayerAimed) = (false, false, false, null);
        Gc?.Flight.Release();
        foreach (var collider in GameObject.GetComponentsInChildren<Collider2D>(includeInactive: true))
        {
            collider.Enabled = true;
        }
        SetHauled(false);
    }

    private float AngleTo(GameObject pilot)
    {
        var (p, a) = (pilot.Transform.Position2, Transform.Position2);
        return MathF.Atan2(p.Y - a.Y, p.X - a.X) * (180f / MathF.PI);
    }

    private void Hook(GameObject pilot, float stickAngle)
    {
        PlayerAimed = pilot;
        HasLiked = true;
        HasAimedAtPlayer = true;
        StickAngle = stickAngle;
        Gc?.CancelDelay();
        // From here the anchor is carried on every client, not thrown or streamed.
        Gc?.Flight.Carry();
        if (GetComponent<Rigidbody2D>() is { } rb)
        {
            rb.FreezeRotation = true;
            // Script-moved: as a thrown body the pilots' pull kept flinging it off its seat on the owner's client.
            rb.BodyType = RigidbodyType2D.Kinematic;
            rb.Velocity = Vector2.Zero;
        }
        foreach (var collider in GameObject.GetComponentsInChildren<Collider2D>(includeInactive: true))
        {
            collider.Enabled = false;
        }
        SetHauled(true);
    }

    protected override void FixedUpdate()
    {
        if (!HasAimedAtPlayer && Gc is { IsMine: false, HasExploded: false, Flight.IsPlaced: true })
        {
            GuessHook();
        }
        else if (provisional && Gc is { } copy
            && (copy.Flight.FlewAfter(guessedAt) || Host.Network.Time - guessedAt > GuessTimeout))
        {
            // The owner's anchor was still flying after the guess, or its word never came: it hooked nothing.
            Unhook();
        }
        if (!handedOver)
        {
            Haul(Time.FixedDelta);
        }
    }

    /// <summary>One step of the haul: the owner towards the hooked pilot, the anchor onto its seat; close enough, the orbit is handed over.</summary>
    private void Haul(float dt)
    {
        if (!HasAimedAtPlayer || PlayerOwner is not { IsDestroyed: false } owner || PlayerAimed is not { IsDestroyed: false } hooked)
        {
            return;
        }
        var d = Vector2.Distance(owner.Transform.Position2, hooked.Transform.Position2);
        if (d >= ArriveDistance && HasLiked)
        {
            owner.Transform.Position2 = MoveTowards(owner.Transform.Position2, hooked.Transform.Position2, dt * PullSpeed);
            var radians = StickAngle * (MathF.PI / 180f);
            var seat = hooked.Transform.Position2 - StickDistance * new Vector2(MathF.Cos(radians), MathF.Sin(radians));
            Transform.Position2 = MoveTowards(Transform.Position2, seat, dt * StickSpeed);
            return;
        }
        if (Gc is { IsMine: false })
        {
            // A copy waits where it arrived: its owner hands the orbit over and says so with its stream and "Explode".
            return;
        }
        HandOverOrbit(owner, hooked);
        HasLiked = false;
        handedOver = true;
        SetHauled(false);
        Gc?.ExplodeCallFromOwner();
    }

    protected override void OnDestroy() => SetHauled(false);

    /// <summary>While hauled, the owner's pilot copies follow the haul, not the orbit their stream predicts.</summary>
    private void SetHauled(bool hauled)
    {
        if (PlayerOwner is { IsDestroyed: false } owner && owner.GetComponent<OrbitMotion>() is { } orbit)
        {
            orbit.IsHauled = hauled;
        }
    }

    /// <summary>The owner circles where the hooked pilot circles: same planet, lane and direction.</summary>
    private static void HandOverOrbit(GameObject owner, GameObject hooked)
    {
        if (owner.GetComponent<OrbitMotion>() is not { } mine || hooked.GetComponent<OrbitMotion>() is not { } theirs)
        {
            return;
        }
        mine.Lane = theirs.Lane;
        mine.RotateAroundPoint = theirs.RotateAroundPoint;
        mine.PlanetDirection = theirs.PlanetDirection;
        // The lane geometry goes with the planet, or a different-sized planet would put the owner off its lanes.
        mine.RotateAroundGameObject = theirs.RotateAroundGameObject;
        mine.StartRadius = theirs.StartRadius;
        mine.SpaceBetween = theirs.SpaceBetween;
        mine.MaxLane = theirs.MaxLane;
        // Now, not at the next step: the sample sent at the end of this frame says where the owner circles from.
        mine.SnapOntoLane();
        mine.StreamSoon();
    }

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var delta = to - from;
        var length = delta.Length();
        return length <= maxStep || length == 0 ? to : from + delta / length * maxStep;
    }
}
