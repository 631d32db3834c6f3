using Orbitfall.Engine.Audio.Synth;

namespace Orbitfall.Engine.Tests.Audio;

public class AdsrTests
{
    public static TheoryData<float, float, float, float, float> Envelopes => new()
    {
        // attack, decay, sustain, release, gate
        { 0.01f, 0.1f, 0.5f, 0.2f, 0.3f },
        { 0.05f, 0f, 1f, 0.1f, 0.05f },
        { 0.002f, 0.05f, 0.35f, 0.09f, 0.07f },
        // Released during the attack: the release starts from the level reached, not from 1.
        { 0.2f, 0.1f, 0.6f, 0.1f, 0.1f },
    };

    [Theory]
    [MemberData(nameof(Envelopes))]
    public void EnvelopeStartsAndEndsSilentAndPassesItsCorners(float a, float d, float s, float r, float gate)
    {
        var env = new Adsr(a, d, s, r);
        Assert.Equal(0f, env.Level(0f, gate));
        Assert.Equal(0f, env.Level(env.Length(gate), gate));
        Assert.Equal(0f, env.Level(env.Length(gate) + 1f, gate));
        if (gate >= a)
        {
            Assert.Equal(1f, env.Level(a, gate), 4);
        }

        if (gate >= a + d)
        {
            Assert.Equal(s, env.Level(a + d, gate), 4);
        }

        // No jump at the release: just before and just after the gate agree.
        Assert.Equal(env.Level(gate - 1e-5f, gate), env.Level(gate + 1e-5f, gate), 2);
        Assert.InRange(env.Level(gate * 0.5f, gate), 0f, 1f);
    }

    [Fact]
    public void AppliedEnvelopeSilencesEverythingAfterItsEnd()
    {
        var buffer = Enumerable.Repeat(1f, 44100).ToArray();
        new Adsr(0.01f, 0.01f, 0.5f, 0.1f).Apply(buffer, 0.2f);
        Assert.Equal(0f, buffer[0]);
        Assert.Equal(0.5f, buffer[(int)(0.1f * 44100)], 3);
        Assert.All(buffer[(int)(0.31f * 44100)..], v => Assert.Equal(0f, v));
    }
}
