using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Rendering;

namespace Orbitfall.Game.Content.Art;

/// <summary>
/// Seamless 512 px background tiles, drawn back to front: the opaque deep-space base with faint
/// nebula tints, a translucent nebula layer, and two star layers for parallax. Every tile wraps at
/// its edges (noise with a period, stars repeated across the seams). The arena draws its star layers from
/// <see cref="StarField"/> as one sprite per star (<see cref="SpriteNames.BackgroundStar"/>); the star tiles
/// stay for the screens that show the sky as plain images.
/// </summary>
public static class BackgroundArt
{
    public const int Size = 512;

    public static void Register(SpriteLibrary lib, SeededRandom rng)
    {
        lib.Add(SpriteNames.BackgroundSpace, Space(rng.NextSeed()), Size);
        lib.Add(SpriteNames.BackgroundNebula, Nebula(rng.NextSeed()), Size);
        lib.Add(SpriteNames.BackgroundStarsFar, Stars(rng.NextSeed(), FarStars), Size);
        lib.Add(SpriteNames.BackgroundStarsNear, Stars(rng.NextSeed(), NearStars), Size);
        lib.Add(SpriteNames.BackgroundStar, StarSprite(glint: false), StarSpriteSize / 2f);
        lib.Add(SpriteNames.BackgroundStarGlint, StarSprite(glint: true), StarSpriteSize / 2f);
    }

    /// <summary>How a star layer's stars are drawn: how many, how large (in texels of a tile) and how bright.</summary>
    public sealed record StarStyle(int Count, float MinRadius, float MaxRadius, float MinAlpha, float MaxAlpha, bool Glints);

    public static StarStyle FarStars { get; } = new(520, 0.45f, 1.05f, 0.25f, 0.85f, Glints: false);

    public static StarStyle NearStars { get; } = new(55, 0.9f, 1.7f, 0.6f, 1f, Glints: true);

    /// <summary>Seeds of the arena's two star fields (their own: the tiles' seeds depend on the art's order).</summary>
    public const int FarStarSeed = 71_911;
    public const int NearStarSeed = 52_433;

    /// <summary>The stars of one tile of <paramref name="tileSize"/> world units, as the backdrop draws them one by one.</summary>
    public static IReadOnlyList<BackdropStar> StarField(int seed, StarStyle style, float tileSize)
    {
        var stars = new List<BackdropStar>(style.Count);
        EachStar(seed, style, (x, y, r, a, color, glint) =>
            stars.Add(new BackdropStar(new Vector2(x / Size, y / Size), r * tileSize / Size, color.WithAlpha(a), glint)));
        return stars;
    }

    // A star sprite shows a star of radius StarSpriteSize / 16 at its centre, reaching 8 radii each way.
    private const int StarSpriteSize = 64;

    private static PixelImage StarSprite(bool glint)
    {
        var img = new PixelImage(StarSpriteSize, StarSpriteSize);
        var p = new Painter(img);
        var c = StarSpriteSize / 2f;
        var r = StarSpriteSize / (2f * BackdropStarLayer.SpriteReach);
        PaintStar(p, c, c, r, 1f, ColorF.White, glint, lineScale: r / NearStars.MaxRadius);
        return img;
    }

    private static void PaintStar(Painter p, float x, float y, float r, float a, ColorF color, bool glint, float lineScale = 1f)
    {
        p.Glow(x, y, r * (glint ? 6f : 3.5f), color.WithAlpha(a * 0.35f));
        p.FillCircle(x, y, r * 0.6f, color.WithAlpha(a), BlendMode.Additive, softness: r);
        if (glint)
        {
            var line = 0.35f * lineScale;
            var soft = 1.5f * lineScale;
            p.FillSegment(new(x - r * 7f, y), new(x + r * 7f, y), line, color.WithAlpha(a * 0.5f), BlendMode.Additive, softness: soft);
            p.FillSegment(new(x, y - r * 7f), new(x, y + r * 7f), line, color.WithAlpha(a * 0.5f), BlendMode.Additive, softness: soft);
        }
    }

    private static void EachStar(int seed, StarStyle style, Action<float, float, float, float, ColorF, bool> star)
    {
        var rng = new SeededRandom(seed);
        for (var i = 0; i < style.Count; i++)
        {
            float x = rng.Range(0, Size), y = rng.Range(0, Size);
            // Most stars are small and dim; a few are large, which is how a real sky reads.
            var k = rng.NextFloat();
            k *= k;
            var r = style.MinRadius + (style.MaxRadius - style.MinRadius) * k;
            var a = style.MinAlpha + (style.MaxAlpha - style.MinAlpha) * rng.NextFloat();
            var tint = rng.NextFloat();
            var color = tint < 0.2f ? ColorF.FromHex("#ffe4c0") : tint < 0.55f ? ColorF.FromHex("#cfe0ff") : ColorF.White;
            star(x, y, r, a, color, style.Glints && k > 0.7f);
        }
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

    private static PixelImage Stars(int seed, StarStyle style)
    {
        var img = new PixelImage(Size, Size);
        var p = new Painter(img);
        EachStar(seed, style, (x, y, r, a, color, glint) =>
            Wrapped(x, y, r * 8f + 4f, (wx, wy) => PaintStar(p, wx, wy, r, a, color, glint)));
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
