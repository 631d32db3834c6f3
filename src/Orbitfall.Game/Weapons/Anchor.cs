using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Physics;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;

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
    public MatchController? Gm { get; set; }
    public bool HasLiked { get; set; }
    public bool HasAimedAtPlayer { get; set; }
    public GameObject? PlayerAimed { get; set; }
    public GameObject? PlayerOwner { get; set; }
    public float PullSpeed { get; set; } = 25;
    public float StickAngle { get; set; }

    // Added after the weapon component, so its creation step has read the owner from the creation data.
    protected override void Awake()
    {
        Gc = GetComponent<FlyingWeapon>();
        Gm = Scene.FindObjectOfType<MatchController>();
        PlayerOwner = Gc is null ? null : Gm?.GetPlayerByID(Gc.OwnerPlayerID);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (HasAimedAtPlayer)
        {
            return;
        }
        var other = FlyingWeapon.OwnerObject(collision.Collider);
        if (other.Tag == PlayerController.PlayerTag && other != PlayerOwner)
        {
            Hook(other);
        }
        else
        {
            Gc?.ExplodeCallFromOwner();
        }
    }

    private void Hook(GameObject pilot)
    {
        PlayerAimed = pilot;
        HasLiked = true;
        HasAimedAtPlayer = true;
        Gc?.CancelDelay();
        var p = pilot.Transform.Position2;
        var a = Transform.Position2;
        StickAngle = MathF.Atan2(p.Y - a.Y, p.X - a.X) * (180f / MathF.PI);
        if (GetComponent<Rigidbody2D>() is { } rb)
        {
            rb.FreezeRotation = true;
            // From here the anchor is carried, not thrown.
            rb.Velocity = Vector2.Zero;
        }
        foreach (var collider in GameObject.GetComponentsInChildren<Collider2D>(includeInactive: true))
        {
            collider.Enabled = false;
        }
    }

    protected override void FixedUpdate()
    {
        if (!HasAimedAtPlayer || PlayerOwner is not { IsDestroyed: false } owner || PlayerAimed is not { IsDestroyed: false } hooked)
        {
            return;
        }
        var dt = Time.FixedDelta;
        var d = Vector2.Distance(owner.Transform.Position2, hooked.Transform.Position2);
        if (d >= ArriveDistance && HasLiked)
        {
            owner.Transform.Position2 = MoveTowards(owner.Transform.Position2, hooked.Transform.Position2, dt * PullSpeed);
            var radians = StickAngle * (MathF.PI / 180f);
            var seat = hooked.Transform.Position2 - StickDistance * new Vector2(MathF.Cos(radians), MathF.Sin(radians));
            Transform.Position2 = MoveTowards(Transform.Position2, seat, dt * StickSpeed);
            return;
        }
        HandOverOrbit(owner, hooked);
        HasLiked = false;
        Gc?.ExplodeCallFromOwner();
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
        mine.ResetPos = true;
    }

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var delta = to - from;
        var length = delta.Length();
        return length <= maxStep || length == 0 ? to : from + delta / length * maxStep;
    }
}
