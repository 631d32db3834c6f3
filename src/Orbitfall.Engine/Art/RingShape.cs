/*
 * Gives the signed distance to a ring, treating it as a thickened circle.
 */
using System.Runtime.CompilerServices;

namespace Orbitfall.Engine.Art;

/// <summary>An annulus between <see cref="InnerRadius"/> and <see cref="OuterRadius"/>.</summary>
public sealed record RingShape(float CenterX, float CenterY, float InnerRadius, float OuterRadius) : IShape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(float x, float y)
    {
        float dx = x - CenterX, dy = y - CenterY;
        var r = MathF.Sqrt(dx * dx + dy * dy);
        var mid = (InnerRadius + OuterRadius) * 0.5f;
        // Radii 4 and 10 give a middle of 7 and a half-width of 3, so r = 5 yields -1 and r = 12
        // yields 2.
        return MathF.Abs(r - mid) - (OuterRadius - InnerRadius) * 0.5f;
    }

    public PixelBounds Bounds => new(CenterX - OuterRadius, CenterY - OuterRadius, CenterX + OuterRadius, CenterY + OuterRadius);
}
