namespace Orbitfall.Engine.Audio.Synth;

/// <summary>Band-unlimited basic waves; the filters soften the harsher ones where a recipe needs it.</summary>
public static class Oscillator
{
    /// <summary>The wave's value at <paramref name="phase"/> cycles (any value; only the fraction counts).</summary>
    public static float Sample(Waveform wave, double phase, float duty = 0.5f)
    {
        var p = (float)(phase - Math.Floor(phase));
        return wave switch
        {
            Waveform.Sine => MathF.Sin(p * MathF.Tau),
            Waveform.Square => p < duty ? 1f : -1f,
            Waveform.Saw => 2f * p - 1f,
            Waveform.Triangle => p < 0.5f ? 4f * p - 1f : 3f - 4f * p,
            _ => throw new ArgumentOutOfRangeException(nameof(wave), wave, "Unknown waveform."),
        };
    }

    /// <summary>
    /// <paramref name="seconds"/> of the wave following <paramref name="pitch"/>; the phase is
    /// integrated sample by sample so a glide stays smooth.
    /// </summary>
    public static float[] Render(Waveform wave, PitchSweep pitch, float seconds, int sampleRate = AudioClipData.DefaultSampleRate, float duty = 0.5f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        var n = SampleCount(seconds, sampleRate);
        var buffer = new float[n];
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)sampleRate;
            buffer[i] = Sample(wave, phase, duty);
            var f = pitch.At(t);
            if (vibratoDepth > 0f)
            {
                f *= 1f + vibratoDepth * MathF.Sin(MathF.Tau * vibratoHz * t);
            }

            phase += f / sampleRate;
        }

        return buffer;
    }

    public static int SampleCount(float seconds, int sampleRate) => Math.Max(0, (int)MathF.Round(seconds * sampleRate));
}
