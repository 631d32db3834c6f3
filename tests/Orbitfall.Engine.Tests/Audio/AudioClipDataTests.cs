/*
 * Checks clip data from construction to export: samples are validated on entry, converted to
 * 16-bit PCM and wrapped in a WAV image whose header fields are read at fixed offsets. The library
 * test covers lookup by name and duplicates.
 */
using System.Buffers.Binary;
using Orbitfall.Engine.Audio.Synth;

namespace Orbitfall.Engine.Tests.Audio;

public class AudioClipDataTests
{
    [Theory]
    [InlineData(1.0001f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    public void SamplesOutsideUnitRangeAreRefused(float bad)
    {
        var e = Assert.Throws<ArgumentException>(() => new AudioClipData("zap", [0f, bad]));
        Assert.Contains("'zap'", e.Message);
    }

    [Fact]
    public void WavImageCarriesTheSamplesAsPcm16()
    {
        var clip = new AudioClipData("blip", [0f, 1f, -1f, 0.5f]);
        var wav = clip.ToWav();
        Assert.Equal("RIFF"u8.ToArray(), wav[..4]);
        Assert.Equal("WAVE"u8.ToArray(), wav[8..12]);
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        // Four samples of two bytes each make 8 bytes of data.
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        // Scaling is by 32767 on both sides, so -1 gives -32767, not -32768; 0.5 gives 16383.5,
        // which rounds to 16384.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384 }, clip.ToPcm16());
        // Samples start at byte 44, so the third is at 48.
        Assert.Equal(-32767, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(48)));
        Assert.Equal(4 / 44100.0, clip.DurationSeconds, 9);
    }

    [Fact]
    public void LibraryNamesAnUnknownClip()
    {
        var lib = new ClipLibrary();
        lib.Add(new AudioClipData("tick", [0f]));
        var e = Assert.Throws<KeyNotFoundException>(() => lib.Get("tock"));
        Assert.Contains("'tock'", e.Message);
        Assert.Throws<InvalidOperationException>(() => lib.Add(new AudioClipData("tick", [0f])));
    }
}
