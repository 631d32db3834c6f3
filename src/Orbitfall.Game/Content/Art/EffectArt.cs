/*
 * Draws six small particle images in code and adds them to the sprite library under their names.
 * Register is the entry point: it calls one private painter per sprite, each of which fills a
 * fresh image and returns it. Shapes with a plain round falloff are stacked glows, while the
 * spark, smoke and shock ring compute their opacity pixel by pixel. Smoke is the only one that
 * uses randomness, so the rest come out the same for every seed.
 */
using System.Numerics;
using Orbitfall.Engine.Art;

namespace Orbitfall.Game.Content.Art;

/// <summary>
/// Particle sprites. The glow, spark, shock ring and trail dot are white so the emitter tints them
/// (and draws them additively); the fire dot and smoke carry their own colour.
/// </summary>
public static class EffectArt
{
    public static void Register(SpriteLibrary lib, SeededRandom rng)
    {
        // The last argument matches the image's width in pixels throughout, also for the spark,
        // which is 64 wide but only 16 high.
        lib.Add(SpriteNames.GlowDot, Glow(64, ColorF.White), 64f);
        lib.Add(SpriteNames.Spark, Spark(), 64f);
        lib.Add(SpriteNames.Smoke, Smoke(rng.NextSeed()), 64f);
        lib.Add(SpriteNames.ShockRing, ShockRing(), 128f);
        lib.Add(SpriteNames.FireDot, FireDot(), 32f);
        lib.Add(SpriteNames.TrailDot, TrailDot(), 32f);
    }

    private static PixelImage Glow(int size, ColorF color)
    {
        var img = new PixelImage(size, size);
        new Painter(img).Glow(size / 2f, size / 2f, size / 2f, color);
        return img;
    }

    private static PixelImage Spark()
    {
        var img = new PixelImage(64, 16);
        var a = new Vector2(8, 8);
        var b = new Vector2(56, 8);
        // The bare centre line, with no thickness, used only to measure distance. The filled shape
        // is 8 thick around it and just touches the image's edges, so d runs from 0 on the line to
        // 1 at the rim.
        var seg = new SegmentShape(a, b, 0);
        new Painter(img).Fill(new SegmentShape(a, b, 8), new FuncPaint((x, y) =>
        {
            var d = seg.Distance(x, y) / 8f;
            // Brightest at the head (right), fading along the tail.
            var along = Math.Clamp((x - a.X) / (b.X - a.X), 0f, 1f);
            // GlowFalloff takes a squared distance, hence d * d. The tail keeps a quarter of the
            // head's strength; halfway along, at x = 32, the factor is 0.625.
            var core = Painter.GlowFalloff(d * d) * (0.25f + 0.75f * along);
            return ColorF.White.WithAlpha(core);
        }), BlendMode.Additive);
        return img;
    }

    /// <summary>A soft puff: a few overlapping round lobes, lighter on top, thinned by noise.</summary>
    private static PixelImage Smoke(int seed)
    {
        var img = new PixelImage(64, 64);
        var rng = new SeededRandom(seed);
        var lobes = new (float X, float Y, float R)[5];
        lobes[0] = (32, 33, 19);
        for (var i = 1; i < lobes.Length; i++)
        {
            // Four outer lobes a quarter turn apart, each shifted by up to 0.4 radians, surround
            // the larger middle one and roughen the outline.
            var a = i * MathF.Tau / (lobes.Length - 1) + rng.Range(-0.4f, 0.4f);
            lobes[i] = (32 + MathF.Cos(a) * 10f, 32 + MathF.Sin(a) * 9f, rng.Range(13f, 15f));
        }

        var tone = ColorF.FromHex("#a7acc4");
        new Painter(img).Fill(new CircleShape(32, 32, 31.5f), new FuncPaint((x, y) =>
        {
            var density = 0f;
            foreach (var (lx, ly, lr) in lobes)
            {
                float dx = (x - lx) / (lr * 1.5f), dy = (y - ly) / (lr * 1.5f);
                // The strongest lobe wins instead of the sum, so overlaps do not pile up into a
                // dense core.
                density = MathF.Max(density, Painter.GlowFalloff(dx * dx + dy * dy));
            }

            var n = ValueNoise.Fbm(x / 12f, y / 12f, seed, 4);
            // Noise of 0.5 leaves the density as it is, lower values thin it and higher ones
            // thicken it. Opacity tops out at 0.75, so even the thickest smoke lets the scene
            // through.
            var a = SphereBody.SmoothStep(0f, 0.75f, density * (0.55f + 0.9f * n)) * 0.75f;
            // Whitening is 0 from y = 40 down, 0.225 at y = 25 and its full 0.45 from y = 10 up.
            var lit = Math.Clamp((40f - y) / 30f, 0f, 1f) * 0.45f;
            return ColorF.Lerp(tone, ColorF.White, lit).WithAlpha(a);
        }));
        return img;
    }

    private static PixelImage ShockRing()
    {
        var img = new PixelImage(128, 128);
        const float r = 58f;
        new Painter(img).Fill(new CircleShape(64, 64, r + 4f), new FuncPaint((x, y) =>
        {
            float dx = x - 64, dy = y - 64;
            var d = MathF.Sqrt(dx * dx + dy * dy) - r;
            // A crisp front edge and a long soft wake inside it.
            var t = d > 0 ? d / 3f : -d / 22f;
            return ColorF.White.WithAlpha(Painter.GlowFalloff(t * t));
        }), BlendMode.Additive);
        return img;
    }

    private static PixelImage FireDot()
    {
        var img = new PixelImage(32, 32);
        var p = new Painter(img);
        // Widest first, so the smaller, paler glows land on top and the centre looks hottest.
        p.Glow(16, 16, 16, ArtStyle.Hot);
        p.Glow(16, 16, 9, ColorF.FromHex("#ffd24a"));
        p.Glow(16, 16, 5, ArtStyle.HotCore);
        return img;
    }

    private static PixelImage TrailDot()
    {
        var img = new PixelImage(32, 32);
        var p = new Painter(img);
        p.Glow(16, 16, 16, ColorF.White.WithAlpha(0.7f));
        p.Glow(16, 16, 7, ColorF.White);
        return img;
    }
}
