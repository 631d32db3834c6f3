/*
 * Covers colour conversion and procedural noise, which share no state. Colours are parsed from hex
 * text or built from hue, saturation and value, then converted back. Noise is sampled along a
 * slanted line of points to check its period, range and seed.
 */
using Orbitfall.Engine.Art;

namespace Orbitfall.Engine.Tests.Art;

public class ColorAndNoiseTests
{
    [Theory]
    [InlineData("#ff8000", 1f, 128 / 255f, 0f, 1f)]
    [InlineData("3fe0ff80", 63 / 255f, 224 / 255f, 1f, 128 / 255f)]
    [InlineData("#fff", 1f, 1f, 1f, 1f)]
    public void HexColoursParse(string hex, float r, float g, float b, float a)
    {
        // Compared without tolerance, so each pair must parse to exactly its byte value divided by
        // 255. The last pair of eight digits is alpha; without it alpha is 1.
        Assert.Equal(new ColorF(r, g, b, a), ColorF.FromHex(hex));
    }

    [Theory]
    [InlineData("#12345")]
    [InlineData("#gg0000")]
    [InlineData("")]
    public void MalformedHexIsRefusedWithItsText(string hex)
    {
        var e = Assert.Throws<FormatException>(() => ColorF.FromHex(hex));
        Assert.Contains($"'{hex}'", e.Message);
    }

    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(120f, 1f, 1f, 0f, 1f, 0f)]
    [InlineData(240f, 1f, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(-60f, 1f, 1f, 1f, 0f, 1f)]
    [InlineData(30f, 0.5f, 1f, 1f, 0.75f, 0.5f)]
    public void HsvConvertsBothWays(float h, float s, float v, float r, float g, float b)
    {
        var c = ColorF.FromHsv(h, s, v);
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(b, c.B, 4);
        var (h2, s2, v2) = c.ToHsv();
        // Hue comes back wrapped into 0 to 360, so an input of -60 is expected as 300.
        Assert.Equal((h % 360 + 360) % 360, h2, 3);
        Assert.Equal(s, s2, 4);
        Assert.Equal(v, v2, 4);
    }

    [Fact]
    public void PeriodicNoiseRepeatsExactlyAcrossItsPeriod()
    {
        for (var i = 0; i < 50; i++)
        {
            float x = i * 0.37f, y = i * 0.91f % 4f;
            // The shift of 4 equals the period passed last. Five decimals leave room for the
            // rounding that adding 4 to a float brings.
            Assert.Equal(ValueNoise.Fbm(x, y, 9, 5, 0.5f, 4), ValueNoise.Fbm(x + 4f, y + 4f, 9, 5, 0.5f, 4), 5);
        }
    }

    [Fact]
    public void NoiseStaysInRangeAndDependsOnTheSeed()
    {
        var differs = false;
        for (var i = 0; i < 400; i++)
        {
            float x = i * 0.173f, y = i * 0.311f;
            var a = ValueNoise.Fbm(x, y, 1);
            Assert.InRange(a, 0f, 1f);
            Assert.InRange(ValueNoise.Ridged(x, y, 1), 0f, 1f);
            // One sample in 400 that differs by more than 0.05 is enough, since two seeds may come
            // close at single points.
            differs |= MathF.Abs(a - ValueNoise.Fbm(x, y, 2)) > 0.05f;
        }

        Assert.True(differs);
    }
}
