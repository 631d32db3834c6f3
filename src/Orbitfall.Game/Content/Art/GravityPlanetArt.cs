/*
 * Paints the large planet sprites and registers each with the library at BodyRadius * 2 pixels per
 * unit. Each recipe builds its gradients, then hands Draw a function that returns the colour of
 * one surface point, plus a SphereLook for the rim, halo and night side. Draw creates the image
 * and lets SphereBody.Paint call that function, so the recipes never touch pixels themselves. The
 * seed passed to a recipe, with small offsets added, drives its noise, and nothing is kept between
 * calls.
 */
using Orbitfall.Engine.Art;

namespace Orbitfall.Game.Content.Art;

/// <summary>The large gravity planets: 256 px, body 200 px across, lit from one side with a soft rim glow.</summary>
public static class GravityPlanetArt
{
    public const int Size = 256;
    /// <summary>
    /// Half the image is 128 px, so a 100 px body leaves a 28 px margin. The widest halo used here,
    /// 24 px, fits inside it; a larger body or halo would be cut off at the image edge.
    /// </summary>
    public const float BodyRadius = 100f;

    public static void Register(SpriteLibrary lib, SeededRandom rng)
    {
        // The seeds come from one shared sequence, so reordering or inserting a line changes the
        // look of the planets after it and of whatever draws from rng next.
        lib.Add(SpriteNames.PlanetLava, Lava(rng.NextSeed()), BodyRadius * 2);
        lib.Add(SpriteNames.PlanetOcean, Ocean(rng.NextSeed()), BodyRadius * 2);
        lib.Add(SpriteNames.PlanetIce, Ice(rng.NextSeed()), BodyRadius * 2);
        lib.Add(SpriteNames.PlanetGas, Gas(rng.NextSeed()), BodyRadius * 2);
        lib.Add(SpriteNames.PlanetToxic, Toxic(rng.NextSeed()), BodyRadius * 2);
    }

    private static PixelImage Lava(int seed)
    {
        var crust = Gradient.Of(ColorF.FromHex("#1e0e12"), ColorF.FromHex("#3a1a1c"), ColorF.FromHex("#5a2a22"), ColorF.FromHex("#7a3a26"));
        var magma = new Gradient((0f, ColorF.FromHex("#ff3d1a")), (0.6f, ColorF.FromHex("#ff8a1f")), (1f, ColorF.FromHex("#ffe27a")));
        return Draw(
            s => crust.At(SphereBody.Noise(s, 2.4f, seed, 5, 0.55f)),
            new SphereLook(ColorF.FromHex("#ff7a3d").WithAlpha(0.9f), ColorF.FromHex("#ff4a1e").WithAlpha(0.55f), 24f, RimPower: 2.6f, Highlight: 0.12f, Night: ColorF.FromHex("#2a0e1e")),
            s =>
            {
                var vein = ValueNoise.Ridged(s.Lon * 2.6f + 3, s.Lat * 2.6f + 9, seed + 5, 2, 0.45f);
                // Only the crests of the ridged noise become magma: 0.6 or less gives 0, 0.74
                // gives 0.5 and 0.88 or more gives 1. The same number picks the colour and the
                // alpha, so veins fade from yellow cores through red into bare crust.
                var glow = SphereBody.SmoothStep(0.6f, 0.88f, vein);
                return magma.At(glow).WithAlpha(glow * 0.95f);
            });
    }

    private static PixelImage Ocean(int seed)
    {
        var sea = Gradient.Of(ColorF.FromHex("#0a2a78"), ColorF.FromHex("#1456b8"), ColorF.FromHex("#1f86d6"));
        var land = new Gradient((0f, ColorF.FromHex("#2f9a5e")), (0.5f, ColorF.FromHex("#5cae4e")), (1f, ColorF.FromHex("#c9b37a")));
        return Draw(
            s =>
            {
                var h = SphereBody.Noise(s, 2.0f, seed, 6);
                // Height 0.56 is sea level. Just above it the shallow-water colour shows, and by
                // 0.58 land has replaced it, which leaves a thin bright coast; 0.57 is an even
                // mix.
                ColorF c = h < 0.56f ? sea.At(h / 0.56f) : ColorF.Lerp(ColorF.FromHex("#46c0d8"), land.At((h - 0.56f) / 0.3f), SphereBody.SmoothStep(0.56f, 0.58f, h));
                // Latitude is scaled more than longitude, which stretches the clouds into
                // east-west streaks. The separate seed keeps them from following the coastlines.
                var cloud = SphereBody.SmoothStep(0.55f, 0.75f, ValueNoise.Fbm(s.Lon * 3.2f + 40, s.Lat * 5.5f, seed + 9, 5));
                return ColorF.Lerp(c, ColorF.FromHex("#f2f8ff"), cloud * 0.85f);
            },
            new SphereLook(ColorF.FromHex("#8ee4ff").WithAlpha(0.95f), ColorF.FromHex("#4fb4ff").WithAlpha(0.55f), 24f, RimPower: 2.4f, Highlight: 0.3f));
    }

