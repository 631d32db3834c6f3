using System.Numerics;
using Orbitfall.Engine.Networking;
using Orbitfall.Game.Arena;

namespace Orbitfall.Game.Pilot;

/// <summary>
/// The orbit stream (only with <see cref="OrbitMotion.SyncPosition"/>): the owner's position, lane, speed, planet,
/// direction and boost, stamped with the networked clock. An orbit is deterministic from those, so a copy places
/// the owner where it is now, not where it was a latency ago, and eases onto that over a few steps.
/// </summary>
public sealed class OrbitCopy(OrbitMotion motion)
{
    /// <summary>Corrections this large or larger (a planet switch, a respawn) are applied at once; smaller ones are blended.</summary>
    public const float SnapDistance = 4f;

    /// <summary>Longest extrapolation, in seconds: beyond it a sample is too old to say where the owner is.</summary>
    public const double MaxExtrapolation = 0.5;

    public OrbitCorrection Correction { get; } = new();

    /// <summary>The networked-clock instant of the newest orbit sample applied here.</summary>
    public double LastStamp { get; private set; }

    public void OnStream(NetStream stream, bool writing)
    {
        if (!motion.SyncPosition)
        {
            return;
        }
        if (writing)
        {
            // Where the body is now: a placement since the last fixed step (a respawn) has moved it already.
            motion.MoveTo = motion.Transform.Position2;
        }
        var pivotBefore = motion.RotateAroundPoint;
        var laneBefore = motion.Lane;
        var (moveTo, lane, speed, pivot3, direction, boost) = (motion.MoveTo, motion.Lane, motion.Speed, motion.RotateAroundPoint, motion.PlanetDirection, motion.AddSpeed);
        stream.Serialize(ref moveTo);
        stream.Serialize(ref lane);
        stream.Serialize(ref speed);
        stream.Serialize(ref pivot3);
        stream.Serialize(ref direction);
        stream.Serialize(ref boost);
        if (writing)
        {
            return;
        }
        (motion.MoveTo, motion.Lane, motion.Speed, motion.RotateAroundPoint, motion.PlanetDirection, motion.AddSpeed) = (moveTo, lane, speed, pivot3, direction, boost);
        if (moveTo == Vector2.Zero)
        {
            return;
        }
        LastStamp = Math.Max(LastStamp, stream.SentTime);
        if (motion.IsHauled)
        {
            // The haul runs here as on the owner; an orbit prediction from the sample would drag the copy back.
            Correction.Clear();
            return;
        }
        var planetChanged = Vector2.DistanceSquared(OrbitGeometry.Flat(pivotBefore), OrbitGeometry.Flat(pivot3)) > 1e-4f;
        if (planetChanged)
        {
            FollowPlanetAt(pivot3);
        }
        var elapsed = Math.Clamp(motion.Host.Network.Time - stream.SentTime, 0, MaxExtrapolation);
        var predicted = Predict(moveTo, (float)(stream.SentTime > 0 ? elapsed : 0));
        var here = motion.Transform.Position2;
        if (planetChanged || Vector2.Distance(predicted, here) >= SnapDistance)
        {
            motion.Transform.Position = new Vector3(predicted, motion.Transform.Position.Z);
            Correction.Clear();
            return;
        }
        // A lane change found the copy a latency behind on its way to the new lane: made up faster than drift.
        Correction.Aim(OrbitGeometry.Flat(pivot3), here, predicted, urgent: lane != laneBefore);
    }

    /// <summary>Carries the body <paramref name="seconds"/> along its orbit at once (a placement that is a latency old).</summary>
    public void Advance(float seconds) => motion.Transform.Position = new Vector3(Predict(motion.Transform.Position2, seconds), motion.Transform.Position.Z);

    /// <summary>Where a body at <paramref name="from"/> is <paramref name="seconds"/> later on its current lane, speed and direction.</summary>
    public Vector2 Predict(Vector2 from, float seconds)
    {
        // A frozen body neither turns nor eases onto its lane.
        if (seconds <= 0 || !motion.IsMoveable)
        {
            return from;
        }
        return OrbitGeometry.Predict(from, OrbitGeometry.Flat(motion.RotateAroundPoint), motion.DegreesPerSecond, motion.LineToRadius(motion.Lane), motion.RadiusSpeed, seconds);
    }

    /// <summary>Where the body is <paramref name="seconds"/> from now on its orbit (earlier for negative), easing aside.</summary>
    public Vector2 PositionIn(float seconds)
    {
        var here = motion.Transform.Position2;
        if (seconds >= 0)
        {
            return Predict(here, seconds);
        }
        if (!motion.IsMoveable)
        {
            return here;
        }
        var pivot = OrbitGeometry.Flat(motion.RotateAroundPoint);
        return pivot + OrbitGeometry.Turn(here - pivot, motion.DegreesPerSecond * seconds);
    }

    /// <summary>Applies a share of the correction left from the last sample (after the orbit step).</summary>
    public void BlendCorrection()
    {
        if (Correction.IsSettled)
        {
            return;
        }
        var at = Correction.Step(OrbitGeometry.Flat(motion.RotateAroundPoint), motion.Transform.Position2);
        motion.Transform.Position = new Vector3(at, motion.Transform.Position.Z);
    }

    /// <summary>A copy whose owner switched planets takes the lane geometry of the planet it now circles.</summary>
    private void FollowPlanetAt(Vector3 pivot)
    {
        var planets = motion.Scene.FindGameObjectsWithTag(GravityPlanet.GravityTag);
        if (planets.Count == 0)
        {
            return;
        }
        motion.RotateAroundGameObject = planets[OrbitGeometry.NearestTo(planets, pivot)];
        motion.TakeGeometry(motion.RotateAroundGameObject);
    }
}
