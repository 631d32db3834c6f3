using Orbitfall.Engine.Art;

namespace Orbitfall.Game.Content.Art;

/// <summary>
/// The planets a player flies, one recipe each: the same recipe paints the pilot in the match (small) and
/// the planet's portrait in the title's planet list (large). Each keeps its pilot hue, so seats still differ at
/// a glance, but has a surface of its own: lava seams, gas bands, craters, jungle, crystal, ice, ocean storms,
/// nebula swirls, petal spirals.
/// </summary>
public static class PlanetArt
{
    public const int PortraitSize = 320;
    public const float PortraitRadius = 124f;

    /// <summary>Portraits of every planet, from the same seeds as the pilots.</summary>
    public static void RegisterPortraits(SpriteLibrary lib, IReadOnlyList<int> seeds)
    {
        for (var i = 0; i < SpriteNames.PilotCount; i++)
        {
            lib.Add(SpriteNames.PlanetPortrait(i), Paint(i, PortraitSize, PortraitRadius, seeds[i]), PortraitRadius * 2);
        }
    }

    /// <summary>Planet <paramref name="index"/> on an image of <paramref name="size"/> pixels, body of <paramref name="radius"/>.</summary>
    public static PixelImage Paint(int index, int size, float radius, int seed)
    {
        var hue = PilotArt.Hues[index];
        var (surface, look, emission) = Recipe(index, hue, seed, radius);
        var img = new PixelImage(size, size);
        SphereBody.Paint(new Painter(img), size / 2f, size / 2f, radius, surface, look, emission);
        return img;
    }

    private static ColorF H(float hue, float s, float v, float a = 1f) => ColorF.FromHsv(((hue % 360f) + 360f) % 360f, s, v, a);

