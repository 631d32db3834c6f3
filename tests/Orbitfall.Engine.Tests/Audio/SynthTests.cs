/*
 * Exercises the synth's building blocks one by one on plain float buffers at 44100 samples per
 * second. Oscillators and noise return new buffers, while the filters and mixer functions change
 * the buffer passed in. Most checks therefore measure a property of the result, such as RMS level,
 * cycle count or range.
 */
using Orbitfall.Engine.Audio.Synth;

namespace Orbitfall.Engine.Tests.Audio;

public class SynthTests
{
    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void OscillatorRunsAtItsFrequencyWithinUnitRange(Waveform wave)
    {
        // At 441 Hz one cycle takes exactly 100 samples.
        var s = Oscillator.Render(wave, PitchSweep.Constant(441f), 1f);
        Assert.Equal(44100, s.Length);
        Assert.All(s, v => Assert.InRange(v, -1f, 1f));
        // Upward zero crossings count the cycles.
        var cycles = 0;
        for (var i = 1; i < s.Length; i++)
        {
            if (s[i - 1] < 0f && s[i] >= 0f)
            {
                cycles++;
            }
        }

        // The full second holds 441 cycles; the slack allows for a crossing at the very start or
        // end that no sample pair shows.
        Assert.InRange(cycles, 439, 442);
    }

    [Fact]
    public void PitchSweepHitsBothEndsAndHolds()
    {
        var sweep = new PitchSweep(1000f, 250f, 0.5f);
        Assert.Equal(1000f, sweep.At(0f), 2);
        Assert.Equal(500f, sweep.At(0.25f), 2); // exponential: halfway in time is halfway in octaves
        Assert.Equal(250f, sweep.At(0.5f));
        Assert.Equal(250f, sweep.At(3f));
        // The linear sweep gives the plain average halfway: (1000 + 250) / 2 = 625.
        Assert.Equal(625f, (sweep with { Exponential = false }).At(0.25f), 2);
    }

    [Fact]
    public void LowPassKeepsLowsAndCutsHighs()
    {
        var low = Oscillator.Render(Waveform.Sine, PitchSweep.Constant(50f), 0.5f);
        var high = Oscillator.Render(Waveform.Sine, PitchSweep.Constant(12000f), 0.5f);
        // Levels must be taken before filtering, which overwrites the buffers.
        float lowIn = Mixer.Rms(low), highIn = Mixer.Rms(high);
        OnePoleFilter.LowPass(low, 500f);
        OnePoleFilter.LowPass(high, 500f);
        Assert.InRange(Mixer.Rms(low) / lowIn, 0.95f, 1.01f);
        Assert.InRange(Mixer.Rms(high) / highIn, 0f, 0.08f);
    }

    [Fact]
    public void HighPassRemovesAConstantOffset()
    {
        var dc = Enumerable.Repeat(0.5f, 44100).ToArray();
        OnePoleFilter.HighPass(dc, 100f);
        // Only the last sample is checked, after the filter has had a full second to settle.
        Assert.InRange(MathF.Abs(dc[^1]), 0f, 1e-4f);
    }

    [Fact]
    public void SoftLimitNeverExceedsItsCeilingAndLeavesQuietSamplesAlone()
    {
        float[] s = [0.1f, -0.5f, 0.7f, 0.9f, -3f, 50f];
        Mixer.SoftLimit(s, 0.7f, 0.95f);
        Assert.Equal([0.1f, -0.5f, 0.7f], s[..3]);
        Assert.All(s, v => Assert.True(MathF.Abs(v) <= 0.95f, $"{v}"));
        // Louder input still comes out louder, and the sign is kept.
        Assert.True(s[3] > 0.7f && s[5] > s[3] && s[4] < -0.7f);
    }

    [Fact]
    public void NoiseIsDeterministicForASeedAndBounded()
    {
        Assert.Equal(NoiseSource.White(0.1f, 3), NoiseSource.White(0.1f, 3));
        Assert.NotEqual(NoiseSource.White(0.1f, 3), NoiseSource.White(0.1f, 4));
        var pink = NoiseSource.Pink(0.5f, 3);
        Assert.All(pink, v => Assert.InRange(v, -1f, 1f));
        // The lower bound rules out near silence, which the range check alone would accept.
        Assert.InRange(Mixer.Rms(pink), 0.05f, 0.6f);
    }

    [Fact]
    public void MixAddsAtAnOffsetAndDropsTheOverrun()
    {
        var target = new float[10];
        // The offset lands on index 8 of 10, so two of the four samples fit, each scaled to 0.5,
        // and the rest are dropped.
        Mixer.Add(target, [1f, 1f, 1f, 1f], 0.5f, offsetSeconds: 8f / 44100f);
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0, 0.5f, 0.5f], target);
    }
}
