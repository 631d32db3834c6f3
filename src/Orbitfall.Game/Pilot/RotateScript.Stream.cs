using System.Numerics;
using Orbitfall.Engine.Networking;
using Orbitfall.Game.Arena;

namespace Orbitfall.Game.Pilot;

/// <summary>
/// The orbit stream (only with <see cref="syncPosition"/>): the owner's position, lane, speed, planet, direction
/// and boost, stamped with the networked clock. An orbit is deterministic from those, so a copy places the
/// owner where it is now, not where it was a latency ago, and eases onto that over a few steps.
/// </summary>
public sealed partial class RotateScript : IStreamObserver
{
    /// <summary>Corrections this large or larger (a planet switch, a respawn) are applied at once; smaller ones are blended.</summary>
    public const float SnapDistance = 4f;

    /// <summary>Longest extrapolation, in seconds: beyond it a sample is too old to say where the owner is.</summary>
    public const double MaxExtrapolation = 0.5;

    /// <summary>Share of the remaining correction applied per fixed step.</summary>
    public float CorrectionBlend { get; set; } = 0.25f;

    private float pendingAngle;
    private float pendingRadius;

    public void OnStream(NetStream stream, bool writing)
    {
        if (!SyncPosition)
        {
            return;
        }
        var pivotBefore = RotateAroundPoint;
        stream.Serialize(ref moveTo);
        stream.Serialize(ref lane);
        stream.Serialize(ref speed);
        stream.Serialize(ref rotateAroundPoint);
        stream.Serialize(ref planetDirection);
        stream.Serialize(ref addSpeed);
        if (writing || MoveTo == Vector2.Zero)
        {
            return;
        }
        LastStreamStamp = Math.Max(LastStreamStamp, stream.SentTime);
        var planetChanged = Vector2.DistanceSquared(Flat(pivotBefore), Flat(RotateAroundPoint)) > 1e-4f;
        if (planetChanged)
        {
            FollowPlanetAt(RotateAroundPoint);
        }
        var elapsed = Math.Clamp(Host.Network.Time - stream.SentTime, 0, MaxExtrapolation);
        var predicted = PredictOrbit(MoveTo, (float)(stream.SentTime > 0 ? elapsed : 0));
        var here = Transform.Position2;
        if (planetChanged || Vector2.Distance(predicted, here) >= SnapDistance)
        {
            Transform.Position = new Vector3(predicted, Transform.Position.Z);
            pendingAngle = 0;
            pendingRadius = 0;
            return;
        }
        var pivot = Flat(RotateAroundPoint);
        pendingAngle = DeltaAngle(AngleAbout(pivot, here), AngleAbout(pivot, predicted));
        pendingRadius = Vector2.Distance(predicted, pivot) - Vector2.Distance(here, pivot);
    }

    /// <summary>The networked-clock instant of the newest orbit sample applied here (copies).</summary>
    public double LastStreamStamp { get; private set; }

    /// <summary>Carries the body <paramref name="seconds"/> along its orbit at once (a placement that is a latency old).</summary>
    public void Advance(float seconds) => Transform.Position = new Vector3(PredictOrbit(Transform.Position2, seconds), Transform.Position.Z);

    /// <summary>The owner's orbit changed suddenly (lane, planet): its copies hear of it now, not at the next tick.</summary>
    private void StreamSoon()
    {
        if (view is { IsMine: true } && SyncPosition)
        {
            view.SendStreamSoon();
        }
    }

    /// <summary>Where a body at <paramref name="from"/> is <paramref name="seconds"/> later on its current lane, speed and direction.</summary>
    public Vector2 PredictOrbit(Vector2 from, float seconds)
    {
        // A frozen body neither turns nor eases onto its lane.
        if (seconds <= 0 || !IsMoveable)
        {
            return from;
        }
        var pivot = Flat(RotateAroundPoint);
        var degrees = (LaneSpeed.For(Lane, Groundspeed) + AddSpeed) * (PlanetDirection ? -1 : 1) * seconds;
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        var offset = from - pivot;
        offset = new Vector2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos);
        var r = offset.Length();
        if (r < 1e-6f)
        {
            return from;
        }
        var target = LineToRadius(Lane);
        var eased = Math.Abs(target - r) <= RadiusSpeed * seconds ? target : r + Math.Sign(target - r) * RadiusSpeed * seconds;
        return pivot + offset / r * eased;
    }

    /// <summary>Applies a share of the correction left from the last sample (copies only, after the orbit step).</summary>
    private void BlendCorrection()
    {
        if (pendingAngle == 0 && pendingRadius == 0)
        {
            return;
        }
        var angleStep = pendingAngle * CorrectionBlend;
        var radiusStep = pendingRadius * CorrectionBlend;
        pendingAngle -= angleStep;
        pendingRadius -= radiusStep;
        if (MathF.Abs(pendingAngle) < 1e-3f && MathF.Abs(pendingRadius) < 1e-4f)
        {
            pendingAngle = 0;
            pendingRadius = 0;
        }
        var pivot = Flat(RotateAroundPoint);
        var (sin, cos) = MathF.SinCos(angleStep * (MathF.PI / 180f));
        var offset = Transform.Position2 - pivot;
        offset = new Vector2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos);
        var r = offset.Length();
        if (r > 1e-6f)
        {
            offset *= MathF.Max(0, r + radiusStep) / r;
        }
        Transform.Position = new Vector3(pivot + offset, Transform.Position.Z);
    }

    /// <summary>A copy whose owner switched planets takes the lane geometry of the planet it now circles.</summary>
    private void FollowPlanetAt(Vector3 pivot)
    {
        var planets = Scene.FindGameObjectsWithTag(GravityPlanet.GravityTag);
        if (planets.Count == 0)
        {
            return;
        }
        RotateAroundGameObject = planets[NearestTo(planets, pivot)];
        TakeGeometry(RotateAroundGameObject);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static float AngleAbout(Vector2 pivot, Vector2 p) => MathF.Atan2(p.Y - pivot.Y, p.X - pivot.X) * (180f / MathF.PI);

    /// <summary>The shortest signed turn from <paramref name="from"/> to <paramref name="to"/>, in degrees.</summary>
    private static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d < -180f)
        {
            d += 360f;
        }
        return d;
    }
}
