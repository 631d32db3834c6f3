using System.Numerics;

namespace Orbitfall.Game.Pilot;

/// <summary>
/// What a copy still has to make up to reach where its owner is, along the orbit (a turn and a change of
/// radius), eased in a share per fixed step rather than all at once.
/// </summary>
public sealed class OrbitCorrection
{
    private float pendingAngle;
    private float pendingRadius;
    private float blendNow;

    /// <summary>Share of the remaining correction applied per step.</summary>
    public float Blend { get; set; } = 0.25f;

    /// <summary>Share per step for a correction after a sudden change of the owner's orbit (a lane change).</summary>
    public float UrgentBlend { get; set; } = 0.6f;

    public bool IsSettled => pendingAngle == 0 && pendingRadius == 0;

    /// <summary>From now on, the copy at <paramref name="here"/> makes its way to <paramref name="target"/> about <paramref name="pivot"/>.</summary>
    public void Aim(Vector2 pivot, Vector2 here, Vector2 target, bool urgent = false)
    {
        blendNow = urgent ? UrgentBlend : Blend;
        pendingAngle = OrbitGeometry.DeltaAngle(OrbitGeometry.AngleAbout(pivot, here), OrbitGeometry.AngleAbout(pivot, target));
        pendingRadius = Vector2.Distance(target, pivot) - Vector2.Distance(here, pivot);
    }

    public void Clear()
    {
        pendingAngle = 0;
        pendingRadius = 0;
    }

    /// <summary><paramref name="position"/> moved by one share of what is left.</summary>
    public Vector2 Step(Vector2 pivot, Vector2 position)
    {
        var angleStep = pendingAngle * blendNow;
        var radiusStep = pendingRadius * blendNow;
        pendingAngle -= angleStep;
        pendingRadius -= radiusStep;
        if (MathF.Abs(pendingAngle) < 1e-3f && MathF.Abs(pendingRadius) < 1e-4f)
        {
            Clear();
        }
        var offset = OrbitGeometry.Turn(position - pivot, angleStep);
        var r = offset.Length();
        if (r > 1e-6f)
        {
            offset *= MathF.Max(0, r + radiusStep) / r;
        }
        return pivot + offset;
    }
}
