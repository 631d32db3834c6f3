/*
 * Checks how AtlasPacker places rectangles on square pages with a margin round each, and how
 * AtlasPixels.Extrude fills such margins. The packer returns the corner of the piece itself, so
 * the tests add the margin on every side before comparing. It also keeps its pages between calls,
 * so each test's result depends on the order of its placements.
 */
using Orbitfall.Engine.Raylib.Textures;

namespace Orbitfall.Engine.Raylib.Tests.Backend;

public class AtlasTests
{
    [Fact]
    public void Pieces_never_overlap_keep_their_margins_inside_the_page_and_spill_onto_new_pages()
    {
        const int page = 256, margin = 2;
        var packer = new AtlasPacker(page, margin);
        // The fixed seed repeats the same sizes on each run of the same runtime, so a failure can
        // be reproduced.
        var random = new Random(7);
        var placed = new List<(int Page, int X, int Y, int W, int H)>();
        for (var i = 0; i < 120; i++)
        {
            int w = random.Next(1, 90), h = random.Next(1, 90);
            var (p, x, y) = packer.Place(w, h);
            // For w = 50 the allowed range is 0 to 202: at most x = 204, and 204 + 50 + 2 reaches
            // the page edge at 256.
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
        // 253 wide plus two margins of 2 makes 257, one more than the page; a piece that fits no
        // page makes Place throw.
        Assert.False(packer.Fits(page - 3, 10));
        Assert.Throws<ArgumentException>(() => packer.Place(page, 1));
    }

    [Fact]
    public void A_group_lands_whole_on_the_page_being_filled_or_not_at_all()
    {
        const int page = 128, margin = 1;
        var packer = new AtlasPacker(page, margin);
        var first = packer.Place(60, 30);
        (int, int)[] glyphs = [(10, 12), (8, 20), (14, 9), (30, 20), (5, 5)];
        var placed = new (int X, int Y)[glyphs.Length];
        // The result is the page number, or −1 when the group does not fit; the positions are
        // written to the array in the order of the sizes.
        Assert.Equal(0, packer.TryPlaceGroup(glyphs, placed));
        var boxes = glyphs.Select((g, i) => (placed[i].X, placed[i].Y, W: g.Item1, H: g.Item2)).Append((first.X, first.Y, W: 60, H: 30)).ToList();
        foreach (var a in boxes)
        {
            Assert.InRange(a.X - margin, 0, page - a.W - 2 * margin);
            Assert.InRange(a.Y - margin, 0, page - a.H - 2 * margin);
            Assert.All(boxes.Where(b => b != a), b => Assert.True(
                a.X + a.W + margin <= b.X - margin || b.X + b.W + margin <= a.X - margin || a.Y + a.H + margin <= b.Y - margin || b.Y + b.H + margin <= a.Y - margin,
                $"{a} overlaps {b}"));
        }

        // Too much for what is left of the page: nothing is placed, and the page fills on as if it had not been asked.
        var twin = new AtlasPacker(page, margin);
        // The twin gets the same successful calls but not the failing one, so any trace that call
        // leaves shows up as a different next position.
        twin.Place(60, 30);
        twin.TryPlaceGroup(glyphs, new (int, int)[glyphs.Length]);
        // With margins the eight pieces need 8 x 42 x 42 = 14,112 pixels. Of the page's 16,384 the
        // first piece takes 1,984 and the glyphs 1,317, which leaves 13,083.
        var big = Enumerable.Repeat((40, 40), 8).ToArray();
        Assert.Equal(-1, packer.TryPlaceGroup(big, new (int, int)[big.Length]));
        Assert.Equal(twin.Place(50, 50), packer.Place(50, 50));
        Assert.Equal(1, packer.Pages);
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
                // Column 0 is the left margin and column 1 the red pixel; columns 2 and 3 are blue
                // and its margin.
                var expected = x < 2 ? rgba[..4] : rgba[4..];
                Assert.Equal(expected, grown[((y * 4 + x) * 4)..((y * 4 + x) * 4 + 4)]);
            }
        }
    }
}
