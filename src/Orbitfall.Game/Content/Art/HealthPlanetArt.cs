/*
 * Paints the pink health planet sprite and the heart on its face. Draw layers one image from back
 * to front: the banded sphere, a blurred glow in the shape of the heart, the heart itself, then
 * its outline. Heart supplies the polygon that all three heart layers share, so they stay aligned.
 */
using System.Numerics;
using Orbitfall.Engine.Art;

namespace Orbitfall.Game.Content.Art;

/// <summary>The destructible health planet: a soft pink world wearing a glowing heart.</summary>
public static class HealthPlanetArt
{
    public const int Size = 128;
    public const float Radius = 46f;

    public static void Register(SpriteLibrary lib, SeededRandom rng) =>
        lib.Add(SpriteNames.HealthPlanet, Draw(rng.NextSeed()), Radius * 2);

    private static PixelImage Draw(int seed)
    {
        var img = new PixelImage(Size, Size);
        var p = new Painter(img);
        float c = Size / 2f;
        var palette = Gradient.Of(ColorF.FromHex("#c2306e"), ColorF.FromHex("#ff5f9e"), ColorF.FromHex("#ff9cc6"), ColorF.FromHex("#ffd0e4"));
        SphereBody.Paint(
            p, c, c, Radius,
            s =>
            {
                var t = 0.5f + 0.5f * MathF.Sin(s.Lat * 6f + (SphereBody.Noise(s, 2.5f, seed, 4) - 0.5f) * 4f);
                // The weights 0.7 and 0.3 add up to 1, so the mix stays within 0 to 1 as long as
                // the noise does.
                return palette.At(t * 0.7f + SphereBody.Noise(s, 4f, seed + 1, 3) * 0.3f);
            },
            new SphereLook(ColorF.FromHex("#ffc2dd"), ColorF.FromHex("#ff5fa0").WithAlpha(0.6f), 14f, RimPower: 2.4f, Highlight: 0.3f, Night: ColorF.FromHex("#3a1040")));
        var heart = Heart(c, c + 2f, Radius * 0.5f);
        var blur = new PixelImage(Size, Size);
        // The heart goes on an image of its own so that the blur spreads the heart alone and not
        // the planet beneath it.
        new Painter(blur).Fill(heart, ColorF.FromHex("#ffffff"));
        p.DrawImage(ImageFilters.Silhouette(ImageFilters.Blur(blur, 5), ColorF.FromHex("#ffe0f0").WithAlpha(0.9f)), 0, 0, BlendMode.AdditiveAtop);
        p.Fill(heart, new LinearGradientPaint(new Vector2(c, c - Radius * 0.4f), new Vector2(c, c + Radius * 0.5f), Gradient.Of(ColorF.FromHex("#ffffff"), ColorF.FromHex("#ffd6e8"))));
        p.Fill(new StrokeShape(heart, 2f), ColorF.FromHex("#ff3d86").WithAlpha(0.9f));
        return img;
    }

    /// <summary>The classic parametric heart, <paramref name="size"/> pixels from centre to side.</summary>
    public static PolygonShape Heart(float cx, float cy, float size)
    {
        const int n = 96;
        var pts = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var t = i * MathF.Tau / n;
            var s = MathF.Sin(t);
            var x = 16f * s * s * s;
            var y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            // Dividing by 16 brings x to the range -1 to 1, so the sides lie exactly size from cx.
            // The minus sign flips the curve because image y grows downwards: at t = 0 the notch
            // sits 0.44 size above cy, and at t = π the tip sits 0.94 size below.
            pts[i] = new Vector2(cx + x / 16f * size, cy - (y + 2f) / 16f * size);
        }

        return new PolygonShape(pts);
    }
}
