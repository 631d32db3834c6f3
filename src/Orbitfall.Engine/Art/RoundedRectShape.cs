/*
 * Gives the signed distance to a rounded rectangle, using symmetry to handle all four corners as
 * one.
 */
using System.Runtime.CompilerServices;

namespace Orbitfall.Engine.Art;

/// <summary>A rectangle from (X, Y) of the given size with corners rounded by <see cref="CornerRadius"/>.</summary>
public sealed record RoundedRectShape(float X, float Y, float Width, float Height, float CornerRadius) : IShape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(float x, float y)
    {
        // The radius is limited to half the shorter side: a 20 by 10 box with radius 8 uses 5.
        var r = MathF.Min(CornerRadius, MathF.Min(Width, Height) * 0.5f);
        float hx = Width * 0.5f, hy = Height * 0.5f;
        var qx = MathF.Abs(x - (X + hx)) - hx + r;
        var qy = MathF.Abs(y - (Y + hy)) - hy + r;
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        // The root applies beyond the inset core, the min term within it.
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    public PixelBounds Bounds => new(X, Y, X + Width, Y + Height);
}
