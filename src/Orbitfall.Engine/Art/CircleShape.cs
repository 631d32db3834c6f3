/*
 * Measures signed distance to a circle as distance from the centre minus the radius: with radius
 * 5, a point 3 away gives -2.
 */
using System.Runtime.CompilerServices;

namespace Orbitfall.Engine.Art;

public sealed record CircleShape(float CenterX, float CenterY, float Radius) : IShape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(float x, float y)
    {
        float dx = x - CenterX, dy = y - CenterY;
        return MathF.Sqrt(dx * dx + dy * dy) - Radius;
    }

    public PixelBounds Bounds => new(CenterX - Radius, CenterY - Radius, CenterX + Radius, CenterY + Radius);
}
