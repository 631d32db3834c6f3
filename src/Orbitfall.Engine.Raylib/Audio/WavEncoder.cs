/*
 * Builds the whole file in one array: a 44-byte header, then each float sample as a little-endian
 * 16-bit integer. Unsupported channel counts or rates throw before anything is written.
 */
using System.Buffers.Binary;

namespace Orbitfall.Engine.Raylib.Audio;

/// <summary>Writes a clip as a 16-bit PCM WAV file in memory, the form Raylib loads a wave from.</summary>
public static class WavEncoder
{
    public static byte[] Encode(PcmClip clip)
    {
        if (clip.Channels is < 1 or > 2 || clip.SampleRate <= 0)
        {
            throw new ArgumentException($"Clip '{clip.Name}' has {clip.Channels} channels at {clip.SampleRate} Hz; expected 1 or 2 channels and a positive rate.");
        }
        var dataBytes = clip.Samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own 8-byte tag and length: 44 - 8 = 36, plus the samples.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.SampleRate);
        // Bytes per second: 44100 Hz in stereo gives 44100 * 2 * 2 = 176400.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (var i = 0; i < clip.Samples.Length; i++)
        {
            var v = clip.Samples[i];
            // NaN becomes silence, and clamping prevents overflow of the short: 1.5 gives 32767,
            // -1 gives -32767.
            var q = float.IsNaN(v) ? (short)0 : (short)MathF.Round(Math.Clamp(v, -1f, 1f) * 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], q);
        }
        return bytes;
    }
}