    private static (Func<SurfacePoint, ColorF> Surface, SphereLook Look, Func<SurfacePoint, ColorF>? Emission) Recipe(int index, float hue, int seed, float radius)
    {
        // Halos scale with the body so the small pilot and the large portrait read alike.
        var halo = radius * 0.28f;
        switch (index)
        {
            case 0:
            {
                // Cinder: a red crust split by glowing seams.
                var crust = Gradient.Of(H(hue - 8, 0.9f, 0.62f), H(hue, 0.85f, 0.86f), H(hue + 6, 0.75f, 0.98f));
                return (s => crust.At(SphereBody.Noise(s, 2.2f, seed, 4) * 1.3f - 0.1f),
                    Look(hue, halo, night: H(hue - 25, 0.9f, 0.35f)),
                    s =>
                    {
                        var seam = SphereBody.SmoothStep(0.62f, 0.9f, ValueNoise.Ridged(s.Lon * 2.4f + 3, s.Lat * 2.4f + 9, seed + 5, 2, 0.45f));
                        return H(hue + 40, 0.7f, 1f).WithAlpha(seam * 0.9f);
                    });
            }
            case 1:
            {
                // Amber: gas bands with one storm eye.
                var bands = new Gradient((0f, H(hue - 6, 0.9f, 0.7f)), (0.4f, H(hue, 0.85f, 0.96f)), (0.7f, H(hue + 10, 0.55f, 1f)), (1f, H(hue - 2, 0.95f, 0.82f)));
                return (s =>
                {
                    var warp = (ValueNoise.Fbm(s.Lon * 3f, s.Lat * 8f, seed, 4) - 0.5f) * 0.4f;
                    var c = bands.At(0.5f + 0.5f * MathF.Sin(s.Lat * 10f + warp * 6f));
                    float du = (s.Lon - 0.25f) / 0.3f, dv = (s.Lat + 0.32f) / 0.13f;
                    var eye = SphereBody.SmoothStep(1f, 0.4f, MathF.Sqrt(du * du + dv * dv));
                    return ColorF.Lerp(c, H(hue - 14, 0.95f, 0.75f), eye);
                }, Look(hue, halo, highlight: 0.2f), null);
            }
            case 2:
            {
                // Sunstone: a golden moon pitted with bright-rimmed craters.
                var rock = Gradient.Of(H(hue - 8, 0.95f, 0.72f), H(hue, 0.85f, 0.95f), H(hue + 4, 0.55f, 1f));
                return (s =>
                {
                    var c = rock.At(SphereBody.Noise(s, 3f, seed, 5));
                    var pits = ValueNoise.Fbm(s.Lon * 5.5f + 11, s.Lat * 5.5f, seed + 3, 2);
                    var bowl = SphereBody.SmoothStep(0.62f, 0.72f, pits);
                    var rim = SphereBody.SmoothStep(0.56f, 0.62f, pits) * (1 - bowl);
                    c = ColorF.Lerp(c, H(hue - 12, 0.95f, 0.62f), bowl * 0.8f);
                    return ColorF.Lerp(c, H(hue + 8, 0.35f, 1f), rim * 0.6f);
                }, Look(hue, halo, night: H(hue - 20, 0.9f, 0.45f)), null);
            }
            case 3:
            {
                // Verdant: jungle continents in a shallow lime sea, a few clouds.
                var sea = Gradient.Of(H(hue + 20, 0.7f, 0.75f), H(hue + 10, 0.6f, 0.9f));
                var jungle = Gradient.Of(H(hue - 4, 0.85f, 0.85f), H(hue + 6, 0.9f, 0.65f));
                return (s =>
                {
                    var h = SphereBody.Noise(s, 2.2f, seed, 5);
                    var land = SphereBody.SmoothStep(0.5f, 0.54f, h);
                    var c = ColorF.Lerp(sea.At(h / 0.5f), jungle.At((h - 0.5f) * 3f), land);
                    var cloud = SphereBody.SmoothStep(0.62f, 0.8f, ValueNoise.Fbm(s.Lon * 3f + 40, s.Lat * 6f, seed + 9, 4));
                    return ColorF.Lerp(c, ColorF.White, cloud * 0.7f);
                }, Look(hue, halo, highlight: 0.3f), null);
            }
            case 4:
            {
                // Jade: a crystal body, flat facets with bright edges.
                var stone = Gradient.Of(H(hue + 8, 0.9f, 0.55f), H(hue, 0.85f, 0.85f), H(hue - 10, 0.5f, 1f));
                return (s =>
                {
                    var (near, edge) = Facets(s.Lon * 2.6f, s.Lat * 2.6f, seed);
                    var c = stone.At(near);
                    return ColorF.Lerp(c, H(hue - 20, 0.3f, 1f), SphereBody.SmoothStep(0.12f, 0.02f, edge) * 0.85f);
                }, Look(hue, halo, highlight: 0.55f, rimPower: 1.8f), null);
            }
            case 5:
            {
                // Glacier: fractured ice with small polar caps.
                var ice = Gradient.Of(H(hue + 10, 0.9f, 0.7f), H(hue, 0.8f, 0.92f), H(hue - 5, 0.55f, 1f));
                return (s =>
                {
                    var c = ice.At(SphereBody.Noise(s, 2.4f, seed, 5) * 1.4f - 0.2f);
                    var crack = SphereBody.SmoothStep(0.74f, 0.92f, ValueNoise.Ridged(s.Lon * 2.4f, s.Lat * 2.4f, seed + 3, 2, 0.4f));
                    c = ColorF.Lerp(c, H(hue + 14, 0.95f, 0.55f), crack * 0.7f);
                    var cap = SphereBody.SmoothStep(1.2f, 1.4f, MathF.Abs(s.Lat) + (SphereBody.Noise(s, 5f, seed + 7, 3) - 0.5f) * 0.4f);
                    return ColorF.Lerp(c, H(hue, 0.15f, 1f), cap);
                }, Look(hue, halo, highlight: 0.4f, night: H(hue + 40, 0.8f, 0.35f)), null);
            }
            case 6:
            {
                // Abyss: a deep ocean with spiralling storm bands.
                var sea = Gradient.Of(H(hue + 6, 0.95f, 0.6f), H(hue, 0.85f, 0.9f), H(hue - 14, 0.6f, 1f));
                return (s =>
                {
                    var r = MathF.Sqrt(s.Nx * s.Nx + s.Ny * s.Ny);
                    var a = MathF.Atan2(s.Ny - 0.15f, s.Nx + 0.2f);
                    var spiral = 0.5f + 0.5f * MathF.Sin(a * 2f + r * 9f + (SphereBody.Noise(s, 2f, seed, 3) - 0.5f) * 4f);
                    var c = sea.At(SphereBody.Noise(s, 1.8f, seed + 1, 4));
                    return ColorF.Lerp(c, H(hue - 20, 0.35f, 1f), SphereBody.SmoothStep(0.75f, 0.95f, spiral) * 0.55f);
                }, Look(hue, halo, highlight: 0.35f), null);
            }
            case 7:
            {
                // Nebula: swirling violet and rose clouds with pin-point stars of light.
                var clouds = new Gradient((0f, H(hue + 6, 0.9f, 0.55f)), (0.45f, H(hue, 0.8f, 0.85f)), (0.75f, H(hue + 40, 0.6f, 1f)), (1f, H(hue - 20, 0.35f, 1f)));
                return (s =>
                {
                    var qx = SphereBody.Noise(s, 1.6f, seed, 4);
                    var qy = SphereBody.Noise(s, 1.6f, seed + 1, 4);
                    return clouds.At(ValueNoise.Fbm(s.Lon * 1.8f + qx * 2.6f, s.Lat * 3f + qy * 2.6f, seed + 2, 5) * 1.5f - 0.25f);
                }, Look(hue, halo, night: H(hue + 20, 0.8f, 0.35f)),
                s =>
                {
                    var spark = SphereBody.SmoothStep(0.93f, 0.99f, ValueNoise.Sample(s.Lon * 24f, s.Lat * 24f, seed + 8));
                    return ColorF.White.WithAlpha(spark * 0.9f);
                });
            }
            default:
            {
                // Orchid: petal stripes winding from pole to pole.
                var petals = Gradient.Of(H(hue + 8, 0.9f, 0.62f), H(hue, 0.8f, 0.92f), H(hue - 12, 0.45f, 1f));
                return (s =>
                {
                    var t = 0.5f + 0.5f * MathF.Sin(s.Lon * 6f + s.Lat * 4f + MathF.Sin(s.Lat * 3f) * 2f + (SphereBody.Noise(s, 3f, seed, 3) - 0.5f) * 3f);
                    return petals.At(t);
                }, Look(hue, halo, highlight: 0.35f), null);
            }
        }
    }

