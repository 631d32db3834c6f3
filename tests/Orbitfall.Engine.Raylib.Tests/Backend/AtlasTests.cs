using Orbitfall.Engine.Raylib.Textures;

namespace Orbitfall.Engine.Raylib.Tests.Backend;

public class AtlasTests
{
    [Fact]
    public void Pieces_never_overlap_keep_their_margins_inside_the_page_and_spill_onto_new_pages()
    {
        const int page = 256, margin = 2;
        var packer = new AtlasPacker(page, margin);
        var random = new Random(7);
        var placed = new List<(int Page, int X, int Y, int W, int H)>();
        for (var i = 0; i < 120; i++)
        {
            int w = random.Next(1, 90), h = random.Next(1, 90);
            var (p, x, y) = packer.Place(w, h);
            Assert.InRange(x - margin, 0, page - w - 2 * margin);
            Assert.InRange(y - margin, 0, page - h - 2 * margin);
            foreach (var o in placed.Where(o => o.Page == p))
            {
                // Margins included: no piece's border pixels may land on another's.
                var apart = x + w + margin <= o.X - margin || o.X + o.W + margin <= x - margin
                    || y + h + margin <= o.Y - margin || o.Y + o.H + margin <= y - margin;
                Assert.True(apart, $"{w}x{h} at {x},{y} overlaps {o.W}x{o.H} at {o.X},{o.Y} on page {p}");
            }
            placed.Add((p, x, y, w, h));
        }
        Assert.True(packer.Pages > 1);
        Assert.False(packer.Fits(page - 3, 10));
        Assert.Throws<ArgumentException>(() => packer.Place(page, 1));
    }

    [Fact]
    public void Extruded_margins_repeat_the_nearest_edge_pixel()
    {
        // A 2x1 image: red, then blue.
        byte[] rgba = [255, 0, 0, 255, 0, 0, 255, 128];
        var grown = AtlasPixels.Extrude(rgba, 2, 1, 1);
        // 4x3 result: every row is red, red, blue, blue (the edges copied outwards, above and below too).
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 4; x++)
            {
                var expected = x < 2 ? rgba[..4] : rgba[4..];
                Assert.Equal(expected, grown[((y * 4 + x) * 4)..((y * 4 + x) * 4 + 4)]);
            }
        }
    }
}
