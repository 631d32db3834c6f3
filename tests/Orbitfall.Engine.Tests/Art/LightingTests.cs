/*
 * Checks the shading painters by sampling pixels along lines through a disc's centre. Two tests
 * start from the shared white disc and light it with ShadeSphere or RimLight; the halo test paints
 * its own smaller disc so the glow fits in the image.
 */
using System.Numerics;
using Orbitfall.Engine.Art;

namespace Orbitfall.Engine.Tests.Art;

public class LightingTests
{
    /// <summary>
    /// The disc spans x 4 to 60 on the middle row. The painter handed out draws on the returned
    /// image.
    /// </summary>
    private static PixelImage WhiteDisc(out Painter p)
    {
        var img = new PixelImage(64, 64);
        p = new Painter(img);
        p.FillCircle(32, 32, 28, ColorF.White);
        return img;
    }

    [Fact]
    public void SphereIsLitTowardsTheLightAndTintedOnItsNightSideWithASoftTerminator()
    {
        var img = WhiteDisc(out var p);
        var night = new ColorF(0.1f, 0.1f, 0.3f);
        p.ShadeSphere(32, 32, 28, new Vector3(-1, 0, 0.2f), night, 0.4f);
        // Takes x 6 to 57, just inside both limbs, so anti-aliased edge pixels don't disturb the
        // brightness checks.
        var row = Enumerable.Range(6, 52).Select(x => img.GetPixel(x, 32).R).ToArray();
        Assert.True(row[0] > 0.9f, $"lit limb {row[0]}");
        Assert.Equal(night.B, img.GetPixel(56, 32).B, 2);
        Assert.Equal(night.R, img.GetPixel(56, 32).R, 2);
        // Brightness falls monotonically across the face, through intermediate values (no hard line).
        for (var i = 1; i < row.Length; i++)
        {
            Assert.True(row[i] <= row[i - 1] + 1e-4f, $"brighter again at {i + 6}");
        }

        Assert.True(row.Count(v => v is > 0.2f and < 0.8f) >= 6, "terminator is a hard edge");
        Assert.Equal(1f, img.GetAlpha(32, 32));
    }

    [Fact]
    public void RimLightBrightensTheLimbNotTheCentre()
    {
        var img = WhiteDisc(out var p);
        // Darkens the disc to 0.2 first, because added light could not show on pure white.
        p.Fill(FullShape.Instance, new ColorF(0.2f, 0.2f, 0.2f), BlendMode.Multiply);
        p.RimLight(32, 32, 28, new ColorF(0, 1, 0), power: 3f);
        Assert.Equal(0.2f, img.GetPixel(32, 32).G, 2);
        Assert.True(img.GetPixel(4, 32).G > 0.6f, $"limb {img.GetPixel(4, 32)}");
        Assert.True(img.GetPixel(4, 32).G > img.GetPixel(12, 32).G + 0.3f);
        // The corner lies outside the disc, so rim light must not add coverage there.
        Assert.Equal(0f, img.GetAlpha(2, 2));
    }

    [Fact]
    public void HaloSitsOutsideTheDiscAndFadesOut()
    {
        var img = new PixelImage(64, 64);
        var p = new Painter(img);
        p.FillCircle(32, 32, 20, ColorF.White);
        p.Halo(32, 32, 20, 10, new ColorF(1, 0, 0));
        Assert.Equal(ColorF.White, img.GetPixel(32, 32));
        // One pixel beyond the radius of 20. Low green shows this is the red halo and not the
        // disc's white edge.
        var near = img.GetPixel(32, 32 - 21);
        Assert.True(near.A > 0.5f && near.G < 0.1f, $"just outside the disc {near}");
        Assert.True(img.GetAlpha(32, 32 - 27) < near.A * 0.3f);
        // The halo is 10 wide and ends 30 from the centre, so 31 rows up must be empty.
        Assert.Equal(0f, img.GetAlpha(32, 32 - 31));
    }
}
