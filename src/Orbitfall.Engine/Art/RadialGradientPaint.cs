using System.Runtime.CompilerServices;

namespace Orbitfall.Engine.Art;

/// <summary>Gradient by distance from a centre: t = 0 at the centre, t = 1 at <see cref="Radius"/>.</summary>
public sealed record RadialGradientPaint(float CenterX, float CenterY, float Radius, Gradient Gradient) : IPaint
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public ColorF Sample(float x, float y)
    {
        float dx = x - CenterX, dy = y - CenterY;
        return Gradient.At(MathF.Sqrt(dx * dx + dy * dy) / Radius);
    }
}
