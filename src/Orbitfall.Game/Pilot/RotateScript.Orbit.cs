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
        if (PlanetDirection)
        {
            s = -s;
        }
        if (IsMoveable)
        {
            Orbit(s * dt, dt);
        }
        if (view is null || view.IsMine)
        {
            MoveTo = Transform.Position2;
        }
        else if (SyncPosition)
        {
            BlendCorrection();
        }
        var pos = Transform.Position;
        RotateAngle = MathF.Atan2(pos.Y, pos.X) * (180f / MathF.PI);
        FirstLaneDamage();
    }

    private void Orbit(float degrees, float dt)
    {
        Radius = LineToRadius(Lane);
        var pivot = new Vector2(RotateAroundPoint.X, RotateAroundPoint.Y);
        var pos = Transform.Position2;
        if (!ResetPos)
        {
            var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
            var offset = pos - pivot;
            pos = pivot + new Vector2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos);
            Transform.Rotation += degrees;
        }
        var fromPivot = pos - pivot;
        var direction = fromPivot.LengthSquared() > 1e-12f ? Vector2.Normalize(fromPivot) : Vector2.UnitX;
        var target = pivot + direction * Radius;
        if (ResetPos)
        {
            ResetPos = false;
            pos = target;
        }
        pos = MoveTowards(pos, target, dt * RadiusSpeed);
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
        if (Pc is null || Lane != 0)
        {
            return;
        }
        if (DamageOnFirstLaneCounter >= 1)
        {
            if (Pc.Health.Current > 4)
            {
                Pc.Health.Hurt(1, Pc.PlayerID);
            }
            DamageOnFirstLaneCounter = 0;
        }
        else
        {
            DamageOnFirstLaneCounter += DamageOnFirstLane;
        }
    }
}
