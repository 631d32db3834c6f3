namespace Orbitfall.Engine.Art;

/// <summary>
/// A small SplitMix64 generator for recipes: the same seed gives the same art on every machine and
/// runtime version (System.Random's seeded sequence is not promised to stay the same).
/// </summary>
public sealed class SeededRandom(int seed)
{
    private ulong state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;

    public ulong NextULong()
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>0 inclusive to 1 exclusive.</summary>
    public float NextFloat() => (NextULong() >> 40) / (float)(1UL << 24);

    /// <summary>Inclusive of both ends (up to float rounding).</summary>
    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>0 inclusive to <paramref name="maxExclusive"/> exclusive.</summary>
    public int Next(int maxExclusive) => maxExclusive <= 0 ? 0 : (int)(NextULong() % (ulong)maxExclusive);

    public int NextSeed() => (int)(NextULong() >> 33);
}
