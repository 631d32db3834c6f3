using System.Runtime.CompilerServices;
using Orbitfall.Engine.Art;

namespace Orbitfall.Game.Content.Art;

/// <summary>Paints a round body the one way every planet, moon and pilot is painted.</summary>
public static class SphereBody
{
    /// <summary>
    /// Surface, light, emission, highlight and rim are computed in one pass per pixel (a planet is the
    /// costliest sprite; five separate passes took five times as long), then the halo goes behind.
    /// </summary>
    public static void Paint(
        Painter p,
        float cx,
        float cy,
        float radius,
        Func<SurfacePoint, ColorF> surface,
        SphereLook look,
        Func<SurfacePoint, ColorF>? emission = null,
        IShape? outline = null)
    {
        var body = new SphereBodyPaint(cx, cy, radius, surface, look, emission);
        p.Fill(outline ?? new CircleShape(cx, cy, radius), body);
        if (look.HaloWidth > 0)
        {
            p.Halo(cx, cy, radius - 1f, look.HaloWidth, look.Halo);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SurfacePoint PointAt(float x, float y, float cx, float cy, float radius)
    {
        var nx = (x - cx) / radius;
        var ny = (y - cy) / radius;
        var r2 = nx * nx + ny * ny;
        if (r2 > 0.9999f)
        {
            var k = 0.99995f / MathF.Sqrt(r2);
            nx *= k;
            ny *= k;
            r2 = nx * nx + ny * ny;
        }

        var nz = MathF.Sqrt(1f - r2);
        var lat = MathF.Asin(ny);
        var cosLat = MathF.Sqrt(MathF.Max(1e-6f, 1f - ny * ny));
        var lon = MathF.Asin(Math.Clamp(nx / cosLat, -1f, 1f));
        return new SurfacePoint(lon, lat, nx, ny, nz, x, y);
    }

    /// <summary>Fractal noise over the sphere's face, seamless across the visible disc.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Noise(SurfacePoint s, float frequency, int seed, int octaves = 5, float gain = 0.5f) =>
        ValueNoise.Fbm(s.Lon * frequency + 17.3f, s.Lat * frequency + 5.1f, seed, octaves, gain);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float SmoothStep(float e0, float e1, float x)
    {
        var t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
