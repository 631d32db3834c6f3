using System.Numerics;
using Orbitfall.Engine.Raylib.Textures;
using Raylib_cs;

namespace Orbitfall.Engine.Raylib.Text;

/// <summary>
/// The bundled DejaVu Sans (regular and bold), rasterised at several pixel sizes. Text is drawn from the size
/// nearest to what is asked for, so small and large text are both sharp without mipmaps.
/// </summary>
public sealed class FontSet : IDisposable
{
    /// <summary>Pixel sizes the atlases are rasterised at.</summary>
    public static readonly IReadOnlyList<int> Sizes = [16, 22, 30, 42, 60, 84, 120];

    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    /// <summary>
    /// Sizes up to this many pixels put their glyphs on the sprites' atlas page where there is room, so text drawn
    /// between panels and icons stays in their draw call; larger sizes (titles, the countdown) keep textures of their own.
    /// </summary>
    public const int AtlasMaxSize = 42;

    private readonly Font[] regular;
    private readonly Font[] bold;
    private readonly bool[] regularOnAtlas = new bool[Sizes.Count];
    private readonly bool[] boldOnAtlas = new bool[Sizes.Count];

    /// <param name="atlas">Where given, small sizes are packed onto its atlas page (see <see cref="AtlasMaxSize"/>).</param>
    public FontSet(string directory, TextureStore? atlas = null)
    {
        var codepoints = Codepoints();
        regular = Load(Path.Combine(directory, RegularFile), codepoints, atlas, regularOnAtlas);
        bold = Load(Path.Combine(directory, BoldFile), codepoints, atlas, boldOnAtlas);
    }

    /// <summary>How many of the fonts (sizes times weights) draw from the sprites' atlas.</summary>
    public int FontsOnAtlas => regularOnAtlas.Count(b => b) + boldOnAtlas.Count(b => b);

    /// <summary>The fonts folder next to the running program.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");

