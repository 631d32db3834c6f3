using System.Numerics;
using Orbitfall.Engine.Objects;

namespace Orbitfall.Game.Pilot;

/// <summary>The plane geometry of circling a point: turns, easing onto a radius, angles, and the nearest planet.</summary>
public static class OrbitGeometry
{
    /// <summary><paramref name="offset"/> turned by <paramref name="degrees"/> (counter-clockwise for positive).</summary>
    public static Vector2 Turn(Vector2 offset, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        return new Vector2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos);
    }

    public static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var delta = to - from;
        var length = delta.Length();
        return length <= maxStep || length == 0 ? to : from + delta / length * maxStep;
    }

    /// <summary>
    /// Where a body at <paramref name="from"/> is <paramref name="seconds"/> later, turning about
    /// <paramref name="pivot"/> at <paramref name="degreesPerSecond"/> and easing onto <paramref name="radius"/>
    /// at <paramref name="radiusSpeed"/> units a second.
    /// </summary>
    public static Vector2 Predict(Vector2 from, Vector2 pivot, float degreesPerSecond, float radius, float radiusSpeed, float seconds)
    {
        var offset = Turn(from - pivot, degreesPerSecond * seconds);
        var r = offset.Length();
        if (r < 1e-6f)
        {
            return from;
        }
        var eased = Math.Abs(radius - r) <= radiusSpeed * seconds ? radius : r + Math.Sign(radius - r) * radiusSpeed * seconds;
        return pivot + offset / r * eased;
    }

    public static float AngleAbout(Vector2 pivot, Vector2 p) => MathF.Atan2(p.Y - pivot.Y, p.X - pivot.X) * (180f / MathF.PI);

    /// <summary>The shortest signed turn from <paramref name="from"/> to <paramref name="to"/>, in degrees.</summary>
    public static float DeltaAngle(float from, float to)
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

    /// <summary>The index of the planet nearest <paramref name="pivot"/> (0 for none).</summary>
    public static int NearestTo(IReadOnlyList<GameObject> planets, Vector3 pivot)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < planets.Count; i++)
        {
            var d = Vector2.DistanceSquared(planets[i].Transform.Position2, new Vector2(pivot.X, pivot.Y));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
