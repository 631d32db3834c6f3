using System.Numerics;
using Orbitfall.Engine.Logging;
using Raylib_cs;

namespace Orbitfall.Engine.Raylib.Textures;

/// <summary>
/// Every sprite uploaded once as a texture (bilinear, no mipmaps), looked up by name. An unknown name gets
/// the placeholder and one warning, so a missing sprite shows up instead of vanishing.
/// </summary>
public sealed class TextureStore : IDisposable
{
    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteBorders> borders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Vector2 WorldSize, Vector2 Pivot)> placement = new(StringComparer.Ordinal);
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private readonly Log log;

    public TextureStore(Log log)
    {
        this.log = log;
        foreach (var sprite in BuiltinSpritePixels.All())
        {
            Upload(sprite);
        }
        Placeholder = textures[BuiltinSpritePixels.Placeholder];
    }

    public Texture2D Placeholder { get; }

    public int Count => textures.Count;

    public void UploadAll(ISpriteSource source)
    {
        foreach (var sprite in source.GetSprites())
        {
            Upload(sprite);
        }
    }

    public unsafe void Upload(SpritePixels sprite)
    {
        sprite.Validate();
        Texture2D texture;
        fixed (byte* data = sprite.Rgba)
        {
            // The image only borrows the pinned array; the upload copies it to the GPU before the pin ends.
            var image = new Image
            {
                Data = data,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        if (textures.Remove(sprite.Name, out var old))
        {
            Raylib_cs.Raylib.UnloadTexture(old);
        }
        textures[sprite.Name] = texture;
        placement[sprite.Name] = (sprite.WorldSize, sprite.PivotOrCentre);
        if (sprite.Borders is { } b)
        {
            borders[sprite.Name] = b;
        }
        else
        {
            borders.Remove(sprite.Name);
        }
    }

    /// <summary>Natural world size and pivot of a sprite; one unit square about the centre when unknown.</summary>
    public (Vector2 WorldSize, Vector2 Pivot) Placement(string name)
        => placement.TryGetValue(name, out var p) ? p : (Vector2.One, new Vector2(0.5f, 0.5f));

    /// <summary>The nine-slice borders of a sprite that has them.</summary>
    public bool TryGetBorders(string name, out SpriteBorders value) => borders.TryGetValue(name, out value);

    /// <summary>Pixel size of a known sprite's texture.</summary>
    public bool TryGetSize(string name, out int width, out int height)
    {
        if (textures.TryGetValue(name, out var t))
        {
            (width, height) = (t.Width, t.Height);
            return true;
        }
        (width, height) = (0, 0);
        return false;
    }

    public bool Contains(string name) => textures.ContainsKey(name);

    public Texture2D Get(string name)
    {
        if (textures.TryGetValue(name, out var t))
        {
            return t;
        }
        if (warned.Add(name))
        {
            log.Warning($"No sprite named '{name}'; drawing a placeholder");
        }
        return Placeholder;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values)
        {
            Raylib_cs.Raylib.UnloadTexture(t);
        }
        textures.Clear();
    }
}
