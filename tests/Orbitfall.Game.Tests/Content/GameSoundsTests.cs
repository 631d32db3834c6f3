/*
 * Synthesises the whole sound set into fresh clip libraries and measures the samples: length,
 * loudness, peak and quiet ends, and that two runs agree exactly. The list of expected names is
 * read by reflection from SoundNames, so a new constant there needs a registered clip, and the
 * other way round.
 */
using Orbitfall.Engine.Audio.Synth;
using Orbitfall.Game.Content.Sounds;

namespace Orbitfall.Game.Tests.Content;

public class GameSoundsTests
{
    private static readonly string[] Promised = typeof(SoundNames).GetFields()
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToArray();

    [Fact]
    public void EveryClipIsShortAudibleUnclippedAndEndsInSilence()
    {
        var lib = new ClipLibrary();
        GameSounds.RegisterAll(lib);
        Assert.Equal(Promised.Order(), lib.Names.Order());
        foreach (var name in lib.Names)
        {
            var clip = lib.Get(name);
            Assert.Equal(44100, clip.SampleRate);
            Assert.InRange(clip.DurationSeconds, 0.02, GameSounds.MaxSeconds);
            // The peak and the RMS guard different things: a clip with a single loud spike could
            // pass the peak check and still be nearly silent.
            Assert.True(clip.Peak is > 0.3f and <= 0.9f, $"{name} peaks at {clip.Peak}");
            Assert.True(clip.Rms > 0.05f, $"{name} is nearly silent (rms {clip.Rms})");
            // A first or last sample far from zero would make the output jump, which is heard as a
            // click.
            Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f && MathF.Abs(clip.Samples[^1]) < 0.01f, $"{name} starts or ends with a click");
        }
    }

    [Fact]
    public void ClipsAreTheSameEveryTime()
    {
        ClipLibrary a = new(), b = new();
        GameSounds.RegisterAll(a);
        GameSounds.RegisterAll(b);
        Assert.All(a.Names, n => Assert.True(a.Get(n).Samples.SequenceEqual(b.Get(n).Samples), n));
    }
}
