/*
 * Holds one validated mono clip and encodes it for output. The constructor checks the arguments
 * and every sample, then keeps a private copy, and the conversions rely on that range without
 * checking again. ToWav builds on ToPcm16, so both forms carry the same 16-bit values.
 */
using System.Buffers.Binary;

namespace Orbitfall.Engine.Audio.Synth;

/// <summary>
/// A synthesised sound: mono float samples in [-1, 1] at <see cref="SampleRate"/>. The backend
/// uploads <see cref="ToPcm16"/> (16-bit signed, little-endian when taken as bytes) or the
/// <see cref="ToWav"/> file image. Samples outside [-1, 1] are refused, so no clip can clip.
/// </summary>
public sealed class AudioClipData
{
    public const int DefaultSampleRate = 44100;

    private readonly float[] samples;

    public AudioClipData(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        }

        for (var i = 0; i < samples.Length; i++)
        {
            // Written as a negated range test so that NaN is refused too; a plain "below -1 or
            // above 1" test would let it through.
            if (!(samples[i] >= -1f && samples[i] <= 1f))
            {
                throw new ArgumentException($"Clip '{name}' has sample {i} = {samples[i]}, outside [-1, 1].", nameof(samples));
            }
        }

        Name = name;
        // The copy keeps the checked range true even if the caller goes on to reuse or change its
        // buffer.
        this.samples = (float[])samples.Clone();
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int Channels => 1;

    public int SampleCount => samples.Length;

    public ReadOnlySpan<float> Samples => samples;

    public double DurationSeconds => samples.Length / (double)SampleRate;

    public float Peak => Mixer.Peak(samples);

    public float Rms => Mixer.Rms(samples);

    public short[] ToPcm16()
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            // Scaling by 32767 keeps both ends inside a short: 1 gives 32767 and -1 gives -32767,
            // so -32768 never occurs.
            pcm[i] = (short)MathF.Round(samples[i] * 32767f);
        }

        return pcm;
    }

    /// <summary>A complete RIFF/WAVE file image (PCM, 16-bit, mono).</summary>
    public byte[] ToWav()
    {
        var pcm = ToPcm16();
        // 44 header bytes, then two per sample: 100 samples make 244 bytes.
        var wav = new byte[44 + pcm.Length * 2];
        var s = wav.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes, so a 244-byte image stores 236.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + pcm.Length * 2);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], SampleRate);
        // Bytes per second: one channel of two bytes, so 44100 Hz gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], pcm.Length * 2);
        for (var i = 0; i < pcm.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], pcm[i]);
        }

        return wav;
    }
}
