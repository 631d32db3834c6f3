using System.Numerics;
using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Physics;

namespace Orbitfall.Game.Weapons;

/// <summary>
/// The weapon stream and how a copy flies from it; a held weapon sits at its pilot. The owner streams where its weapon is, its heading and its
/// velocity, stamped with the networked clock. A copy is never launched: it follows where the owner's weapon is
/// now by its reckoning (the last sample flown on under the same pulls), easing onto it, and never moves faster
/// than half again the speed the owner's weapon has by that reckoning, so a copy that is far off (a bounce it
/// missed) catches up along a straight chase rather than jumping.
/// </summary>
public sealed class WeaponCopyFlight(FlyingWeapon weapon)
{
    /// <summary>A copy moves at most this multiple of its owner's speed, correction included.</summary>
    public const float MaxSpeedShare = 1.5f;

    /// <summary>
    /// A turn (degrees) or a change of speed (share) since the last sample sent that sends the next one at the end of
    /// the frame instead of the next stream tick: a bounce or a close pass turns a weapon within a step.
    /// </summary>
    public const float SharpTurn = 20f;
    public const float SharpSpeedChange = 0.25f;

    /// <summary>Longest extrapolation from a sample, in seconds.</summary>
    public const double MaxExtrapolation = 0.5;

    private Vector2 position;
    private float rotation;
    private Vector2 velocity;
    // How long before the frame's instant the owner's last fixed step left its body where the sample says.
    private float sinceStep;
    // The owner's weapon at one of its own fixed steps by this copy's reckoning, stepped on as the owner steps it:
    // near a pilot the pull changes so fast with distance that a reckoning stepped at other instants bends otherwise.
    private Vector2 stepPosition;
    private Vector2 stepVelocity;
    private bool touched;
    // How long after that step this client's last fixed step came (less than a step; before it when negative).
    private float phase;
    // The reckoned step after that one, and where the owner's weapon is at this client's last fixed step.
    private (Vector2 Position, Vector2 Velocity, bool Touched) next;
    private Vector2 reckoned;
    private Vector2 reckonedVelocity;
    private float stampedSpeed;
    private double stamp;
    private bool placed;
    private bool carried;
    private Vector2 sentVelocity;
    private long launchStep = -1;
    private double flyingStamp;

    /// <summary>Share of the gap to the reckoned position closed per fixed step.</summary>
    public float CorrectionBlend { get; set; } = 0.25f;

    /// <summary>The copy has had its first sample and flies by script.</summary>
    public bool IsPlaced => placed && !carried;

    /// <summary>From now on a script of the weapon carries it on every client alike: the copy no longer follows the stream.</summary>
    public void Carry() => carried = true;

    /// <summary>A copy that was carried on a wrong guess follows the stream again.</summary>
    public void Release() => carried = false;

    /// <summary>Whether a sample stamped after <paramref name="instant"/> showed the owner's weapon in flight.</summary>
    public bool FlewAfter(double instant) => flyingStamp > instant;

    /// <summary>The owner pushes its weapon off now: the push takes effect in the next fixed step.</summary>
    public void Launching() => launchStep = weapon.Time.FixedStepCount;

    /// <summary>The owner's weapon as its body is now, turned nose first, for the next stream.</summary>
    public void RecordBody(Rigidbody2D rb)
    {
        var v = rb.Velocity;
        if (v.LengthSquared() > 1e-8f)
        {
            // Up points against the flight; the graphic is turned so that its nose leads.
            weapon.Transform.Rotation = MathF.Atan2(v.X, -v.Y) * (180f / MathF.PI);
        }
        // The body as the last fixed step left it; the stamp is this frame's instant, a part of a step later, and the
        // sample says how much, so that copies step their reckoning at the owner's own steps.
        (position, velocity, rotation, sinceStep) = (rb.Position, v, weapon.Transform.Rotation, SinceFixedStep(weapon.Time));
        if (TurnedSharply(sentVelocity, v))
        {
            weapon.StreamSoon();
        }
    }

    /// <summary>How long ago, in game time, the last fixed step ran.</summary>
    private static float SinceFixedStep(Orbitfall.Engine.Core.Time time) => (float)Math.Max(0, time.NowExact - time.FixedTimeExact);

    /// <summary>Whether <paramref name="now"/> is off <paramref name="sent"/> by a sharp turn or change of speed.</summary>
    public static bool TurnedSharply(Vector2 sent, Vector2 now)
    {
        var (a, b) = (sent.Length(), now.Length());
        if (MathF.Abs(b - a) > SharpSpeedChange * MathF.Max(a, b))
        {
            return true;
        }
        return a > 0 && b > 0 && Vector2.Dot(sent, now) < a * b * MathF.Cos(SharpTurn * (MathF.PI / 180f));
    }

