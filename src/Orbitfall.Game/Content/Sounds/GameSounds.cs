using Orbitfall.Engine.Audio.Synth;

namespace Orbitfall.Game.Content.Sounds;

/// <summary>
/// Synthesises every sound of the game. Each clip is short (at most 1.5 s), ends in silence, and is
/// levelled to a peak of -1 dBFS through a soft limiter, so it never clips.
/// </summary>
public static class GameSounds
{
    public const float MaxSeconds = 1.5f;
    private const int Rate = AudioClipData.DefaultSampleRate;

    public static void RegisterAll(ClipLibrary lib)
    {
        ArgumentNullException.ThrowIfNull(lib);
        lib.Add(Finish(SoundNames.Shot, Shot(), 0.75f));
        lib.Add(Finish(SoundNames.Explosion, Explosion(), 0.89f, drive: 2.5f));
        lib.Add(Finish(SoundNames.Hurt, Hurt(), 0.7f));
        lib.Add(Finish(SoundNames.Kill, Kill(), 0.8f));
        lib.Add(Finish(SoundNames.CountdownBeep, Beep(Note.Hz(Note.A5), 0.16f), 0.7f));
        lib.Add(Finish(SoundNames.CountdownGo, Beep(Note.Hz(Note.A6), 0.42f), 0.8f));
        lib.Add(Finish(SoundNames.TimeTick, Tick(), 0.6f));
        lib.Add(Finish(SoundNames.ButtonClick, Click(), 0.55f));
        lib.Add(Finish(SoundNames.Heal, Heal(), 0.7f));
        lib.Add(Finish(SoundNames.Boost, Boost(), 0.8f));
        lib.Add(Finish(SoundNames.LevelUp, LevelUp(), 0.8f));
    }

    /// <summary>A soft "thwip": a fast downward glide with a breath of noise at its start.</summary>
    private static float[] Shot()
    {
        const float len = 0.16f;
        var tone = Oscillator.Render(Waveform.Triangle, new PitchSweep(1400f, 260f, 0.13f), len);
        new Adsr(0.002f, 0.05f, 0.35f, 0.09f).Apply(tone, 0.07f);
        var air = NoiseSource.White(0.05f, 11);
        OnePoleFilter.HighPass(air, 2500f);
        Adsr.Pluck(0.001f, 0.045f).Apply(air, 0.004f);
        var mix = Mixer.Silence(len);
        Mixer.Add(mix, tone);
        Mixer.Add(mix, air, 0.35f);
        OnePoleFilter.LowPass(mix, 5000f);
        return mix;
    }

    /// <summary>A noise burst that darkens as it fades, over a low sine rumble.</summary>
    private static float[] Explosion()
    {
        const float len = 1.2f;
        var burst = NoiseSource.White(len, 23);
        OnePoleFilter.LowPass(burst, new PitchSweep(4200f, 160f, 0.9f));
        OnePoleFilter.LowPass(burst, new PitchSweep(6000f, 300f, 0.9f));
        new Adsr(0.004f, 0.25f, 0.35f, 0.8f).Apply(burst, 0.15f);
        var rumble = Oscillator.Render(Waveform.Sine, new PitchSweep(82f, 34f, 0.9f), len);
        new Adsr(0.01f, 0.3f, 0.5f, 0.75f).Apply(rumble, 0.2f);
        var crack = NoiseSource.White(0.06f, 29);
        Adsr.Pluck(0.0005f, 0.05f).Apply(crack, 0.002f);
        var mix = Mixer.Silence(len);
        Mixer.Add(mix, burst, 4f);
        Mixer.Add(mix, rumble, 0.6f);
        Mixer.Add(mix, crack, 0.3f);
        return mix;
    }

    /// <summary>A short low buzz, falling a little, with a rough wobble.</summary>
    private static float[] Hurt()
    {
        const float len = 0.22f;
        var buzz = Oscillator.Render(Waveform.Square, new PitchSweep(190f, 120f, 0.2f), len, duty: 0.4f, vibratoHz: 38f, vibratoDepth: 0.06f);
        var body = Oscillator.Render(Waveform.Saw, new PitchSweep(95f, 60f, 0.2f), len);
        var mix = Mixer.Silence(len);
        Mixer.Add(mix, buzz, 0.7f);
        Mixer.Add(mix, body, 0.5f);
        OnePoleFilter.LowPass(mix, 2200f);
        OnePoleFilter.LowPass(mix, 3000f);
        new Adsr(0.004f, 0.05f, 0.7f, 0.1f).Apply(mix, 0.11f);
        return mix;
    }

