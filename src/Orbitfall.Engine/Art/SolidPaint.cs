/*
 * Paints one fixed colour: Sample ignores its coordinates and returns Color.
 */
using System.Runtime.CompilerServices;

namespace Orbitfall.Engine.Art;

public sealed record SolidPaint(ColorF Color) : IPaint
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public ColorF Sample(float x, float y) => Color;
}
