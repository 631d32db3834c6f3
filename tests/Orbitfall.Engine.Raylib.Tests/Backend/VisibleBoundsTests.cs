using System.Numerics;
using Orbitfall.Engine.Raylib.Textures;
using Raylib_cs;

namespace Orbitfall.Engine.Raylib.Tests.Backend;

public sealed class VisibleBoundsTests
{
    /// <summary>A 16 x 8 sprite, clear but for the texels in the given columns and rows (inclusive).</summary>
    private static byte[] Sprite(int x0, int x1, int y0, int y1)
    {
        var rgba = new byte[16 * 8 * 4];
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                rgba[(y * 16 + x) * 4 + 3] = 40;
            }
        }
        return rgba;
    }

    [Theory]
    [InlineData(5, 8, 3, 4, 4, 10, 2, 6)]   // a glow in the middle: its texels and one clear texel around them
    [InlineData(0, 2, 6, 7, 0, 4, 5, 8)]    // against two edges: the box stops at the sprite
    [InlineData(0, 15, 0, 7, 0, 16, 0, 8)]  // nothing clear: the whole sprite
    public void The_box_holds_every_texel_that_shows_and_a_clear_texel_beyond(int x0, int x1, int y0, int y1, int bx0, int bx1, int by0, int by1)
    {
        var box = VisibleBounds.Of(Sprite(x0, x1, y0, y1), 16, 8);
        Assert.Equal(new Rectangle(bx0 / 16f, by0 / 8f, (bx1 - bx0) / 16f, (by1 - by0) / 8f), box);
    }

    [Fact]
    public void A_wholly_clear_sprite_keeps_its_whole_quad()
    {
        Assert.Equal(VisibleBounds.Whole, VisibleBounds.Of(new byte[16 * 8 * 4], 16, 8));
        Assert.False(VisibleBounds.Crops(VisibleBounds.Whole));
    }

    /// <summary>
    /// Where Raylib's textured quad puts a texel: the quad's corner is <c>origin</c> before the pivot, and a negative
    /// source width or height runs the texels backwards across it.
    /// </summary>
    private static Vector2 FromPivot(Rectangle source, Vector2 size, Vector2 origin, Vector2 texel)
    {
        var sx = source.Width < 0 ? (source.X - source.Width - texel.X) / -source.Width : (texel.X - source.X) / source.Width;
        var sy = source.Height < 0 ? (source.Y - source.Height - texel.Y) / -source.Height : (texel.Y - source.Y) / source.Height;
        return new Vector2(sx * size.X, sy * size.Y) - origin;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_cropped_quad_puts_every_texel_of_its_box_where_the_whole_quad_did(bool mirrorX, bool mirrorY)
    {
        var region = new Rectangle(200, 64, 64, 32);
        var box = new Rectangle(0.25f, 0.125f, 0.5f, 0.375f);
        var size = new Vector2(90, 40);
        var origin = new Vector2(30, 10);
        var whole = new Rectangle(region.X, region.Y, region.Width * (mirrorX ? -1 : 1), region.Height * (mirrorY ? -1 : 1));
        var (source, cut, cutOrigin) = VisibleBounds.Crop(region, box, mirrorX, mirrorY, size, origin);
        Assert.Equal(new Vector2(45, 15), cut);
        foreach (var (u, v) in new[] { (0f, 0f), (1f, 1f), (0.3f, 0.8f) })
        {
            var texel = new Vector2(region.X + (box.X + u * box.Width) * region.Width, region.Y + (box.Y + v * box.Height) * region.Height);
            var expected = FromPivot(whole, size, origin, texel);
            var actual = FromPivot(source, cut, cutOrigin, texel);
            Assert.Equal(expected.X, actual.X, 3);
            Assert.Equal(expected.Y, actual.Y, 3);
        }
    }
}
