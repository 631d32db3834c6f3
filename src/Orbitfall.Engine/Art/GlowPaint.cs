using System.Runtime.CompilerServices;

namespace Orbitfall.Engine.Art;

/// <summary>
/// Colour whose alpha follows <see cref="Painter.GlowFalloff"/> with distance from a centre: full
/// within <see cref="Inner"/> pixels, reaching zero <see cref="Width"/> pixels further out. Inner 0 is a
/// glow dot; inner r is a halo around a disc of radius r.
/// </summary>
public sealed record GlowPaint(float CenterX, float CenterY, float Inner, float Width, ColorF Color, float Intensity) : IPaint
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public ColorF Sample(float x, float y)
    {
        float dx = x - CenterX, dy = y - CenterY;
        var t = (MathF.Sqrt(dx * dx + dy * dy) - Inner) / Width;
        if (t < 0f)
        {
            t = 0f;
        }

        return Color.WithAlpha(Color.A * Intensity * Painter.GlowFalloff(t * t));
    }
}
