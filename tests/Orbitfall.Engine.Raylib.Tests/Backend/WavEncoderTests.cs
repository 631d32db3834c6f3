/*
 * Checks WavEncoder.Encode from three sides: Raylib loads the encoded bytes and reports the same
 * format, the raw 16-bit samples are read straight from the buffer, and unusable channel counts or
 * rates are refused.
 */
using Orbitfall.Engine.Raylib.Audio;

namespace Orbitfall.Engine.Raylib.Tests.Backend;

public sealed class WavEncoderTests
{
    [Theory]
    [InlineData(1, 22050)]
    [InlineData(2, 44100)]
    public void RaylibReadsTheEncodedClipBackWithItsFormat(int channels, int rate)
    {
        var samples = Enumerable.Range(0, 1000 * channels).Select(i => MathF.Sin(i * 0.05f) * 0.8f).ToArray();
        var bytes = WavEncoder.Encode(new PcmClip("tone", rate, channels, samples));
        var wave = Raylib_cs.Raylib.LoadWaveFromMemory(".wav", bytes);
        try
        {
            // The array holds 1000 samples per channel, 2000 in stereo, but Raylib counts frames,
            // so both cases expect 1000.
            Assert.Equal((uint)1000, wave.SampleCount);
            Assert.Equal((uint)rate, wave.SampleRate);
            Assert.Equal((uint)channels, wave.Channels);
            Assert.Equal((uint)16, wave.SampleSize);
        }
        finally
        {
            // The loaded wave lives in native memory that the garbage collector does not free, so
            // it is released even when an assertion throws.
            Raylib_cs.Raylib.UnloadWave(wave);
        }
    }

    [Fact]
    public void SamplesAreClampedAndQuantisedTo16Bits()
    {
        var bytes = WavEncoder.Encode(new PcmClip("x", 8000, 1, [0f, 1f, -1f, 2f, -3f, 0.5f, float.NaN]));
        // Sample data starts after the 44-byte header, two little-endian bytes per mono sample.
        short At(int i) => System.Buffers.Binary.BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + i * 2));
        // Both signs scale by 32767, so -1 gives -32767 and not -32768. 0.5 gives 16383.5 and
        // rounds to 16384, values beyond 1 are clamped, and NaN becomes silence.
        Assert.Equal([0, 32767, -32767, 32767, -32767, 16384, 0], Enumerable.Range(0, 7).Select(i => (int)At(i)));
    }

    [Theory]
    [InlineData(0, 44100)]
    [InlineData(3, 44100)]
    [InlineData(1, 0)]
    public void RejectsFormatsRaylibCannotPlay(int channels, int rate)
        => Assert.Throws<ArgumentException>(() => WavEncoder.Encode(new PcmClip("bad", rate, channels, new float[4])));
}
