/*
 * Combines two shapes by taking the minimum or maximum of their signed distances. Because the
 * result is itself an IShape, combinations nest, and Union chains any number of shapes this way.
 */
using System.Runtime.CompilerServices;

namespace Orbitfall.Engine.Art;

/// <summary>Two shapes combined by union, intersection or subtraction (B cut out of A).</summary>
public sealed record CombinedShape(IShape A, IShape B, ShapeOp Op) : IShape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(float x, float y)
    {
        float a = A.Distance(x, y), b = B.Distance(x, y);
        // Negating b swaps the inside and outside of B. A point at -5 in A and -2 in B gives
        // max(-5, 2) = 2, so it is cut away.
        return Op switch
        {
            ShapeOp.Union => MathF.Min(a, b),
            ShapeOp.Intersect => MathF.Max(a, b),
            _ => MathF.Max(a, -b),
        };
    }

    /// <summary>
    /// Subtraction can only remove area, so A's box still contains the result.
    /// </summary>
    public PixelBounds Bounds => Op switch
    {
        ShapeOp.Union => A.Bounds.Union(B.Bounds),
        ShapeOp.Intersect => A.Bounds.Intersect(B.Bounds),
        _ => A.Bounds,
    };

    public static IShape Union(params IShape[] shapes)
    {
        if (shapes.Length == 0)
        {
            throw new ArgumentException("Union of no shapes.", nameof(shapes));
        }

        // A single shape is returned as it is, without a wrapper.
        var s = shapes[0];
        for (var i = 1; i < shapes.Length; i++)
        {
            s = new CombinedShape(s, shapes[i], ShapeOp.Union);
        }

        return s;
    }
}