    /// <summary>
    /// A held weapon sits at its pilot, on every client: every client simulates the pilots. It streams no
    /// heading or velocity of its own.
    /// </summary>
    public void HoldAtPilot()
    {
        if (weapon.PlayerObj is not { IsDestroyed: false } pilot)
        {
            return;
        }
        var distance = weapon.Definition.IgnorePlayerAim ? 0f : 1f;
        position = Match.MatchController.PointOnCircle(pilot.Transform.Position2, weapon.Angle, distance, true);
        weapon.Transform.Position2 = position;
    }

    public void OnStream(NetStream s, bool writing)
    {
        if (writing && weapon.Time.FixedStepCount <= launchStep)
        {
            // Not pushed off yet, and not yet recorded if made during this frame's updates (a split's rockets): a
            // sample would say the origin, standing still.
            return;
        }
        s.Serialize(ref position);
        s.Serialize(ref rotation);
        s.Serialize(ref velocity);
        s.Serialize(ref sinceStep);
        if (writing)
        {
            sentVelocity = velocity;
        }
        if (!writing && velocity.LengthSquared() > 1)
        {
            flyingStamp = Math.Max(flyingStamp, s.SentTime);
        }
        if (writing || carried || weapon.HasExploded || !weapon.Definition.Flies || weapon.Rb is not { } rb)
        {
            return;
        }
        if (s.SentTime > 0 && s.SentTime < stamp)
        {
            // Overtaken on the way by a later sample: it would take the copy back to where the weapon was.
            return;
        }
        stamp = s.SentTime;
        stampedSpeed = velocity.Length();
        // Arrival times say nothing about speed: the stamp and the streamed velocity do. The reckoning flies on from
        // the owner's step by whole steps, and leads to the instant of this client's last fixed step from there: the
        // steps still to come in this frame carry it on.
        // With next to no latency the owner's step can come after this client's last one: the copy is led back to it.
        var dt = weapon.Time.FixedDelta;
        var elapsed = s.SentTime > 0
            ? (float)Math.Clamp(weapon.Host.Network.Time - SinceFixedStep(weapon.Time) - (s.SentTime - sinceStep), -dt, MaxExtrapolation)
            : 0f;
        var steps = MathF.Max(0, MathF.Floor(elapsed / dt));
        phase = elapsed - steps * dt;
        (stepPosition, stepVelocity, touched) = weapon.Prediction.Fly(position, velocity, steps * dt, elapsed);
        Lead();
        if (!placed)
        {
            // The first sample places the copy: it appeared a latency late at the launch point.
            placed = true;
            rb.BodyType = RigidbodyType2D.Kinematic;
            // The script places it every step; a velocity of its own would carry it further on top.
            rb.Velocity = Vector2.Zero;
            weapon.Transform.Position2 = reckoned;
        }
        weapon.Transform.Rotation = rotation;
    }

    /// <summary>
    /// One fixed step of a copy: the reckoning flies on under the pulls, and the copy goes with it while closing a
    /// share of the gap, never further than <see cref="MaxSpeedShare"/> times the owner's speed allows.
    /// </summary>
    public void Step(float dt)
    {
        var here = weapon.Transform.Position2;
        var gap = here - reckoned;
        if (!touched)
        {
            (stepPosition, stepVelocity, touched) = next;
            Lead();
        }
        var move = reckoned + gap * (1 - CorrectionBlend) - here;
        // The owner's speed now by the reckoning: the stamped speed is a latency old, and a weapon falling towards a
        // pilot gains a lot within one. A reckoning that met a body waits there for the owner's word; the copy gets
        // there no faster than the owner's weapon last went.
        var speed = touched ? stampedSpeed : reckonedVelocity.Length();
        var limit = MaxSpeedShare * speed * dt;
        if (move.LengthSquared() > limit * limit)
        {
            move = limit > 0 ? Vector2.Normalize(move) * limit : Vector2.Zero;
        }
        weapon.Transform.Position2 = here + move;
    }

    /// <summary>The owner's next step by the reckoning, and where the weapon is between the two at this client's step.</summary>
    private void Lead()
    {
        if (touched)
        {
            (reckoned, reckonedVelocity) = (stepPosition, stepVelocity);
            return;
        }
        var dt = weapon.Time.FixedDelta;
        next = weapon.Prediction.Fly(stepPosition, stepVelocity, dt, phase);
        // A step moves the body on at the velocity it ends with, so between two steps it goes in a straight line.
        reckoned = phase >= 0 ? Vector2.Lerp(stepPosition, next.Position, dt > 0 ? phase / dt : 0) : stepPosition + stepVelocity * phase;
        reckonedVelocity = next.Velocity;
    }
}
