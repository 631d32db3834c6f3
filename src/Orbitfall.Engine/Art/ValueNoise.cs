using System.Runtime.CompilerServices;

namespace Orbitfall.Engine.Art;

/// <summary>
/// Seeded value noise and fractal sums of it, pure functions of (x, y, seed). With a period the lattice
/// wraps, so the noise tiles seamlessly every <c>period</c> units (background tiles).
/// </summary>
public static class ValueNoise
{
    /// <summary>Smooth noise in 0..1 with a lattice spacing of one unit.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Sample(float x, float y, int seed, int periodX = 0, int periodY = 0)
    {
        var fx = MathF.Floor(x);
        var fy = MathF.Floor(y);
        int x0 = (int)fx, y0 = (int)fy;
        float tx = Fade(x - fx), ty = Fade(y - fy);
        int x1 = x0 + 1, y1 = y0 + 1;
        if (periodX > 0)
        {
            x0 = Mod(x0, periodX);
            x1 = Mod(x1, periodX);
        }

        if (periodY > 0)
        {
            y0 = Mod(y0, periodY);
            y1 = Mod(y1, periodY);
        }

        var a = Lerp(Hash(x0, y0, seed), Hash(x1, y0, seed), tx);
        var b = Lerp(Hash(x0, y1, seed), Hash(x1, y1, seed), tx);
        return Lerp(a, b, ty);
    }

    /// <summary>
    /// Fractal sum of <paramref name="octaves"/> layers, each twice the frequency and <paramref name="gain"/>
    /// times the amplitude of the last, normalised to 0..1. A period is in units of the first octave and
    /// doubles with each octave, so the sum tiles like its first layer.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Fbm(float x, float y, int seed, int octaves = 5, float gain = 0.5f, int period = 0)
    {
        float sum = 0, amp = 1, norm = 0, f = 1;
        var p = period;
        for (var o = 0; o < octaves; o++)
        {
            sum += amp * Sample(x * f, y * f, seed + o * 1013, p, p);
            norm += amp;
            amp *= gain;
            f *= 2;
            p *= 2;
        }

        return sum / norm;
    }

    /// <summary>Ridged fractal noise (sharp crests), 0..1: for cracks, lava veins and storm lines.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Ridged(float x, float y, int seed, int octaves = 4, float gain = 0.5f)
    {
        float sum = 0, amp = 1, norm = 0, f = 1;
        for (var o = 0; o < octaves; o++)
        {
            var n = 1 - MathF.Abs(Sample(x * f, y * f, seed + o * 7919) * 2 - 1);
            sum += amp * n * n;
            norm += amp;
            amp *= gain;
            f *= 2;
        }

        return sum / norm;
    }

    /// <summary>A hash of a lattice point to 0..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)seed * 0x27D4EB2Du;
            h ^= (uint)x * 0x85EBCA6Bu;
            h = (h << 13) | (h >> 19);
            h ^= (uint)y * 0xC2B2AE35u;
            h *= 0x165667B1u;
            h ^= h >> 15;
            h *= 0x85EBCA77u;
            h ^= h >> 13;
            h *= 0xC2B2AE3Du;
            h ^= h >> 16;
            return (h >> 8) / (float)(1 << 24);
        }
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static int Mod(int v, int m)
    {
        var r = v % m;
        return r < 0 ? r + m : r;
    }
}
