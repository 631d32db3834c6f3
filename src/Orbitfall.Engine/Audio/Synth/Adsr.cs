namespace Orbitfall.Engine.Audio.Synth;

/// <summary>
/// Attack-decay-sustain-release envelope. A note is held for <c>gate</c> seconds, then released:
/// the level rises from 0 to 1 over <see cref="Attack"/>, falls to <see cref="Sustain"/> over
/// <see cref="Decay"/>, holds, and after the gate falls to exactly 0 over <see cref="Release"/>.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A percussive shape: instant-ish attack, then straight into the release.</summary>
    public static Adsr Pluck(float attack, float release) => new(attack, 0f, 1f, release);

    public float Length(float gate) => gate + Release;

    public float Level(float t, float gate)
    {
        // The end is tested as a whole so float rounding cannot leave a tail a hair above zero.
        if (t <= 0f || t >= Length(gate))
        {
            return 0f;
        }

        if (t < gate)
        {
            return Held(t);
        }

        if (Release <= 0f)
        {
            return 0f;
        }

        var u = (t - gate) / Release;
        if (u >= 1f)
        {
            return 0f;
        }

        // Quadratic fall: sounds like a natural decay and lands on zero without a click.
        var k = 1f - u;
        return Held(gate) * k * k;
    }

    /// <summary>Multiplies <paramref name="buffer"/> by the envelope; samples past its end become silent.</summary>
    public void Apply(float[] buffer, float gate, int sampleRate = AudioClipData.DefaultSampleRate)
    {
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= Level(i / (float)sampleRate, gate);
        }
    }

    private float Held(float t)
    {
        if (t < Attack)
        {
            return t / Attack;
        }

        var d = t - Attack;
        if (d < Decay)
        {
            var u = d / Decay;
            return 1f + (Sustain - 1f) * (1f - (1f - u) * (1f - u));
        }

        return Sustain;
    }
}
