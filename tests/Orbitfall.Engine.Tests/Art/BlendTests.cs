/*
 * Pins down the compositing arithmetic at three levels. The theory calls Painter.Blend directly on
 * a premultiplied four-float pixel, one row per case. The layering test goes through Painter.Fill
 * and reads straight colour back with GetPixel, and the last test looks at the bytes ToRgba8
 * exports.
 */
using Orbitfall.Engine.Art;

namespace Orbitfall.Engine.Tests.Art;

public class BlendTests
{
    /// <summary>Destination (premultiplied), source colour and alpha, mode, expected premultiplied result.</summary>
    public static TheoryData<float[], float[], float, BlendMode, float[]> Cases => new()
    {
        { [0, 0, 0, 1], [1, 1, 1], 0.5f, BlendMode.Normal, [0.5f, 0.5f, 0.5f, 1] },
        { [0, 0, 0, 0], [1, 0, 0], 0.5f, BlendMode.Normal, [0.5f, 0, 0, 0.5f] },
        { [0.2f, 0.2f, 0.2f, 0.4f], [0, 0, 1], 0.5f, BlendMode.Normal, [0.1f, 0.1f, 0.6f, 0.7f] },
        { [0.8f, 0.5f, 0, 1], [1, 1, 1], 0.5f, BlendMode.Additive, [1, 1, 0.5f, 1] },
        { [0, 0, 0, 0], [1, 1, 1], 0.25f, BlendMode.Additive, [0.25f, 0.25f, 0.25f, 0.25f] },
        { [0.8f, 0.8f, 0.8f, 1], [0.5f, 1, 0], 1f, BlendMode.Multiply, [0.4f, 0.8f, 0, 1] },
        { [0.8f, 0.8f, 0.8f, 1], [0, 0, 0], 0.5f, BlendMode.Multiply, [0.4f, 0.4f, 0.4f, 1] },
        { [0, 0, 0, 0], [1, 1, 1], 1f, BlendMode.Atop, [0, 0, 0, 0] },
        { [0.5f, 0, 0, 0.5f], [0, 1, 0], 1f, BlendMode.Atop, [0, 0.5f, 0, 0.5f] },
        { [0.5f, 0, 0, 0.5f], [1, 1, 1], 1f, BlendMode.AdditiveAtop, [0.5f, 0.5f, 0.5f, 0.5f] },
        { [0.6f, 0.6f, 0.6f, 0.6f], [0, 0, 0], 0.5f, BlendMode.Erase, [0.3f, 0.3f, 0.3f, 0.3f] },
        { [1, 0, 0, 1], [0, 1, 0], 1f, BlendMode.Behind, [1, 0, 0, 1] },
        { [0.25f, 0, 0, 0.5f], [0, 1, 0], 1f, BlendMode.Behind, [0.25f, 0.5f, 0, 1] },
    };

    /// <summary>
    /// The source colour is passed straight and weighted by alpha in the blend. Third row: blue =
    /// 0.2 * (1 - 0.5) + 1 * 0.5 = 0.6, alpha = 0.4 * 0.5 + 0.5 = 0.7.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void BlendModesFollowPremultipliedCompositing(float[] dst, float[] src, float alpha, BlendMode mode, float[] expected)
    {
        // Blend writes its result into the array it is given, so it works on a copy and the case
        // data stays as declared.
        var d = (float[])dst.Clone();
        Painter.Blend(d, 0, new ColorF(src[0], src[1], src[2]), alpha, mode);
        for (var c = 0; c < 4; c++)
        {
            Assert.Equal(expected[c], d[c], 4);
        }
    }

    [Fact]
    public void StraightColourSurvivesTranslucentLayering()
    {
        // Red at 50% over blue at 50%: straight result = (0.5 red + 0.25 blue) / 0.75 alpha.
        var img = new PixelImage(1, 1);
        var p = new Painter(img);
        p.Fill(FullShape.Instance, new ColorF(0, 0, 1, 0.5f));
        p.Fill(FullShape.Instance, new ColorF(1, 0, 0, 0.5f));
        var c = img.GetPixel(0, 0);
        // Coverage of two 50% layers: 0.5 + 0.5 * (1 - 0.5) = 0.75.
        Assert.Equal(0.75f, c.A, 4);
        Assert.Equal(2f / 3f, c.R, 4);
        Assert.Equal(1f / 3f, c.B, 4);
        var bytes = img.ToRgba8();
        // Bytes hold straight colour, not premultiplied: 2/3 * 255 = 170, 1/3 * 255 = 85, and 0.75
        // * 255 = 191.25 gives 191.
        Assert.Equal(new byte[] { 170, 0, 85, 191 }, bytes);
    }

    [Fact]
    public void ExportGivesHiddenPixelsTheirNeighboursColourButKeepsThemTransparent()
    {
        var img = new PixelImage(4, 1);
        img.SetPixel(0, 0, new ColorF(1, 0.5f, 0, 1));
        var bytes = img.ToRgba8();
        // Pixel 1 was never painted, yet it exports the orange of pixel 0 with alpha 0. Green 0.5
        // * 255 = 127.5 rounds up to 128.
        Assert.Equal(new byte[] { 255, 128, 0, 255, 255, 128, 0, 0 }, bytes[..8]);
    }
}