    /// <summary>A bright two-note chime (E6 then B6) with bell-like partials.</summary>
    private static float[] Kill()
    {
        const float len = 0.9f;
        var mix = Mixer.Silence(len);
        Mixer.Add(mix, Bell(Note.Hz(Note.E6), 0.75f), 0.8f);
        Mixer.Add(mix, Bell(Note.Hz(Note.B6), 0.8f), 0.9f, 0.09f);
        return mix;
    }

    private static float[] Bell(float hz, float len)
    {
        var mix = Mixer.Silence(len);
        // Partials of a small bell: the fundamental, a bright fifth-ish partial and a high shimmer.
        (float Ratio, float Gain, float Decay)[] partials = [(1f, 1f, 0.7f), (2.76f, 0.35f, 0.35f), (5.4f, 0.15f, 0.18f), (2f, 0.25f, 0.5f)];
        foreach (var (ratio, gain, decay) in partials)
        {
            var tone = Oscillator.Render(Waveform.Sine, PitchSweep.Constant(hz * ratio), len);
            Adsr.Pluck(0.002f, decay).Apply(tone, 0.003f);
            Mixer.Add(mix, tone, gain);
        }

        return mix;
    }

    /// <summary>A clean beep: sine with a soft octave above; the "go" beep is higher and longer.</summary>
    private static float[] Beep(float hz, float gate)
    {
        var len = gate + 0.08f;
        var mix = Oscillator.Render(Waveform.Sine, PitchSweep.Constant(hz), len);
        var octave = Oscillator.Render(Waveform.Triangle, PitchSweep.Constant(hz * 2f), len);
        Mixer.Add(mix, octave, 0.18f);
        new Adsr(0.004f, 0.04f, 0.75f, 0.07f).Apply(mix, gate);
        return mix;
    }

    /// <summary>A dry wooden tick for the last seconds: a tiny high burst of filtered noise and tone.</summary>
    private static float[] Tick() => ToneWithNoise(
        0.06f, new PitchSweep(2400f, 1600f, 0.03f), Adsr.Pluck(0.0008f, 0.035f), 0.001f,
        41, 3000f, Adsr.Pluck(0.0005f, 0.015f), 0.0005f, 0.4f);

    /// <summary>A soft UI click: a short blip with a snap of noise.</summary>
    private static float[] Click() => ToneWithNoise(
        0.05f, new PitchSweep(1800f, 1100f, 0.02f), Adsr.Pluck(0.0008f, 0.03f), 0.002f,
        53, 4000f, Adsr.Pluck(0.0004f, 0.008f), 0.0004f, 0.5f);

    /// <summary>A short sine sweep under a burst of high-passed white noise, each with its own pluck.</summary>
    private static float[] ToneWithNoise(float len, PitchSweep sweep, Adsr toneEnvelope, float toneGate,
        int noiseSeed, float noiseCutoffHz, Adsr noiseEnvelope, float noiseGate, float noiseGain)
    {
        var tone = Oscillator.Render(Waveform.Sine, sweep, len);
        toneEnvelope.Apply(tone, toneGate);
        var noise = NoiseSource.White(len, noiseSeed);
        OnePoleFilter.HighPass(noise, noiseCutoffHz);
        noiseEnvelope.Apply(noise, noiseGate);
        var mix = Mixer.Silence(len);
        Mixer.Add(mix, tone);
        Mixer.Add(mix, noise, noiseGain);
        return mix;
    }

    /// <summary>A rising shimmer: an arpeggio of soft triangle notes over a slow upward glide.</summary>
    private static float[] Heal()
    {
        const float len = 0.8f;
        var mix = Mixer.Silence(len);
        var glide = Oscillator.Render(Waveform.Sine, new PitchSweep(520f, 1040f, 0.6f), len, vibratoHz: 7f, vibratoDepth: 0.01f);
        new Adsr(0.12f, 0.2f, 0.5f, 0.35f).Apply(glide, 0.4f);
        Mixer.Add(mix, glide, 0.35f);
        int[] notes = [Note.C6, Note.E6, Note.G6, Note.C7];
        for (var i = 0; i < notes.Length; i++)
        {
            var tone = Oscillator.Render(Waveform.Triangle, PitchSweep.Constant(Note.Hz(notes[i])), 0.4f);
            Adsr.Pluck(0.004f, 0.3f).Apply(tone, 0.05f);
            Mixer.Add(mix, tone, 0.45f, i * 0.085f);
        }

        OnePoleFilter.LowPass(mix, 6000f);
        return mix;
    }

