using System.Runtime.CompilerServices;

namespace Orbitfall.Engine.Art;

/// <summary>A paint computed by a function of the point, for one-off recipes (noise palettes, bands).</summary>
public sealed class FuncPaint(Func<float, float, ColorF> sample) : IPaint
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public ColorF Sample(float x, float y) => sample(x, y);
}
