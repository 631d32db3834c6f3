using Orbitfall.Engine.Art;

namespace Orbitfall.Game.Content.Art;

/// <summary>
/// Pilot planets: bright, saturated, one hue per seat, with a thin orbit ring and an outline for the
/// local pilot. Hues are spaced so that any two pilots differ at a glance at 48 px. Pilot i is planet i of
/// the planet list (<see cref="PlanetArt"/>).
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
        var seeds = new int[SpriteNames.PilotCount];
        for (var i = 0; i < SpriteNames.PilotCount; i++)
        {
            seeds[i] = rng.NextSeed();
            lib.Add(SpriteNames.Pilot(i), PlanetArt.Paint(i, Size, Radius, seeds[i]), Radius * 2);
        }

        // The title's planet list shows the same planets, large.
        PlanetArt.RegisterPortraits(lib, seeds);

        // Ring and outline use the same pixels-per-unit as the pilot, so they overlay it at the same scale.
        lib.Add(SpriteNames.PilotRing, Ring(RingSize / 2f - 6f, 1.6f, 0.75f), Radius * 2);
        lib.Add(SpriteNames.PilotOutline, Ring(Radius + 7f, 3.5f, 1f), Radius * 2);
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
