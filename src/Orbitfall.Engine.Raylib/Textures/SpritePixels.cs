namespace Orbitfall.Engine.Raylib.Textures;

/// <summary>Borders in texture pixels that a nine-slice keeps at their size while the middle stretches.</summary>
public readonly record struct SpriteBorders(int Left, int Top, int Right, int Bottom);

/// <summary>
/// One sprite's pixels, straight-alpha RGBA, 4 bytes a pixel, rows top to bottom; with borders when it is
/// drawn as a nine-slice (panels, bars).
/// </summary>
public sealed record SpritePixels(string Name, int Width, int Height, byte[] Rgba, SpriteBorders? Borders = null)
{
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

/// <summary>A fixed list of sprites.</summary>
public sealed class SpriteList(IEnumerable<SpritePixels> sprites) : ISpriteSource
{
    private readonly List<SpritePixels> sprites = sprites.ToList();

    public IEnumerable<SpritePixels> GetSprites() => sprites;
}
