using System.Numerics;
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Rendering;
using Raylib_cs;

namespace Orbitfall.Engine.Raylib.Textures;

/// <summary>
/// Every sprite uploaded once (bilinear, no mipmaps), looked up by name. Small sprites share atlas pages, so
/// neighbouring draws of different sprites stay in one draw call (each texture switch costs on software GL);
/// large ones (the seamless backdrop tiles, which must repeat) keep textures of their own. An unknown name
/// gets the placeholder and one warning, so a missing sprite shows up instead of vanishing.
/// </summary>
public sealed class TextureStore : IDisposable
{
    /// <summary>Sprites up to this many pixels a side go on the atlas.</summary>
    public const int AtlasMaxSide = 256;

    public const int AtlasPageSize = 2048;

    /// <summary>Edge pixels repeated around each atlas piece, so filtering never picks up a neighbour.</summary>
    public const int AtlasMargin = 2;

    private readonly Dictionary<string, SpriteTexture> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteBorders> borders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Vector2 WorldSize, Vector2 Pivot)> placement = new(StringComparer.Ordinal);
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private readonly List<Texture2D> standalone = new();
    private readonly List<Texture2D> pages = new();
    private readonly AtlasPacker packer = new(AtlasPageSize, AtlasMargin);
    private readonly Log log;

    public TextureStore(Log log)
    {
        this.log = log;
        foreach (var sprite in BuiltinSpritePixels.All())
        {
            Upload(sprite);
        }
        Placeholder = sprites[BuiltinSpritePixels.Placeholder];
        var white = sprites[BuiltinSprites.White];
        // The middle of the white square: untextured shapes and lines sample it, so they share the sprites' page.
        Solid = (white.Texture.Id, white.TextureUv(new Vector2(0.5f, 0.5f)));
        Raylib_cs.Raylib.SetShapesTexture(white.Texture, new Rectangle(white.Region.X + 1, white.Region.Y + 1, white.Region.Width - 2, white.Region.Height - 2));
    }

    public SpriteTexture Placeholder { get; }

    /// <summary>A texture and a coordinate in it that read plain white, for shapes drawn with vertex colours.</summary>
    public (uint TextureId, Vector2 Uv) Solid { get; }

    public int Count => sprites.Count;

    /// <summary>Atlas pages in use.</summary>
    public int AtlasPages => pages.Count;

    public void UploadAll(ISpriteSource source)
    {
        foreach (var sprite in source.GetSprites())
        {
            Upload(sprite);
        }
    }

    public void Upload(SpritePixels sprite)
    {
        sprite.Validate();
        var onAtlas = sprite.Width <= AtlasMaxSide && sprite.Height <= AtlasMaxSide;
        var texture = onAtlas ? UploadToAtlas(sprite) : UploadAlone(sprite);
        // Measured once here, so drawing can skip the pixels that would blend to nothing.
        sprites[sprite.Name] = texture with
        {
            ClearCentre = ClearCentre.Radius(sprite.Rgba, sprite.Width, sprite.Height),
            Visible = VisibleBounds.Of(sprite.Rgba, sprite.Width, sprite.Height),
        };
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

    private unsafe SpriteTexture UploadAlone(SpritePixels sprite)
    {
        Texture2D texture;
        fixed (byte* data = sprite.Rgba)
        {
            // The image only borrows the pinned array; the upload copies it to the GPU before the pin ends.
            var image = new Image { Data = data, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        Prepare(texture);
        standalone.Add(texture);
        return new SpriteTexture(texture, new Rectangle(0, 0, sprite.Width, sprite.Height));
    }

    private SpriteTexture UploadToAtlas(SpritePixels sprite)
    {
        var (page, x, y) = packer.Place(sprite.Width, sprite.Height);
        var region = PutOnPage(page, x, y, sprite.Width, sprite.Height, sprite.Rgba);
        return new SpriteTexture(pages[page], region);
    }

    /// <summary>
    /// Puts RGBA pieces that must share one texture on the atlas page being filled, all or none; their regions are
    /// written to <paramref name="regions"/>. Returns the page's texture, or null when they do not all fit there.
    /// </summary>
    public Texture2D? TryUploadGroup(IReadOnlyList<(int Width, int Height, byte[] Rgba)> pieces, Span<Rectangle> regions)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        var sizes = new (int, int)[pieces.Count];
        for (var i = 0; i < sizes.Length; i++)
        {
            sizes[i] = (pieces[i].Width, pieces[i].Height);
        }
        var placed = new (int X, int Y)[sizes.Length];
        var page = packer.TryPlaceGroup(sizes, placed);
        if (page < 0)
        {
            return null;
        }
        for (var i = 0; i < pieces.Count; i++)
        {
            var (w, h, rgba) = pieces[i];
            regions[i] = PutOnPage(page, placed[i].X, placed[i].Y, w, h, rgba);
        }
        return pages[page];
    }

    private unsafe Rectangle PutOnPage(int page, int x, int y, int width, int height, byte[] rgba)
    {
        while (pages.Count <= page)
        {
            var blank = Raylib_cs.Raylib.GenImageColor(AtlasPageSize, AtlasPageSize, new Color(255, 255, 255, 0));
            var texture = Raylib_cs.Raylib.LoadTextureFromImage(blank);
            Raylib_cs.Raylib.UnloadImage(blank);
            Prepare(texture);
            pages.Add(texture);
        }
        var padded = AtlasPixels.Extrude(rgba, width, height, AtlasMargin);
        var m = AtlasMargin;
        fixed (byte* data = padded)
        {
            Raylib_cs.Raylib.UpdateTextureRec(pages[page], new Rectangle(x - m, y - m, width + 2 * m, height + 2 * m), data);
        }
        return new Rectangle(x, y, width, height);
    }

    private static void Prepare(Texture2D texture)
    {
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
    }

    /// <summary>Natural world size and pivot of a sprite; one unit square about the centre when unknown.</summary>
    public (Vector2 WorldSize, Vector2 Pivot) Placement(string name)
        => placement.TryGetValue(name, out var p) ? p : (Vector2.One, new Vector2(0.5f, 0.5f));

    /// <summary>The nine-slice borders of a sprite that has them.</summary>
    public bool TryGetBorders(string name, out SpriteBorders value) => borders.TryGetValue(name, out value);

    /// <summary>Pixel size of a known sprite.</summary>
    public bool TryGetSize(string name, out int width, out int height)
    {
        if (sprites.TryGetValue(name, out var t))
        {
            (width, height) = ((int)t.Width, (int)t.Height);
            return true;
        }
        (width, height) = (0, 0);
        return false;
    }

    public bool Contains(string name) => sprites.ContainsKey(name);

    public SpriteTexture Get(string name)
    {
        if (sprites.TryGetValue(name, out var t))
        {
            return t;
        }
        if (warned.Add(name))
        {
            log.Warning($"No sprite named '{name}'; drawing a placeholder");
        }
        return Placeholder;
    }

    /// <summary>A sprite with a texture of its own (one that can repeat), or false with a warning once.</summary>
    public bool TryGetOwnTexture(string name, out Texture2D texture)
    {
        if (sprites.TryGetValue(name, out var t) && t.Region.X == 0 && t.Region.Y == 0 && t.Region.Width == t.Texture.Width && t.Region.Height == t.Texture.Height)
        {
            texture = t.Texture;
            return true;
        }
        if (warned.Add("own:" + name))
        {
            log.Warning($"Sprite '{name}' has no texture of its own (unknown, or smaller than {AtlasMaxSide + 1} px and on the atlas); it cannot repeat");
        }
        texture = default;
        return false;
    }

    public void Dispose()
    {
        foreach (var t in standalone.Concat(pages))
        {
            Raylib_cs.Raylib.UnloadTexture(t);
        }
        standalone.Clear();
        pages.Clear();
        sprites.Clear();
    }
}