    private static SphereLook Look(float hue, float halo, float highlight = 0.3f, float rimPower = 2.2f, ColorF? night = null) =>
        new(H(hue + 10, 0.35f, 1f), H(hue, 0.8f, 1f, 0.6f), halo, RimPower: rimPower, Highlight: highlight, TerminatorSoftness: 0.55f,
            Night: night ?? H(hue + 25, 0.8f, 0.35f));

    /// <summary>Cells of a jittered grid: a value for the nearest cell and how close the point is to its edge (0 on it).</summary>
    private static (float Value, float Edge) Facets(float x, float y, int seed)
    {
        int cx = (int)MathF.Floor(x), cy = (int)MathF.Floor(y);
        float best = float.MaxValue, second = float.MaxValue, value = 0;
        for (var j = -1; j <= 1; j++)
        {
            for (var i = -1; i <= 1; i++)
            {
                var px = cx + i + ValueNoise.Hash(cx + i, cy + j, seed);
                var py = cy + j + ValueNoise.Hash(cx + i, cy + j, seed + 1);
                var d = (px - x) * (px - x) + (py - y) * (py - y);
                if (d < best)
                {
                    second = best;
                    best = d;
                    value = ValueNoise.Hash(cx + i, cy + j, seed + 2);
                }
                else if (d < second)
                {
                    second = d;
                }
            }
        }
        return (value, MathF.Sqrt(second) - MathF.Sqrt(best));
    }
}
