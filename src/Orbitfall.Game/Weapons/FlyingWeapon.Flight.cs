using System.Numerics;
using Orbitfall.Engine.Networking;
using Orbitfall.Game.Pilot;

namespace Orbitfall.Game.Weapons;

public sealed partial class FlyingWeapon
{
    /// <summary>A copy this far or further from where its Owner's weapon is now (after a bounce) is placed there.</summary>
    public const float SnapDistance = 4f;

    /// <summary>A copy's correction never adds more than this share of the Owner's Speed: it never outruns it by half.</summary>
    public const float MaxCorrectionShare = 0.5f;

    /// <summary>Nearest distance of a pull in a copy's flight prediction: about a Pilot's size.</summary>
    public const float ClosestPull = 1f;

    /// <summary>Longest extrapolation from a sample, in seconds.</summary>
    public const double MaxExtrapolation = 0.5;

    /// <summary>Share of the remaining correction applied per fixed step.</summary>
    public float CorrectionBlend { get; set; } = 0.25f;

    /// <summary>The Owner's velocity, streamed with its position.</summary>
    private Vector2 moveVelocity;

    public Vector2 MoveVelocity
    {
        get => moveVelocity;
        set => moveVelocity = value;
    }

    private Vector2 pendingCorrection;
    private Vector2 copyVelocity;
    private bool placedFromStream;

    protected override void Update()
    {
        if (exploded)
        {
            return;
        }
        if (!IsMine)
        {
            // Every client simulates the pilots, so a held weapon's copy stays with its Pilot too.
            if (!Definition.Flies && Definition.StickToPlayer)
            {
                HoldAtPilot();
            }
            return;
        }
        if (Definition.Flies && Rb is not null)
        {
            var v = Rb.Velocity;
            if (v.LengthSquared() > 1e-8f)
            {
                // Up points against the flight; the Graphic is turned so that its nose leads.
                Transform.Rotation = MathF.Atan2(v.X, -v.Y) * (180f / MathF.PI);
            }
            MoveTo = Rb.Position;
            MoveVelocity = v;
            RotTo = Transform.Rotation;
        }
        else if (Definition.StickToPlayer)
        {
            HoldAtPilot();
        }
        if (Pc is { Health.IsDead: true })
        {
            // The Pilot died: the weapon ends without damage.
            explosive = false;
            ExplodeCallFromOwner();
        }
    }

    private void HoldAtPilot()
    {
        if (PlayerObj is not { IsDestroyed: false })
        {
            return;
        }
        var distance = Definition.IgnorePlayerAim ? 0f : 1f;
        MoveTo = Match.MatchController.PointOnCircle(PlayerObj.Transform.Position2, Angle, distance, true);
        Transform.Position2 = MoveTo;
    }

    protected override void FixedUpdate()
    {
        if (!IsMine && Definition.Flies && !exploded && placedFromStream)
        {
            FlyCopy(Time.FixedDelta);
        }
        if (!Definition.HasTarget || PlayerTargetID == 0 || Rb is null || exploded)
        {
            return;
        }
        var target = Gm?.GetPlayerByID(PlayerTargetID);
        if (target is null)
        {
            return;
        }
        var to = target.Transform.Position2 - Rb.Position;
        if (to.LengthSquared() > 0)
        {
            Rb.AddForce(HomingForce * Vector2.Normalize(to));
        }
    }

    public void OnStream(NetStream s, bool writing)
    {
        s.Serialize(ref moveTo);
        s.Serialize(ref rotTo);
        s.Serialize(ref moveVelocity);
        if (writing || exploded || !Definition.Flies || Rb is null)
        {
            return;
        }
        // A copy is never launched: it flies by script from where the Owner's weapon is now, with its stamped
        // velocity, bent by the same pulls between samples. Arrival times say nothing about Speed.
        var elapsed = s.SentTime > 0 ? (float)Math.Clamp(Host.Network.Time - s.SentTime, 0, MaxExtrapolation) : 0f;
        var (predicted, velocity) = PredictFlight(MoveTo, MoveVelocity, elapsed);
        copyVelocity = velocity;
        var off = predicted - Transform.Position2;
        if (!placedFromStream || off.Length() >= SnapDistance)
        {
            // The first sample places the copy (it appeared a latency late at the Launch Point); after a bounce
            // the Owner's weapon took, a copy this far off is placed again rather than chasing it across the arena.
            placedFromStream = true;
            Rb.BodyType = Engine.Physics.RigidbodyType2D.Kinematic;
            // The script places it every step; a velocity of its own would carry it further on top.
            Rb.Velocity = Vector2.Zero;
            Transform.Position2 = predicted;
            pendingCorrection = Vector2.Zero;
        }
        else
        {
            // Eased over, never faster than half its Owner's Speed on top.
            pendingCorrection = off;
        }
        Transform.Rotation = RotTo;
    }

    /// <summary>
    /// Where a weapon at <paramref name="position"/> with <paramref name="velocity"/> is <paramref name="seconds"/>
    /// later, under the same pulls (and homing) that act on it here, stepped as the physics steps. The pullers
    /// are taken where they are now; over a latency they move little.
    /// </summary>
    public (Vector2 Position, Vector2 Velocity) PredictFlight(Vector2 position, Vector2 velocity, float seconds)
    {
        if (seconds <= 0 || Rb is null)
        {
            return (position, velocity);
        }
        var mass = Rb.Mass > 0 ? Rb.Mass : 1f;
        var self = GetComponent<Attractor>();
        var pullers = self is null ? [] : Host.App.Get<AttractorRegistry>().Attractors
            .Where(a => a != self && a.Rb is not null && a.Tag != GravityLaw.WeaponTag)
            .Select(a => a.Describe())
            .ToArray();
        var pulled = self?.Rb is not null ? self.Describe() : default;
        var target = Definition.HasTarget && PlayerTargetID != 0 ? Gm?.GetPlayerByID(PlayerTargetID)?.Transform.Position2 : null;
        var dt = Time.FixedDelta;
        for (var left = seconds; left > 1e-6f; left -= dt)
        {
            var step = MathF.Min(dt, left);
            var force = Vector2.Zero;
            foreach (var puller in pullers)
            {
                // The Owner's weapon cannot be inside a Body (it hits it first): no pull from closer than that.
                var away = position - puller.Position;
                var at = away.LengthSquared() < ClosestPull * ClosestPull && away.LengthSquared() > 0
                    ? puller.Position + Vector2.Normalize(away) * ClosestPull
                    : position;
                force += GravityLaw.Force(puller, pulled with { Position = at });
            }
            if (target is { } t && (t - position).LengthSquared() > 0)
            {
                force += HomingForce * Vector2.Normalize(t - position);
            }
            velocity += force / mass * step;
            position += velocity * step;
        }
        return (position, velocity);
    }

    /// <summary>
    /// One fixed step of a copy: on under the pulls, plus a share of the correction left from the last sample, never
    /// more than half the Owner's Speed on top.
    /// </summary>
    private void FlyCopy(float dt)
    {
        var (position, velocity) = PredictFlight(Transform.Position2, copyVelocity, dt);
        copyVelocity = velocity;
        var step = pendingCorrection * CorrectionBlend;
        var limit = MaxCorrectionShare * velocity.Length() * dt;
        if (step.Length() > limit)
        {
            step = limit > 0 ? Vector2.Normalize(step) * limit : Vector2.Zero;
        }
        pendingCorrection -= step;
        if (pendingCorrection.LengthSquared() < 1e-8f)
        {
            pendingCorrection = Vector2.Zero;
        }
        Transform.Position2 = position + step;
    }
}
