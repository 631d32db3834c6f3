using Orbitfall.Engine.Art;

namespace Orbitfall.Game.Content.Art;

/// <summary>Bowl craters lit by the common light: the near wall in shadow, the far wall and rim catching light.</summary>
public static class Craters
{
    public static void Scatter(Painter p, SeededRandom rng, float cx, float cy, float bodyRadius, int count, float minRadius, float maxRadius, float depth = 0.45f)
    {
        for (var i = 0; i < count; i++)
        {
            // Uniform over the disc, kept off the limb where a crater would read as a notch.
            var a = rng.Range(0, MathF.Tau);
            var d = MathF.Sqrt(rng.NextFloat()) * bodyRadius * 0.78f;
            var r = rng.Range(minRadius, maxRadius);
            Draw(p, cx + MathF.Cos(a) * d, cy + MathF.Sin(a) * d, r, depth);
        }
    }

    public static void Draw(Painter p, float x, float y, float r, float depth)
    {
        float lx = ArtStyle.Light.X, ly = ArtStyle.Light.Y;
        var shade = new FuncPaint((px, py) =>
        {
            float u = (px - x) / r, v = (py - y) / r;
            var d2 = u * u + v * v;
            if (d2 >= 1f)
            {
                return ColorF.White.WithAlpha(0);
            }

            // Inside the bowl the wall faces the centre: walls facing the light are lit, the others dark.
            var facing = -(u * lx + v * ly);
            var k = 1f - depth * (0.55f - 0.45f * facing) * SphereBody.SmoothStep(0.05f, 0.85f, d2 + 0.3f);
            return new ColorF(k, k * 0.98f, k * 0.96f, 1f);
        });
        p.Fill(new CircleShape(x, y, r), shade, BlendMode.Multiply, softness: 1.5f);
        var rim = new FuncPaint((px, py) =>
        {
            float u = (px - x) / r, v = (py - y) / r;
            var lit = MathF.Max(0, -(u * lx + v * ly) / MathF.Max(0.001f, MathF.Sqrt(u * u + v * v)));
            return ColorF.White.WithAlpha(0.22f * lit);
        });
        p.Fill(new RingShape(x, y, r * 0.88f, r * 1.12f), rim, BlendMode.AdditiveAtop, softness: 2f);
    }
}
