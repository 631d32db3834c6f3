using System.Runtime.CompilerServices;

namespace Orbitfall.Engine.Art;

/// <summary>The outline of another shape: a band of <see cref="Width"/> pixels centred on its edge.</summary>
public sealed record StrokeShape(IShape Inner, float Width) : IShape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(float x, float y) => MathF.Abs(Inner.Distance(x, y)) - Width * 0.5f;

    public PixelBounds Bounds => Inner.Bounds.Inflate(Width * 0.5f);
}
