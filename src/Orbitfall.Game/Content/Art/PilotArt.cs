using Orbitfall.Engine.Art;

namespace Orbitfall.Game.Content.Art;

/// <summary>
/// Pilot planets: bright, saturated, one hue per seat, with a thin orbit ring and an outline for the
/// local pilot. Hues are spaced so that any two pilots differ at a glance at 48 px.
/// </summary>
public static class PilotArt
{
    public const int Size = 96;
    public const float Radius = 36f;
    public const int RingSize = 128;

    /// <summary>Red, orange, yellow, lime, emerald, cyan, blue, violet, magenta.</summary>
    public static ReadOnlySpan<float> Hues => [355f, 24f, 52f, 88f, 148f, 188f, 218f, 266f, 312f];

    public static void Register(SpriteLibrary lib, SeededRandom rng)
    {
        for (var i = 0; i < SpriteNames.PilotCount; i++)
        {
            lib.Add(SpriteNames.Pilot(i), Pilot(Hues[i], i, rng.NextSeed()), Radius * 2);
        }

        // Ring and outline use the same pixels-per-unit as the pilot, so they overlay it at the same scale.
        lib.Add(SpriteNames.PilotRing, Ring(RingSize / 2f - 6f, 1.6f, 0.75f), Radius * 2);
        lib.Add(SpriteNames.PilotOutline, Ring(Radius + 7f, 3.5f, 1f), Radius * 2);
    }

    private static PixelImage Pilot(float hue, int index, int seed)
    {
        var img = new PixelImage(Size, Size);
        var p = new Painter(img);
        float c = Size / 2f;
        // Yellow and lime turn olive when darkened, so warm hues keep their dark tones bright and only a little warmer.
        var warm = hue is > 30f and < 120f;
        var deep = warm ? ColorF.FromHsv(hue - 10f, 1f, 0.8f) : ColorF.FromHsv(hue - 14f, 0.95f, 0.62f);
        var mid = ColorF.FromHsv(hue, 0.85f, 0.96f);
        var light = ColorF.FromHsv(hue + 10f, 0.45f, 1f);
        var palette = Gradient.Of(deep, mid, mid, light);
        var pattern = index % 3;
        SphereBody.Paint(
            p, c, c, Radius,
            s =>
            {
                float t = pattern switch
                {
                    0 => 0.5f + 0.5f * MathF.Sin(s.Lat * 7f + (SphereBody.Noise(s, 2f, seed, 3) - 0.5f) * 5f),
                    1 => SphereBody.Noise(s, 2.6f, seed, 4) * 1.3f - 0.15f,
                    _ => 0.5f + 0.5f * MathF.Sin((s.Lat + s.Lon * 0.35f) * 5f + SphereBody.Noise(s, 3f, seed, 3) * 5f),
                };
                return palette.At(t);
            },
            new SphereLook(ColorF.FromHsv(hue + 10f, 0.35f, 1f), ColorF.FromHsv(hue, 0.8f, 1f, 0.6f), 10f, RimPower: 2.2f, Highlight: 0.4f, TerminatorSoftness: 0.55f, Night: warm ? ColorF.FromHsv(hue - 20f, 0.85f, 0.42f) : ColorF.FromHsv(hue + 25f, 0.8f, 0.32f)));
        return img;
    }

    private static PixelImage Ring(float radius, float width, float alpha)
    {
        var img = new PixelImage(RingSize, RingSize);
        var p = new Painter(img);
        float c = RingSize / 2f;
        var glow = new FuncPaint((x, y) =>
        {
            float dx = x - c, dy = y - c;
            var t = (MathF.Sqrt(dx * dx + dy * dy) - radius) / 6f;
            return ColorF.White.WithAlpha(alpha * 0.22f * Painter.GlowFalloff(t * t));
        });
        p.Fill(new RingShape(c, c, radius - 6f, radius + 6f), glow, BlendMode.Additive);
        p.Fill(new StrokeShape(new CircleShape(c, c, radius), width), ColorF.White.WithAlpha(alpha), BlendMode.Normal);
        return img;
    }
}
