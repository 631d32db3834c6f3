using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orbitfall.Engine.Art;

/// <summary>Gradient along the line from <see cref="From"/> (t = 0) to <see cref="To"/> (t = 1).</summary>
public sealed record LinearGradientPaint(Vector2 From, Vector2 To, Gradient Gradient) : IPaint
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public ColorF Sample(float x, float y)
    {
        var d = To - From;
        var len2 = d.LengthSquared();
        var t = len2 <= 0 ? 0 : Vector2.Dot(new Vector2(x, y) - From, d) / len2;
        return Gradient.At(t);
    }
}
