namespace Orbitfall.Engine.Audio.Synth;

/// <summary>Seeded noise: white (flat) and pink (−3 dB per octave, softer and fuller).</summary>
public static class NoiseSource
{
    public static float[] White(float seconds, int seed, int sampleRate = AudioClipData.DefaultSampleRate)
    {
        var buffer = new float[Oscillator.SampleCount(seconds, sampleRate)];
        var state = Start(seed);
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = Next(ref state);
        }

        return buffer;
    }

    /// <summary>Pink noise by Paul Kellet's economy filter over white noise, scaled to about ±1.</summary>
    public static float[] Pink(float seconds, int seed, int sampleRate = AudioClipData.DefaultSampleRate)
    {
        var buffer = new float[Oscillator.SampleCount(seconds, sampleRate)];
        var state = Start(seed);
        float b0 = 0, b1 = 0, b2 = 0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var w = Next(ref state);
            b0 = 0.99765f * b0 + w * 0.0990460f;
            b1 = 0.96300f * b1 + w * 0.2965164f;
            b2 = 0.57000f * b2 + w * 1.0526913f;
            buffer[i] = Math.Clamp((b0 + b1 + b2 + w * 0.1848f) * 0.25f, -1f, 1f);
        }

        return buffer;
    }

    private static uint Start(int seed) => (uint)seed * 2654435761u | 1u;

    // xorshift32: fast, and the same sequence for a seed on every machine.
    private static float Next(ref uint s)
    {
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        return (s >> 8) / 8388608f - 1f;
    }
}
