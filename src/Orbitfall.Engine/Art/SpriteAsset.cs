using System.Numerics;

namespace Orbitfall.Engine.Art;

/// <summary>
/// A named procedural sprite. <see cref="PixelsPerUnit"/> sets its nominal world size
/// (<see cref="WorldWidth"/> = image width / pixels per unit). For round bodies (planets, pilots,
/// asteroids) the recipes set it to the body's diameter in pixels, so at scale 1 the body is one world
/// unit across and glows or rings spill past it. <see cref="Pivot"/> is normalised, (0, 0) the top-left
/// corner and (0.5, 0.5) the centre. Directional sprites (rockets, flames) point along +x.
/// </summary>
public sealed record SpriteAsset(string Name, PixelImage Image, float PixelsPerUnit, Vector2 Pivot, NineSlice? Slice = null)
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    public float WorldWidth => Image.Width / PixelsPerUnit;

    public float WorldHeight => Image.Height / PixelsPerUnit;
}
