using System.Numerics;

namespace Orbitfall.Engine.Raylib.Textures;

/// <summary>Borders in texture pixels that a nine-slice keeps at their size while the middle stretches.</summary>
public readonly record struct SpriteBorders(int Left, int Top, int Right, int Bottom);

/// <summary>
/// One sprite's pixels, straight-alpha RGBA, 4 bytes a pixel, rows top to bottom; with borders when it is
/// drawn as a nine-slice (panels, bars). <see cref="PixelsPerUnit"/> gives its natural world size (0: one unit
/// wide); <see cref="Pivot"/> is the point it is placed and turned about, (0, 0) top left, (0.5, 0.5) centre.
/// </summary>
public sealed record SpritePixels(string Name, int Width, int Height, byte[] Rgba, SpriteBorders? Borders = null, float PixelsPerUnit = 0, Vector2? Pivot = null)
{
    public Vector2 WorldSize => PixelsPerUnit > 0 ? new Vector2(Width, Height) / PixelsPerUnit : new Vector2(1, Height / (float)Width);

    public Vector2 PivotOrCentre => Pivot ?? new Vector2(0.5f, 0.5f);

    public void Validate()
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(Name);
        if (Width <= 0 || Height <= 0 || Rgba.Length != Width * Height * 4)
        {
            throw new ArgumentException($"Sprite '{Name}' has {Rgba.Length} bytes for {Width}x{Height} pixels; expected {Width * Height * 4}.");
        }
    }
}

/// <summary>Where the renderer gets the sprites it uploads once at start (the game's art library).</summary>
public interface ISpriteSource
{
    IEnumerable<SpritePixels> GetSprites();
}
