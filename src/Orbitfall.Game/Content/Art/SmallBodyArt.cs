/*
 * Paints the small moons and asteroids and registers each at twice its nominal radius in pixels
 * per unit. Moon shades a plain sphere, while Asteroid passes SphereBody.Paint a bumpy outline
 * from Lumpy and, for the fire variant, an emission function. Both spread noise over a
 * three-colour palette and then scatter craters on the finished body. A single seed per sprite
 * decides its surface, craters and outline.
 */
using System.Numerics;
using Orbitfall.Engine.Art;

namespace Orbitfall.Game.Content.Art;

/// <summary>Small orbiting planets and asteroids in muted earth and ice tones, and the ember-lit fire asteroid.</summary>
public static class SmallBodyArt
{
    public const int MoonSize = 96;
    /// <summary>
    /// With its 6 px halo the moon reaches 44 px from the centre, inside the 48 px half-width.
    /// </summary>
    public const float MoonRadius = 38f;
    public const int AsteroidSize = 96;
    public const float AsteroidRadius = 30f;

    public static void Register(SpriteLibrary lib, SeededRandom rng)
    {
        // Arguments are evaluated in call order, so each sprite's seed depends on its place in
        // this list. Add new bodies at the end to leave the existing ones unchanged.
        lib.Add(SpriteNames.MoonRock, Moon(rng.NextSeed(), "#6e6a72", "#8f8a8c", "#b3aca6", "#c8d0e0"), MoonRadius * 2);
        lib.Add(SpriteNames.MoonDust, Moon(rng.NextSeed(), "#7a5638", "#a8794e", "#c9a070", "#ffd7a8"), MoonRadius * 2);
        lib.Add(SpriteNames.MoonIce, Moon(rng.NextSeed(), "#6f8aa8", "#9cb6cf", "#d2e2ee", "#e4f6ff"), MoonRadius * 2);
        lib.Add(SpriteNames.MoonMoss, Moon(rng.NextSeed(), "#4e5a3c", "#6f7a4e", "#97a06a", "#e0f0c0"), MoonRadius * 2);
        lib.Add(SpriteNames.AsteroidRockA, Asteroid(rng.NextSeed(), "#5a4a44", "#7d6a5e", "#a08a78", fire: false), AsteroidRadius * 2);
        lib.Add(SpriteNames.AsteroidRockB, Asteroid(rng.NextSeed(), "#4a4a52", "#6c6a72", "#918c8e", fire: false), AsteroidRadius * 2);
        lib.Add(SpriteNames.AsteroidIce, Asteroid(rng.NextSeed(), "#6d8aa6", "#a2bcd2", "#dceaf4", fire: false), AsteroidRadius * 2);
        lib.Add(SpriteNames.AsteroidFire, Asteroid(rng.NextSeed(), "#2a1a1a", "#442622", "#5e3426", fire: true), AsteroidRadius * 2);
    }

    private static PixelImage Moon(int seed, string dark, string mid, string light, string rim)
    {
        var img = new PixelImage(MoonSize, MoonSize);
        var p = new Painter(img);
        var palette = Gradient.Of(ColorF.FromHex(dark), ColorF.FromHex(mid), ColorF.FromHex(light));
        float c = MoonSize / 2f;
        SphereBody.Paint(
            p, c, c, MoonRadius,
            s => palette.At(SphereBody.Noise(s, 2.2f, seed, 4) * 1.25f - 0.1f),
            new SphereLook(ColorF.FromHex(rim).WithAlpha(0.55f), ColorF.FromHex(rim).WithAlpha(0.18f), 6f, RimPower: 3f, Highlight: 0.1f));
        // Craters get a generator of their own, derived from the sprite's seed, so changing how
        // many values they draw does not disturb the seeds of later sprites. They must follow the
        // sphere, which would otherwise paint over them.
        Craters.Scatter(p, new SeededRandom(seed + 1), c, c, MoonRadius, 7, 3f, 9f);
        return img;
    }

    private static PixelImage Asteroid(int seed, string dark, string mid, string light, bool fire)
    {
        var img = new PixelImage(AsteroidSize, AsteroidSize);
        var p = new Painter(img);
        float c = AsteroidSize / 2f;
        var outline = Lumpy(c, c, AsteroidRadius, seed);
        var palette = Gradient.Of(ColorF.FromHex(dark), ColorF.FromHex(mid), ColorF.FromHex(light));
        var ember = new Gradient((0f, ColorF.FromHex("#ff3a12")), (0.6f, ColorF.FromHex("#ff9a2a")), (1f, ColorF.FromHex("#ffe9a0")));
        // Stays null for ordinary asteroids, which then have no glowing layer.
        Func<SurfacePoint, ColorF>? emission = null;
        if (fire)
        {
            emission = s =>
            {
                var v = SphereBody.SmoothStep(0.55f, 0.85f, ValueNoise.Ridged(s.Lon * 2.4f + 2, s.Lat * 2.4f, seed + 3, 3));
                // Embers glow through the crust, brightest on the side turned away from the light.
                var hot = v * (0.65f + 0.35f * (1f - s.Nz));
                // The colour follows the vein strength alone, but the alpha also depends on Nz:
                // 0.65 of the strength where Nz is 1, rising to all of it where Nz is 0. Embers
                // therefore strengthen towards the rim of the disc.
                return ember.At(v).WithAlpha(hot);
            };
        }

        SphereBody.Paint(
            p, c, c, AsteroidRadius * 1.08f,
            s => palette.At(SphereBody.Noise(s, 3f, seed, 4) * 1.3f - 0.15f),
            fire
                ? new SphereLook(ColorF.FromHex("#ff8a3a").WithAlpha(0.8f), ColorF.Transparent, 0f, RimPower: 2f, Highlight: 0f, Night: ColorF.FromHex("#3a1420"))
                : new SphereLook(ColorF.FromHex(light).WithAlpha(0.45f), ColorF.Transparent, 0f, RimPower: 2.5f, Highlight: 0.06f),
            emission,
            outline);
        Craters.Scatter(p, new SeededRandom(seed + 1), c, c, AsteroidRadius * 0.9f, 4, 2.5f, 6f, fire ? 0.3f : 0.45f);
        // Added last, so that the glow surrounds the finished rock, craters included.
        if (fire)
        {
            // The glow follows the rock's own outline, so the lumpy silhouette still reads.
            p.OuterGlow(5, ColorF.FromHex("#ff6a22"), 1.6f);
        }

        return img;
    }

    /// <summary>A rock outline: a circle pushed in and out by smooth noise around its angle.</summary>
    private static PolygonShape Lumpy(float cx, float cy, float radius, int seed)
    {
        const int n = 72;
        var pts = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var a = i * MathF.Tau / n;
            // Noise is sampled along a circle rather than by the angle itself, so the outline
            // meets its own start without a step. The offset of 5 keeps both coordinates between
            // 3.6 and 6.4.
            var bump = ValueNoise.Fbm(MathF.Cos(a) * 1.4f + 5, MathF.Sin(a) * 1.4f + 5, seed, 3) - 0.5f;
            // Noise of 0.5 leaves the radius unchanged; 0.6 pushes a 30 px rock out to 31.65 px,
            // and 0.4 pulls it in to 28.35 px.
            var r = radius * (1f + bump * 0.55f);
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }

        return new PolygonShape(pts);
    }
}
