namespace Orbitfall.Engine.Audio.Synth;

/// <summary>One-pole low- and high-pass filters (6 dB per octave), in place; the cutoff may glide.</summary>
public static class OnePoleFilter
{
    public static void LowPass(float[] buffer, float cutoffHz, int sampleRate = AudioClipData.DefaultSampleRate) =>
        LowPass(buffer, PitchSweep.Constant(cutoffHz), sampleRate);

    public static void LowPass(float[] buffer, PitchSweep cutoff, int sampleRate = AudioClipData.DefaultSampleRate) =>
        Filter(buffer, cutoff, sampleRate, keepLow: true);

    public static void HighPass(float[] buffer, float cutoffHz, int sampleRate = AudioClipData.DefaultSampleRate) =>
        HighPass(buffer, PitchSweep.Constant(cutoffHz), sampleRate);

    public static void HighPass(float[] buffer, PitchSweep cutoff, int sampleRate = AudioClipData.DefaultSampleRate) =>
        Filter(buffer, cutoff, sampleRate, keepLow: false);

    // The high pass is what the low pass takes away, so both follow the same low band.
    private static void Filter(float[] buffer, PitchSweep cutoff, int sampleRate, bool keepLow)
    {
        float low = 0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var a = Coefficient(cutoff.At(i / (float)sampleRate), sampleRate);
            low += a * (buffer[i] - low);
            buffer[i] = keepLow ? low : buffer[i] - low;
        }
    }

    private static float Coefficient(float cutoffHz, int sampleRate)
    {
        var c = Math.Clamp(cutoffHz, 1f, sampleRate * 0.49f);
        return 1f - MathF.Exp(-MathF.Tau * c / sampleRate);
    }
}