    private static PixelImage Ice(int seed)
    {
        var ice = Gradient.Of(ColorF.FromHex("#3f6fb8"), ColorF.FromHex("#6fa4dc"), ColorF.FromHex("#a8d4f2"), ColorF.FromHex("#e4f4ff"));
        return Draw(
            s =>
            {
                // Stretches the middle of the noise range over the whole gradient: about 0.13 maps
                // to 0 and 0.8 maps to 1.
                var c = ice.At(SphereBody.Noise(s, 2.4f, seed, 5) * 1.5f - 0.2f);
                // Bright polar caps and a network of pale-blue fracture lines.
                var cap = SphereBody.SmoothStep(0.95f, 1.2f, MathF.Abs(s.Lat) + (SphereBody.Noise(s, 5f, seed + 7, 3) - 0.5f) * 0.5f);
                c = ColorF.Lerp(c, ColorF.FromHex("#f6fbff"), cap);
                var crack = SphereBody.SmoothStep(0.72f, 0.92f, ValueNoise.Ridged(s.Lon * 2.2f, s.Lat * 2.2f, seed + 3, 2, 0.4f));
                return ColorF.Lerp(c, ColorF.FromHex("#d8f6ff"), crack * 0.75f);
            },
            new SphereLook(ColorF.FromHex("#d4f3ff"), ColorF.FromHex("#9edcff").WithAlpha(0.5f), 22f, RimPower: 2.6f, Highlight: 0.35f, Night: ColorF.FromHex("#1c2458")));
    }

    /// <summary>The banded gas giant; the title paints it larger.</summary>
    internal static PixelImage Gas(int seed, int size = Size, float radius = BodyRadius)
    {
        var bands = new Gradient(
            (0f, ColorF.FromHex("#8a4a30")),
            (0.25f, ColorF.FromHex("#d98c4e")),
            (0.45f, ColorF.FromHex("#f3d6a0")),
            (0.6f, ColorF.FromHex("#e6a868")),
            (0.8f, ColorF.FromHex("#b8643a")),
            (1f, ColorF.FromHex("#f7e2b8")));
        return Draw(
            s =>
            {
                var warp = (ValueNoise.Fbm(s.Lon * 3f, s.Lat * 9f, seed, 4) - 0.5f) * 0.35f;
                // The sine folds latitude into repeating values from 0 to 1. The inner sine makes
                // the bands uneven in width, and the warp makes their edges wavy.
                var t = 0.5f + 0.5f * MathF.Sin(s.Lat * 9.5f + warp * 6f + MathF.Sin(s.Lat * 3.1f) * 1.3f);
                var c = bands.At(t);
                // One great storm, an oval in the southern bands.
                float du = (s.Lon + 0.3f) / 0.34f, dv = (s.Lat - 0.38f) / 0.15f;
                // Distance in units of the oval's half-axes, 0.34 in longitude and 0.15 in
                // latitude, so 1 lies exactly on its edge.
                var d = MathF.Sqrt(du * du + dv * dv);
                // SmoothStep with its edges reversed falls instead of rising. The product is full
                // from 0.95 to 1 and gone below 0.7 or beyond 1.25.
                var ring = SphereBody.SmoothStep(1.25f, 1f, d) * SphereBody.SmoothStep(0.7f, 0.95f, d);
                var eye = SphereBody.SmoothStep(0.9f, 0.5f, d);
                var swirl = ValueNoise.Fbm(du * 2f + 9, dv * 2f, seed + 4, 3);
                c = ColorF.Lerp(c, ColorF.FromHex("#fbe8c8"), ring * 0.85f);
                // The eye is blended last, so it covers the ring where the two overlap, between
                // 0.7 and 0.9.
                return ColorF.Lerp(c, ColorF.Lerp(ColorF.FromHex("#b8321e"), ColorF.FromHex("#f07a4a"), swirl), eye);
            },
            new SphereLook(ColorF.FromHex("#ffd9a0").WithAlpha(0.85f), ColorF.FromHex("#ffb070").WithAlpha(0.45f), 22f * radius / BodyRadius, RimPower: 2.2f, Highlight: 0.15f, Night: ColorF.FromHex("#2a1638")),
            size: size,
            radius: radius);
    }

    private static PixelImage Toxic(int seed)
    {
        var clouds = new Gradient(
            (0f, ColorF.FromHex("#06343f")),
            (0.35f, ColorF.FromHex("#0f7a6e")),
            (0.6f, ColorF.FromHex("#3fd0a0")),
            (0.8f, ColorF.FromHex("#b4ff9a")),
            (1f, ColorF.FromHex("#f0ffd0")));
        return Draw(
            s =>
            {
                // Domain-warped noise: the clouds swirl instead of lying in blobs.
                var qx = SphereBody.Noise(s, 1.6f, seed, 4);
                var qy = SphereBody.Noise(s, 1.6f, seed + 1, 4);
                var v = ValueNoise.Fbm(s.Lon * 1.8f + qx * 2.6f, s.Lat * 3.2f + qy * 2.6f, seed + 2, 5);
                // Widens the contrast around the middle: 0.5 stays 0.5, while 0.7 becomes 0.8.
                return clouds.At(v * 1.5f - 0.25f);
            },
            new SphereLook(ColorF.FromHex("#b8ffd8"), ColorF.FromHex("#3cf0b0").WithAlpha(0.45f), 24f, RimPower: 2.4f, Highlight: 0.25f, Night: ColorF.FromHex("#0c1a44")));
    }

    private static PixelImage Draw(Func<SurfacePoint, ColorF> surface, SphereLook look, Func<SurfacePoint, ColorF>? emission = null, int size = Size, float radius = BodyRadius)
    {
        var img = new PixelImage(size, size);
        SphereBody.Paint(new Painter(img), size / 2f, size / 2f, radius, surface, look, emission);
        return img;
    }
}
