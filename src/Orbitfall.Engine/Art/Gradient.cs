/*
 * Turns a position into a colour by finding the two stops around it and blending them. The
 * constructor sorts the stops into two parallel arrays, and At depends on that order and on there
 * being at least one stop.
 */
using System.Runtime.CompilerServices;

namespace Orbitfall.Engine.Art;

/// <summary>Colour stops along 0..1, interpolated linearly (in straight colour); clamped at both ends.</summary>
public sealed class Gradient
{
    private readonly float[] positions;
    private readonly ColorF[] colors;

    public Gradient(params (float Position, ColorF Color)[] stops)
    {
        if (stops.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one stop.", nameof(stops));
        }

        // OrderBy is stable, so stops at the same position keep their given order and form a hard
        // edge from the first colour to the last.
        var sorted = stops.OrderBy(s => s.Position).ToArray();
        positions = sorted.Select(s => s.Position).ToArray();
        colors = sorted.Select(s => s.Color).ToArray();
    }

    /// <summary>
    /// Three colours land at 0, 0.5 and 1. A lone colour goes to 0, avoiding 0 / 0.
    /// </summary>
    public static Gradient Of(params ColorF[] evenlySpaced) =>
        new(evenlySpaced.Select((c, i) => (evenlySpaced.Length == 1 ? 0f : i / (float)(evenlySpaced.Length - 1), c)).ToArray());

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public ColorF At(float t)
    {
        if (t <= positions[0])
        {
            return colors[0];
        }

        for (var i = 1; i < positions.Length; i++)
        {
            if (t <= positions[i])
            {
                var span = positions[i] - positions[i - 1];
                var k = span <= 0 ? 1 : (t - positions[i - 1]) / span;
                return ColorF.Lerp(colors[i - 1], colors[i], k);
            }
        }

        // Beyond the last stop its colour holds.
        return colors[^1];
    }
}
