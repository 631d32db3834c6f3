using System.Numerics;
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

    private readonly Font[] regular;
    private readonly Font[] bold;

    public FontSet(string directory)
    {
        var codepoints = Codepoints();
        regular = Load(Path.Combine(directory, RegularFile), codepoints);
        bold = Load(Path.Combine(directory, BoldFile), codepoints);
    }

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

    private static Font[] Load(string path, int[] codepoints)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"Font file missing: {path}", path);
        }
        var fonts = new Font[Sizes.Count];
        for (var i = 0; i < Sizes.Count; i++)
        {
            fonts[i] = Raylib_cs.Raylib.LoadFontEx(path, Sizes[i], codepoints, codepoints.Length);
            Raylib_cs.Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Bilinear);
        }
        return fonts;
    }

    public void Dispose()
    {
        foreach (var f in regular.Concat(bold))
        {
            Raylib_cs.Raylib.UnloadFont(f);
        }
    }
}