    /// <summary>A whoosh: pink noise through a filter that opens and closes again.</summary>
    private static float[] Boost()
    {
        const float len = 0.65f;
        var noise = NoiseSource.Pink(len, 67);
        var sweepUp = new PitchSweep(300f, 3200f, 0.22f);
        var sweepDown = new PitchSweep(3200f, 500f, 0.4f);
        float[] a = (float[])noise.Clone(), b = (float[])noise.Clone();
        OnePoleFilter.LowPass(a, sweepUp);
        OnePoleFilter.LowPass(b, sweepDown);
        var mix = Mixer.Silence(len);
        Mixer.Add(mix, a);
        Mixer.Shape(mix, t => 1f - Math.Clamp((t - 0.15f) / 0.15f, 0f, 1f));
        Mixer.Shape(b, t => Math.Clamp((t - 0.15f) / 0.15f, 0f, 1f));
        Mixer.Add(mix, b);
        OnePoleFilter.HighPass(mix, 180f);
        new Adsr(0.06f, 0.15f, 0.6f, 0.35f).Apply(mix, 0.3f);
        var hum = Oscillator.Render(Waveform.Saw, new PitchSweep(110f, 220f, 0.3f), len);
        OnePoleFilter.LowPass(hum, 900f);
        new Adsr(0.05f, 0.1f, 0.5f, 0.3f).Apply(hum, 0.25f);
        Mixer.Add(mix, hum, 0.25f);
        return mix;
    }

    /// <summary>A rising major arpeggio (C5 E5 G5 C6) and a held chord, in soft pulse tones.</summary>
    private static float[] LevelUp()
    {
        const float len = 1.35f;
        const float step = 0.11f;
        var mix = Mixer.Silence(len);
        int[] run = [Note.C5, Note.E5, Note.G5];
        for (var i = 0; i < run.Length; i++)
        {
            Mixer.Add(mix, Voice(Note.Hz(run[i]), 0.09f, 0.12f), 0.6f, i * step);
        }

        int[] chord = [Note.C6, Note.E6, Note.G6];
        foreach (var n in chord)
        {
            Mixer.Add(mix, Voice(Note.Hz(n), 0.45f, 0.5f), 0.4f, run.Length * step);
        }

        Mixer.Add(mix, Bell(Note.Hz(Note.C7), 0.8f), 0.25f, run.Length * step);
        OnePoleFilter.LowPass(mix, 5000f);
        return mix;
    }

    private static float[] Voice(float hz, float gate, float release)
    {
        var len = gate + release;
        var pulse = Oscillator.Render(Waveform.Square, PitchSweep.Constant(hz), len, duty: 0.25f);
        OnePoleFilter.LowPass(pulse, hz * 4f);
        var tri = Oscillator.Render(Waveform.Triangle, PitchSweep.Constant(hz), len);
        Mixer.Add(pulse, tri, 0.8f);
        new Adsr(0.005f, 0.06f, 0.7f, release).Apply(pulse, gate);
        return pulse;
    }

    /// <summary>
    /// Levels a mix to <paramref name="peak"/> through the soft limiter and seals its ends. A
    /// <paramref name="drive"/> above 1 pushes the mix into the limiter first, so a sound with a sharp
    /// transient (the explosion) keeps a loud body instead of being levelled by its first spike.
    /// </summary>
    private static AudioClipData Finish(string name, float[] mix, float peak, float drive = 1f)
    {
        if (mix.Length > MaxSeconds * Rate)
        {
            throw new InvalidOperationException($"Clip '{name}' is {mix.Length / (float)Rate:F2} s; clips are at most {MaxSeconds} s.");
        }

        Mixer.Normalize(mix, drive);
        Mixer.SoftLimit(mix, 0.7f, 1f);
        Mixer.Declick(mix, 0.002f);
        Mixer.Normalize(mix, peak);
        return new AudioClipData(name, mix, Rate);
    }
}
