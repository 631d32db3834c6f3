using System.Numerics;
using Orbitfall.Engine.Art;

namespace Orbitfall.Engine.Tests.Art;

public class PainterCoverageTests
{
    public static TheoryData<string> EdgeShapes => new() { "rect", "polygon", "circle", "segment" };

    /// <summary>
    /// Each shape has an edge passing through the centre of pixel (10, 4): that pixel must be half
    /// covered, its inner neighbour fully and its outer neighbour not at all.
    /// </summary>
    [Theory]
    [MemberData(nameof(EdgeShapes))]
    public void PixelWhoseCentreLiesOnTheEdgeIsHalfCovered(string kind)
    {
        IShape shape = kind switch
        {
            "rect" => new RoundedRectShape(-5, -5, 15.5f, 20, 0),
            "polygon" => new PolygonShape(new Vector2(-5, -5), new Vector2(10.5f, -5), new Vector2(10.5f, 20), new Vector2(-5, 20)),
            // Centre (4.5, 4.5), radius 6: the rightmost point of the circle is (10.5, 4.5).
            "circle" => new CircleShape(4.5f, 4.5f, 6f),
            _ => new SegmentShape(new Vector2(4.5f, -20), new Vector2(4.5f, 30), 6f),
        };
        var img = new PixelImage(16, 9);
        new Painter(img).Fill(shape, ColorF.White);

        Assert.Equal(0.5f, img.GetAlpha(10, 4), 2);
        Assert.Equal(1f, img.GetAlpha(9, 4), 2);
        Assert.Equal(0f, img.GetAlpha(11, 4), 2);
    }

    [Fact]
    public void AntiAliasedDiscHasTheAreaOfTheCircle()
    {
        // Coverage that is too wide, too narrow or off-centre shows up as a wrong total.
        var img = new PixelImage(64, 64);
        new Painter(img).FillCircle(31.3f, 32.7f, 20f, ColorF.White);
        var sum = 0.0;
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                sum += img.GetAlpha(x, y);
            }
        }

        Assert.InRange(sum, Math.PI * 400 * 0.995, Math.PI * 400 * 1.005);
    }

    [Fact]
    public void RingCoversOnlyTheBandBetweenItsRadii()
    {
        var img = new PixelImage(64, 64);
        new Painter(img).FillRing(32, 32, 10, 20, ColorF.White);
        Assert.Equal(0f, img.GetAlpha(32, 32));
        Assert.Equal(1f, img.GetAlpha(32 + 15, 32), 3);
        Assert.Equal(0f, img.GetAlpha(32 + 25, 32));
    }

    [Fact]
    public void StrokeOfRoundedRectStaysInsideItsBox()
    {
        var img = new PixelImage(40, 30);
        new Painter(img).StrokeRoundedRect(5, 5, 30, 20, 6, 2, ColorF.White);
        Assert.Equal(0f, img.GetAlpha(4, 15));
        Assert.Equal(1f, img.GetAlpha(5, 15), 2);
        Assert.Equal(0f, img.GetAlpha(20, 15));
    }

    [Fact]
    public void GlowFallsSmoothlyToExactlyZeroAtItsRadius()
    {
        Assert.Equal(1f, Painter.GlowFalloff(0f));
        Assert.Equal(0f, Painter.GlowFalloff(1f));
        var previous = 1f;
        for (var r = 0.05f; r < 1f; r += 0.05f)
        {
            var v = Painter.GlowFalloff(r * r);
            Assert.True(v < previous && v > 0f, $"falloff at {r} is {v}");
            previous = v;
        }
    }
}
