/*
 * Moves the body one fixed step at a time: the lane gives a speed, Orbit turns the body by it and
 * eases it onto the lane's radius. An owner, or a body without a view, then records its position
 * for the stream, while a synced copy blends in the correction left by its last sample. Lane
 * damage comes last.
 */
using System.Numerics;

namespace Orbitfall.Game.Pilot;

public sealed partial class RotateScript
{
    protected override void FixedUpdate()
    {
        if (view is null && !warnedNoIdentity)
        {
            // Once per body: an orbit without a network identity cannot be corrected by its owner.
            warnedNoIdentity = true;
            Host.Log.Warning($"'{Name}' circles without a network identity.");
        }
        var dt = Time.FixedDelta;
        var s = CalcSpeed();
        if (planetDirection)
        {
            s = -s;
        }
        if (isMoveable)
        {
            Orbit(s * dt, dt);
        }
        if (view is null || view.IsMine)
        {
            moveTo = Transform.Position2;
        }
        else if (syncPosition)
        {
            BlendCorrection();
        }
        var pos = Transform.Position;
        rotateAngle = MathF.Atan2(pos.Y, pos.X) * (180f / MathF.PI);
        FirstLaneDamage();
    }

    private void Orbit(float degrees, float dt)
    {
        radius = LineToRadius(lane);
        var pivot = new Vector2(rotateAroundPoint.X, rotateAroundPoint.Y);
        var pos = Transform.Position2;
        // A pending reset skips the turn and puts the body straight on its lane, at the angle it
        // already has.
        if (!resetPos)
        {
            var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
            var offset = pos - pivot;
            pos = pivot + new Vector2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos);
            Transform.Rotation += degrees;
        }
        var fromPivot = pos - pivot;
        // A body on the pivot has no direction and normalising it would give NaN, so it leaves
        // along +X.
        var direction = fromPivot.LengthSquared() > 1e-12f ? Vector2.Normalize(fromPivot) : Vector2.UnitX;
        var target = pivot + direction * radius;
        if (resetPos)
        {
            resetPos = false;
            pos = target;
        }
        pos = MoveTowards(pos, target, dt * radiusSpeed);
        Transform.Position = new Vector3(pos, Transform.Position.Z);
    }

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var delta = to - from;
        var length = delta.Length();
        return length <= maxStep || length == 0 ? to : from + delta / length * maxStep;
    }

    /// <summary>Lane 0 costs a pilot 1 health every fifth fixed step, but never takes it below 4.</summary>
    private void FirstLaneDamage()
    {
        if (pc is null || lane != 0)
        {
            return;
        }
        // With the default 0.3 the counter reads 0.3, 0.6, 0.9, 1.2, and the fifth step hurts and
        // clears it. Leaving lane 0 keeps the count.
        if (damageOnFirstLaneCounter >= 1)
        {
            if (pc.Health.Current > 4)
            {
                pc.Health.Hurt(1, pc.playerID);
            }
            damageOnFirstLaneCounter = 0;
        }
        else
        {
            damageOnFirstLaneCounter += damageOnFirstLane;
        }
    }
}
