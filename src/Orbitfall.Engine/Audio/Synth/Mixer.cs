namespace Orbitfall.Engine.Audio.Synth;

/// <summary>Mixing and level control of sample buffers.</summary>
public static class Mixer
{
    /// <summary>A silent buffer long enough for <paramref name="seconds"/>.</summary>
    public static float[] Silence(float seconds, int sampleRate = AudioClipData.DefaultSampleRate) =>
        new float[Oscillator.SampleCount(seconds, sampleRate)];

    /// <summary>Adds <paramref name="source"/> × <paramref name="gain"/> into <paramref name="target"/> from <paramref name="offsetSeconds"/>; what overruns the target is dropped.</summary>
    public static void Add(float[] target, float[] source, float gain = 1f, float offsetSeconds = 0f, int sampleRate = AudioClipData.DefaultSampleRate)
    {
        var offset = Oscillator.SampleCount(offsetSeconds, sampleRate);
        var n = Math.Min(source.Length, target.Length - offset);
        for (var i = 0; i < n; i++)
        {
            target[offset + i] += source[i] * gain;
        }
    }

    public static void Gain(float[] buffer, float gain)
    {
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= gain;
        }
    }

    /// <summary>Multiplies each sample by a function of its time in seconds (tremolo, custom curves).</summary>
    public static void Shape(float[] buffer, Func<float, float> gainAt, int sampleRate = AudioClipData.DefaultSampleRate)
    {
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= gainAt(i / (float)sampleRate);
        }
    }

    /// <summary>Scales so the largest magnitude becomes <paramref name="peak"/>; silence stays silent.</summary>
    public static void Normalize(float[] buffer, float peak = 0.89f)
    {
        var max = Peak(buffer);
        if (max > 0f)
        {
            Gain(buffer, peak / max);
        }
    }

    /// <summary>
    /// Leaves samples below <paramref name="threshold"/> untouched and bends louder ones smoothly
    /// towards <paramref name="ceiling"/>, which no output sample ever exceeds.
    /// </summary>
    public static void SoftLimit(float[] buffer, float threshold = 0.7f, float ceiling = 0.95f)
    {
        var room = ceiling - threshold;
        for (var i = 0; i < buffer.Length; i++)
        {
            var x = buffer[i];
            var m = MathF.Abs(x);
            if (m > threshold)
            {
                var over = (m - threshold) / room;
                buffer[i] = MathF.Sign(x) * (threshold + room * MathF.Tanh(over));
            }
        }
    }

    /// <summary>Short linear fades at both ends, so a clip never starts or stops with a click.</summary>
    public static void Declick(float[] buffer, float fadeSeconds = 0.003f, int sampleRate = AudioClipData.DefaultSampleRate)
    {
        var n = Math.Min(buffer.Length / 2, Oscillator.SampleCount(fadeSeconds, sampleRate));
        for (var i = 0; i < n; i++)
        {
            var k = i / (float)n;
            buffer[i] *= k;
            buffer[buffer.Length - 1 - i] *= k;
        }
    }

    public static float Peak(ReadOnlySpan<float> buffer)
    {
        float max = 0;
        foreach (var s in buffer)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        return max;
    }

    public static float Rms(ReadOnlySpan<float> buffer)
    {
        if (buffer.Length == 0)
        {
            return 0f;
        }

        double sum = 0;
        foreach (var s in buffer)
        {
            sum += s * s;
        }

        return (float)Math.Sqrt(sum / buffer.Length);
    }
}
