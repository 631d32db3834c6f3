/*
 * Measures signed distance to a polygon, negative inside, by one pass over its edges that finds
 * the nearest edge and counts crossings together. Points and bounds are fixed at construction, and
 * Star generates its corners and goes through the same constructor.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orbitfall.Engine.Art;

/// <summary>A simple polygon (either winding; even-odd inside test) with exact edge distance.</summary>
public sealed class PolygonShape : IShape
{
    private readonly Vector2[] points;

    public PolygonShape(IEnumerable<Vector2> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        // Copying keeps later changes to the caller's collection from making the stored bounds
        // wrong.
        this.points = points.ToArray();
        if (this.points.Length < 3)
        {
            throw new ArgumentException("A polygon needs at least three points.", nameof(points));
        }

        // Starts as an inverted box, so the first point's union replaces all four sides.
        var b = new PixelBounds(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var p in this.points)
        {
            b = b.Union(new PixelBounds(p.X, p.Y, p.X, p.Y));
        }

        Bounds = b;
    }

    public PolygonShape(params Vector2[] points)
        : this((IEnumerable<Vector2>)points)
    {
    }

    public PixelBounds Bounds { get; }

    public IReadOnlyList<Vector2> Points => points;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(float x, float y)
    {
        var p = new Vector2(x, y);
        var best = float.MaxValue;
        var inside = false;
        // j trails i and starts at the last point, which includes the closing edge.
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i, i++)
        {
            Vector2 a = points[j], b = points[i];
            var e = b - a;
            // An edge whose box is already farther than the best distance cannot be nearer.
            var bx = MathF.Max(MathF.Max(MathF.Min(a.X, b.X) - x, x - MathF.Max(a.X, b.X)), 0f);
            var by = MathF.Max(MathF.Max(MathF.Min(a.Y, b.Y) - y, y - MathF.Max(a.Y, b.Y)), 0f);
            if (bx * bx + by * by < best)
            {
                var w = p - a;
                var len2 = e.LengthSquared();
                // A repeated point makes a zero-length edge, which is measured as a point.
                // Clamping keeps the nearest spot between the edge's ends.
                var t = len2 <= 0 ? 0 : Math.Clamp(Vector2.Dot(w, e) / len2, 0f, 1f);
                var d = (w - e * t).LengthSquared();
                if (d < best)
                {
                    best = d;
                }
            }

            // Each crossing to the right of the point flips the state. Using > at both ends counts
            // a shared corner once and skips horizontal edges, so e.Y is not zero in the division.
            if ((a.Y > y) != (b.Y > y) && x < a.X + (y - a.Y) * e.X / e.Y)
            {
                inside = !inside;
            }
        }

        // Distances are compared squared, so one root at the end is enough.
        var dist = MathF.Sqrt(best);
        return inside ? -dist : dist;
    }

    /// <summary>A regular star or polygon: <paramref name="points"/> tips alternating with inner corners when innerRadius &gt; 0.</summary>
    public static PolygonShape Star(float cx, float cy, int points, float outerRadius, float innerRadius, float rotationDegrees = -90f)
    {
        var list = new List<Vector2>();
        var rot = rotationDegrees * MathF.PI / 180f;
        // Five tips with an inner radius give ten corners 36 degrees apart, even ones being tips.
        // Without an inner radius, fewer than three points makes the constructor throw.
        var n = innerRadius > 0 ? points * 2 : points;
        for (var i = 0; i < n; i++)
        {
            var r = innerRadius > 0 && i % 2 == 1 ? innerRadius : outerRadius;
            var a = rot + i * MathF.Tau / n;
            list.Add(new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r));
        }

        return new PolygonShape(list);
    }
}
