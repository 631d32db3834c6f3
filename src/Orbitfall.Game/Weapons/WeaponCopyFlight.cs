using System.Numerics;
using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Physics;

namespace Orbitfall.Game.Weapons;

/// <summary>
/// The weapon stream and how a copy flies from it; a held weapon sits at its pilot. The owner streams where its weapon is, its heading and its
/// velocity, stamped with the networked clock. A copy is never launched: it flies by script from where the
/// owner's weapon is now, bent by the same pulls between samples, and eases onto each new sample.
/// </summary>
public sealed class WeaponCopyFlight(FlyingWeapon weapon)
{
    /// <summary>A copy this far or further from where its owner's weapon is now (after a bounce) is placed there.</summary>
    public const float SnapDistance = 4f;

    /// <summary>A copy's correction never adds more than this share of the owner's speed: it never outruns it by half.</summary>
    public const float MaxCorrectionShare = 0.5f;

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
    private Vector2 pendingCorrection;
    private Vector2 copyVelocity;
    private bool placed;
    private bool carried;
    private Vector2 sentVelocity;

    /// <summary>Share of the remaining correction applied per fixed step.</summary>
    public float CorrectionBlend { get; set; } = 0.25f;

    /// <summary>The copy has had its first sample and flies by script.</summary>
    public bool IsPlaced => placed && !carried;

    /// <summary>From now on a script of the weapon carries it on every client alike: the copy no longer follows the stream.</summary>
    public void Carry() => carried = true;

    /// <summary>The owner's weapon as its body is now, turned nose first, for the next stream.</summary>
    public void RecordBody(Rigidbody2D rb)
    {
        var v = rb.Velocity;
        if (v.LengthSquared() > 1e-8f)
        {
            // Up points against the flight; the graphic is turned so that its nose leads.
            weapon.Transform.Rotation = MathF.Atan2(v.X, -v.Y) * (180f / MathF.PI);
        }
        (position, velocity, rotation) = (rb.Position, v, weapon.Transform.Rotation);
        if (TurnedSharply(sentVelocity, v))
        {
            weapon.StreamSoon();
        }
    }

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
        s.Serialize(ref position);
        s.Serialize(ref rotation);
        s.Serialize(ref velocity);
        if (writing)
        {
            sentVelocity = velocity;
        }
        if (writing || carried || weapon.HasExploded || !weapon.Definition.Flies || weapon.Rb is not { } rb)
        {
            return;
        }
        // Arrival times say nothing about speed: the stamp and the streamed velocity do.
        var elapsed = s.SentTime > 0 ? (float)Math.Clamp(weapon.Host.Network.Time - s.SentTime, 0, MaxExtrapolation) : 0f;
        var (predicted, predictedVelocity) = weapon.Prediction.Fly(position, velocity, elapsed, elapsed);
        copyVelocity = predictedVelocity;
        var off = predicted - weapon.Transform.Position2;
        if (!placed || off.Length() >= SnapDistance)
        {
            // The first sample places the copy (it appeared a latency late at the launch point); after a bounce
            // the owner's weapon took, a copy this far off is placed again rather than chasing it across the arena.
            placed = true;
            rb.BodyType = RigidbodyType2D.Kinematic;
            // The script places it every step; a velocity of its own would carry it further on top.
            rb.Velocity = Vector2.Zero;
            weapon.Transform.Position2 = predicted;
            pendingCorrection = Vector2.Zero;
        }
        else
        {
            // Eased over, never faster than half its owner's speed on top.
            pendingCorrection = off;
        }
        weapon.Transform.Rotation = rotation;
    }

    /// <summary>
    /// One fixed step of a copy: on under the pulls, plus a share of the correction left from the last sample, never
    /// more than half the owner's speed on top.
    /// </summary>
    public void Step(float dt)
    {
        var (next, nextVelocity) = weapon.Prediction.Fly(weapon.Transform.Position2, copyVelocity, dt);
        copyVelocity = nextVelocity;
        var step = pendingCorrection * CorrectionBlend;
        var limit = MaxCorrectionShare * nextVelocity.Length() * dt;
        if (step.Length() > limit)
        {
            step = limit > 0 ? Vector2.Normalize(step) * limit : Vector2.Zero;
        }
        pendingCorrection -= step;
        if (pendingCorrection.LengthSquared() < 1e-8f)
        {
            pendingCorrection = Vector2.Zero;
        }
        weapon.Transform.Position2 = next + step;
    }
}
