using Orbitfall.Engine.Audio.Synth;

namespace Orbitfall.Game.Content.Sounds;

/// <summary>
/// The title's music: a slow, quiet pad of three chords that loops without a seam (each chord's tail runs over
/// the loop point into the start).
/// </summary>
public static class GameMusic
{
    public const string Title = "title-music";

    public const float ChordSeconds = 4f;

    private const int Rate = AudioClipData.DefaultSampleRate;

    // A minor, F major, C major, in a low register.
    private static readonly int[][] Chords = [[57, 60, 64, 69], [53, 57, 60, 65], [48, 55, 60, 64]];

    public static void RegisterAll(ClipLibrary lib)
    {
        ArgumentNullException.ThrowIfNull(lib);
        lib.Add(new AudioClipData(Title, TitlePad(), Rate));
    }

    private static float[] TitlePad()
    {
        var total = Chords.Length * ChordSeconds;
        var loop = Mixer.Silence(total);
        const float overlap = 1.2f;
        for (var c = 0; c < Chords.Length; c++)
        {
            var chord = Mixer.Silence(ChordSeconds + overlap);
            foreach (var midi in Chords[c])
            {
                var hz = Note.Hz(midi);
                var tone = Oscillator.Render(Waveform.Sine, PitchSweep.Constant(hz), ChordSeconds + overlap, vibratoHz: 0.3f, vibratoDepth: 0.002f);
                var air = Oscillator.Render(Waveform.Triangle, PitchSweep.Constant(hz * 2f), ChordSeconds + overlap);
                Mixer.Add(tone, air, 0.12f);
                Mixer.Add(chord, tone, 0.22f);
            }
            new Adsr(1.4f, 0.5f, 0.85f, overlap + 0.4f).Apply(chord, ChordSeconds - 0.4f);
            OnePoleFilter.LowPass(chord, 1400f);
            AddWrapped(loop, chord, c * ChordSeconds);
        }
        Mixer.Normalize(loop, 0.5f);
        return loop;
    }

    private static void AddWrapped(float[] loop, float[] part, float offsetSeconds)
    {
        var start = (int)(offsetSeconds * Rate);
        for (var i = 0; i < part.Length; i++)
        {
            loop[(start + i) % loop.Length] += part[i];
        }
    }
}
