/*
 * Box arithmetic for limiting painting, in which each operation returns a new box and leaves its
 * inputs alone.
 */
namespace Orbitfall.Engine.Art;

/// <summary>An axis-aligned box in pixel coordinates (x right, y down); used to limit painting.</summary>
public readonly record struct PixelBounds(float MinX, float MinY, float MaxX, float MaxY)
{
    public static PixelBounds Infinite => new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

    public PixelBounds Inflate(float by) => new(MinX - by, MinY - by, MaxX + by, MaxY + by);

    public PixelBounds Union(PixelBounds o) =>
        new(MathF.Min(MinX, o.MinX), MathF.Min(MinY, o.MinY), MathF.Max(MaxX, o.MaxX), MathF.Max(MaxY, o.MaxY));

    /// <summary>
    /// Boxes that do not overlap give a max below its min, not an error, so callers must treat that
    /// as empty.
    /// </summary>
    public PixelBounds Intersect(PixelBounds o) =>
        new(MathF.Max(MinX, o.MinX), MathF.Max(MinY, o.MinY), MathF.Min(MaxX, o.MaxX), MathF.Min(MaxY, o.MaxY));
}