    /// <summary>Latin-1 (German umlauts and ß included) and the punctuation and symbols the game's texts use.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }
        for (var c = 160; c <= 255; c++)
        {
            list.Add(c);
        }
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2715, 0x25B6, 0x221E]);
        return list.ToArray();
    }

    /// <summary>The font to draw text of this pixel height with.</summary>
    public Font Pick(float pixelSize, bool isBold) => (isBold ? bold : regular)[IndexFor(pixelSize)];

    /// <summary>
    /// Index of the size to draw <paramref name="pixelSize"/> from: the smallest atlas at least as large, unless a
    /// smaller one is within a few percent (scaling down stays sharper than scaling up).
    /// </summary>
    public static int IndexFor(float pixelSize)
    {
        for (var i = 0; i < Sizes.Count; i++)
        {
            if (Sizes[i] >= pixelSize * 0.95f)
            {
                return i;
            }
        }
        return Sizes.Count - 1;
    }

    /// <summary>Extra space between letters; the font's own advances already space it well.</summary>
    public const float Spacing = 0f;

    public Vector2 Measure(string text, float pixelSize, bool isBold)
    {
        if (text.Length == 0)
        {
            return new Vector2(0, pixelSize);
        }
        return Raylib_cs.Raylib.MeasureTextEx(Pick(pixelSize, isBold), text, pixelSize, Spacing);
    }

    /// <summary>
    /// Draws text of <paramref name="pixelSize"/> on the screen; <paramref name="scale"/> maps screen pixels to the
    /// units of a camera's drawing space, where text is drawn with the world (the glyphs stay the same size).
    /// </summary>
    public void Draw(string text, Vector2 topLeft, float pixelSize, bool isBold, Color color, float scale = 1f)
        => Raylib_cs.Raylib.DrawTextEx(Pick(pixelSize, isBold), text, topLeft, pixelSize * scale, Spacing * scale, color);

    private static Font[] Load(string path, int[] codepoints, TextureStore? atlas, bool[] onAtlas)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"Font file missing: {path}", path);
        }
        var bytes = atlas is null ? null : File.ReadAllBytes(path);
        var fonts = new Font[Sizes.Count];
        for (var i = 0; i < Sizes.Count; i++)
        {
            if (bytes is not null && Sizes[i] <= AtlasMaxSize && TryLoadOntoAtlas(bytes, Sizes[i], codepoints, atlas!, out fonts[i]))
            {
                onAtlas[i] = true;
                continue;
            }
            fonts[i] = Raylib_cs.Raylib.LoadFontEx(path, Sizes[i], codepoints, codepoints.Length);
            Raylib_cs.Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Bilinear);
        }
        return fonts;
    }

    /// <summary>
    /// Rasterises the glyphs and packs them, each in a ring of clear texels, onto the atlas page; the font then
    /// reads its glyphs from there. False (nothing kept) when they do not all fit on the page.
    /// </summary>
    private static unsafe bool TryLoadOntoAtlas(byte[] file, int size, int[] codepoints, TextureStore atlas, out Font font)
    {
        font = default;
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib_cs.Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
        }
        if (glyphs is null)
        {
            return false;
        }
        var count = codepoints.Length;
        var pieces = new (int Width, int Height, byte[] Rgba)[count];
        for (var i = 0; i < count; i++)
        {
            Raylib_cs.Raylib.ImageFormat(ref glyphs[i].Image, PixelFormat.UncompressedGrayscale);
            var image = glyphs[i].Image;
            pieces[i] = GlyphPiece(new ReadOnlySpan<byte>(image.Data, Math.Max(0, image.Width * image.Height)), image.Width, image.Height);
        }
        var regions = new Rectangle[count];
        if (atlas.TryUploadGroup(pieces, regions) is not { } page)
        {
            Raylib_cs.Raylib.UnloadFontData(glyphs, count);
            return false;
        }
        var recs = (Rectangle*)Raylib_cs.Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++)
        {
            var r = regions[i];
            recs[i] = new Rectangle(r.X + GlyphPadding, r.Y + GlyphPadding, r.Width - 2 * GlyphPadding, r.Height - 2 * GlyphPadding);
        }
        font = new Font { BaseSize = size, GlyphCount = count, GlyphPadding = GlyphPadding, Texture = page, Recs = recs, Glyphs = glyphs };
        return true;
    }

    /// <summary>Clear texels around a glyph on the atlas: filtering at its edge reads them, never a neighbour.</summary>
    private const int GlyphPadding = 1;

    /// <summary>A glyph's coverage as white of that alpha, in a ring of clear texels.</summary>
    public static (int Width, int Height, byte[] Rgba) GlyphPiece(ReadOnlySpan<byte> coverage, int width, int height)
    {
        var w = width + 2 * GlyphPadding;
        var h = height + 2 * GlyphPadding;
        var rgba = new byte[w * h * 4];
        for (var i = 0; i < w * h; i++)
        {
            rgba[4 * i] = rgba[4 * i + 1] = rgba[4 * i + 2] = 255;
        }
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                rgba[((y + GlyphPadding) * w + x + GlyphPadding) * 4 + 3] = coverage[y * width + x];
            }
        }
        return (w, h, rgba);
    }

    public unsafe void Dispose()
    {
        for (var i = 0; i < Sizes.Count; i++)
        {
            Unload(regular[i], regularOnAtlas[i]);
            Unload(bold[i], boldOnAtlas[i]);
        }
    }

    /// <summary>A font on the atlas owns its glyph data and rectangles, not the atlas page it draws from.</summary>
    private static unsafe void Unload(Font font, bool onAtlas)
    {
        if (!onAtlas)
        {
            Raylib_cs.Raylib.UnloadFont(font);
            return;
        }
        Raylib_cs.Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
        Raylib_cs.Raylib.MemFree(font.Recs);
    }
}
