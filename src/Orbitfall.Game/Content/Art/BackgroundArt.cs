using Orbitfall.Engine.Art;

namespace Orbitfall.Game.Content.Art;

/// <summary>
/// Seamless 512 px background tiles, drawn back to front: the opaque deep-space base with faint
/// nebula tints, a translucent nebula layer, and two star layers for parallax. Every tile wraps at
/// its edges (noise with a period, stars repeated across the seams).
/// </summary>
public static class BackgroundArt
{
    public const int Size = 512;

    public static void Register(SpriteLibrary lib, SeededRandom rng)
    {
        lib.Add(SpriteNames.BackgroundSpace, Space(rng.NextSeed()), Size);
        lib.Add(SpriteNames.BackgroundNebula, Nebula(rng.NextSeed()), Size);
        lib.Add(SpriteNames.BackgroundStarsFar, Stars(rng.NextSeed(), 520, 0.45f, 1.05f, 0.25f, 0.85f, glints: false), Size);
        lib.Add(SpriteNames.BackgroundStarsNear, Stars(rng.NextSeed(), 55, 0.9f, 1.7f, 0.6f, 1f, glints: true), Size);
    }

    // The noise fields are smooth, so they are drawn at half size and enlarged (a quarter of the cost).
    private const int FieldSize = Size / 2;

    private static PixelImage Space(int seed)
    {
        var field = new PixelImage(FieldSize, FieldSize);
        var magenta = ColorF.FromHex("#3a1656");
        var teal = ColorF.FromHex("#0b3a52");
        new Painter(field).Fill(FullShape.Instance, new FuncPaint((x, y) =>
        {
            var baseT = ValueNoise.Fbm(x / 128f, y / 128f, seed, 4, 0.5f, 2);
            var c = ColorF.Lerp(ArtStyle.SpaceDeep, ArtStyle.SpaceNavy, SphereBody.SmoothStep(0.25f, 0.8f, baseT));
            var m = SphereBody.SmoothStep(0.55f, 0.85f, ValueNoise.Fbm(x / 85.333f, y / 85.333f, seed + 1, 4, 0.55f, 3));
            var t = SphereBody.SmoothStep(0.55f, 0.85f, ValueNoise.Fbm(x / 64f, y / 64f, seed + 2, 4, 0.55f, 4));
            c = ColorF.Lerp(c, magenta, m * 0.35f);
            return ColorF.Lerp(c, teal, t * 0.3f);
        }));
        var img = ImageFilters.Enlarge(field, 2, wrap: true);
        var p = new Painter(img);
        var rng = new SeededRandom(seed + 3);
        for (var i = 0; i < 900; i++)
        {
            float x = rng.Range(0, Size), y = rng.Range(0, Size), a = rng.Range(0.08f, 0.3f);
            Wrapped(x, y, 2f, (wx, wy) => p.FillCircle(wx, wy, 0.5f, ColorF.FromHex("#c8d4ff").WithAlpha(a), BlendMode.Additive));
        }

        return img;
    }

    private static PixelImage Nebula(int seed)
    {
        var field = new PixelImage(FieldSize, FieldSize);
        var violet = ColorF.FromHex("#7a3cc8");
        var rose = ColorF.FromHex("#c23c8a");
        var cyan = ColorF.FromHex("#2a9ac8");
        new Painter(field).Fill(FullShape.Instance, new FuncPaint((x, y) =>
        {
            var density = ValueNoise.Fbm(x / 64f, y / 64f, seed, 5, 0.55f, 4);
            var a = SphereBody.SmoothStep(0.52f, 0.85f, density) * 0.22f;
            var hue = ValueNoise.Fbm(x / 128f, y / 128f, seed + 1, 3, 0.5f, 2);
            var c = hue < 0.5f ? ColorF.Lerp(cyan, violet, hue * 2f) : ColorF.Lerp(violet, rose, (hue - 0.5f) * 2f);
            return c.WithAlpha(a);
        }));
        return ImageFilters.Enlarge(field, 2, wrap: true);
    }

    private static PixelImage Stars(int seed, int count, float minR, float maxR, float minA, float maxA, bool glints)
    {
        var img = new PixelImage(Size, Size);
        var p = new Painter(img);
        var rng = new SeededRandom(seed);
        for (var i = 0; i < count; i++)
        {
            float x = rng.Range(0, Size), y = rng.Range(0, Size);
            // Most stars are small and dim; a few are large, which is how a real sky reads.
            var k = rng.NextFloat();
            k *= k;
            var r = minR + (maxR - minR) * k;
            var a = minA + (maxA - minA) * rng.NextFloat();
            var tint = rng.NextFloat();
            var color = tint < 0.2f ? ColorF.FromHex("#ffe4c0") : tint < 0.55f ? ColorF.FromHex("#cfe0ff") : ColorF.White;
            var glint = glints && k > 0.7f;
            Wrapped(x, y, r * 8f + 4f, (wx, wy) =>
            {
                p.Glow(wx, wy, r * (glint ? 6f : 3.5f), color.WithAlpha(a * 0.35f));
                p.FillCircle(wx, wy, r * 0.6f, color.WithAlpha(a), BlendMode.Additive, softness: r);
                if (glint)
                {
                    p.FillSegment(new(wx - r * 7f, wy), new(wx + r * 7f, wy), 0.35f, color.WithAlpha(a * 0.5f), BlendMode.Additive, softness: 1.5f);
                    p.FillSegment(new(wx, wy - r * 7f), new(wx, wy + r * 7f), 0.35f, color.WithAlpha(a * 0.5f), BlendMode.Additive, softness: 1.5f);
                }
            });
        }

        return img;
    }

    /// <summary>Calls <paramref name="draw"/> at the point and at each copy across a seam it comes near.</summary>
    private static void Wrapped(float x, float y, float reach, Action<float, float> draw)
    {
        for (var oy = -1; oy <= 1; oy++)
        {
            for (var ox = -1; ox <= 1; ox++)
            {
                float wx = x + ox * Size, wy = y + oy * Size;
                if (wx + reach >= 0 && wx - reach <= Size && wy + reach >= 0 && wy - reach <= Size)
                {
                    draw(wx, wy);
                }
            }
        }
    }
}
