/*
 * Gives the signed distance to a capsule, negative inside, and a box that encloses it.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orbitfall.Engine.Art;

/// <summary>A capsule: every point within <see cref="Radius"/> of the segment from A to B.</summary>
public sealed record SegmentShape(Vector2 A, Vector2 B, float Radius) : IShape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(float x, float y)
    {
        var p = new Vector2(x, y) - A;
        var ab = B - A;
        var len2 = ab.LengthSquared();
        // Clamping keeps the nearest point on the segment: for A (0,0), B (10,0) and point (13,4),
        // 1.3 becomes 1, so the length is 5. Equal ends would divide by zero, so t stays 0 and the
        // shape is a circle.
        var t = len2 <= 0 ? 0 : Math.Clamp(Vector2.Dot(p, ab) / len2, 0f, 1f);
        return (p - ab * t).Length() - Radius;
    }

    public PixelBounds Bounds =>
        new PixelBounds(MathF.Min(A.X, B.X), MathF.Min(A.Y, B.Y), MathF.Max(A.X, B.X), MathF.Max(A.Y, B.Y)).Inflate(Radius);
}
