/*
 * Checks the vertex lists that ShapeMesh builds for rounded rectangles and radial fills, and the
 * segment count it picks for arcs. RoundedRect yields four vertices per quad, so its output passes
 * through QuadTriangles before Area can sum it, while RadialFill already yields triangles and goes
 * to Area as it is. Positions are in pixels on a y-down screen, and the tests compare extents,
 * areas, colours and texture coordinates rather than exact vertex order.
 */
using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Raylib.Drawing;

namespace Orbitfall.Engine.Raylib.Tests.Backend;

public sealed class ShapeMeshTests
{
    private static readonly ColorF Panel = new(0.1f, 0.2f, 0.3f, 0.8f);

    /// <summary>
    /// Adds up unsigned triangle areas, so winding does not matter and overlapping triangles count
    /// twice, which is what lets an upper bound expose double cover. With a predicate, a triangle
    /// counts only if all three of its vertices pass, so one transparent corner is enough to leave
    /// a fringe triangle out.
    /// </summary>
    private static float Area(IReadOnlyList<ShapeVertex> v, Func<ShapeVertex, bool>? solidOnly = null)
    {
        var area = 0f;
        for (var i = 0; i + 2 < v.Count; i += 3)
        {
            if (solidOnly is not null && !(solidOnly(v[i]) && solidOnly(v[i + 1]) && solidOnly(v[i + 2])))
            {
                continue;
            }
            var a = v[i].Position;
            var b = v[i + 1].Position;
            var c = v[i + 2].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
        }
        return area;
    }

    /// <summary>Quads as the batch draws them: the triangles 0-1-2 and 0-2-3 of every four vertices.</summary>
    private static List<ShapeVertex> QuadTriangles(IReadOnlyList<ShapeVertex> quads)
    {
        // A count that is not a multiple of four would leave a short last chunk, and indexing q[3]
        // would then throw instead of failing with a clear message.
        Assert.Equal(0, quads.Count % 4);
        return quads.Chunk(4).SelectMany(q => new[] { q[0], q[1], q[2], q[0], q[2], q[3] }).ToList();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(12f)]
    [InlineData(500f)] // clamped to a pill
    public void RoundedRectFadesOverOnePixelAroundItsEdge(float radius)
    {
        var mesh = new ShapeMesh();
        var v = QuadTriangles(mesh.RoundedRect(new Vector2(100, 50), new Vector2(200, 80), radius, Panel, 0, Vector2.Zero));
        // The fringe straddles the edge, half a pixel to either side, so a rectangle from 100 to
        // 300 reaches from 99.5 to 300.5.
        Assert.Equal(100 - 0.5f, v.Min(p => p.Position.X), 3);
        Assert.Equal(300 + 0.5f, v.Max(p => p.Position.X), 3);
        Assert.Equal(50 - 0.5f, v.Min(p => p.Position.Y), 3);
        Assert.Equal(130 + 0.5f, v.Max(p => p.Position.Y), 3);
        Assert.All(v.Where(p => p.Position.X < 100 || p.Position.X > 300), p => Assert.Equal(0f, p.Color.A));
        // The solid part plus half the fringe matches the shape's true area.
        var r = Math.Min(radius, 40);
        // Each corner loses a radius square less a quarter circle, (4 - pi) * r * r over all four.
        // For radius 12 that is about 124, leaving 15876 of 16000. Radius 500 counts as 40, half
        // the height of 80.
        var trueArea = 200 * 80 - (4 - MathF.PI) * r * r;
        var solid = Area(v, p => p.Color.A > 0);
        // The solid part ends inside the true edge, so it can only fall short. 560 equals the
        // perimeter, 2 * (200 + 80), which allows for a strip one pixel wide, and 4 more is slack.
        Assert.InRange(solid, trueArea - 560 - 4, trueArea);
        // Nothing is covered twice: fill and fringe together stay within the band's outer edge.
        Assert.InRange(Area(v), solid, 201 * 81);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(6f)]
    [InlineData(24f)]
    [InlineData(90f)]
    [InlineData(400f)]
    public void ArcsKeepTheirChordsWithinAFifthOfAPixelWithAsFewSegmentsAsThatTakes(float radius)
    {
        // The widest gap between an arc and its chord. A quarter turn in n segments gives each a
        // half angle of pi / 4 / n. For radius 6, three segments stray 0.204 px and four stray
        // 0.115, so four is the least that will do.
        static float Sagitta(float r, int n) => r * (1 - MathF.Cos(MathF.PI / 4 / n));
        var n = ShapeMesh.ArcSegments(radius);
        Assert.InRange(n, 2, 16);
        // The cap of 16 wins over the tolerance: at radius 400 even 16 segments stray about 0.48
        // px. The floor of 2 likewise exempts small radii from the minimality check that follows.
        Assert.True(n == 16 || Sagitta(radius, n) <= 0.2f + 1e-5f, $"{n} segments stray {Sagitta(radius, n)} px");
        Assert.True(n == 2 || Sagitta(radius, n - 1) > 0.2f, $"{n - 1} segments would do");
    }

    [Fact]
    public void RotationTurnsClockwiseOnScreenAboutThePivot()
    {
        var mesh = new ShapeMesh();
        var v = mesh.RoundedRect(new Vector2(0, 0), new Vector2(100, 10), 0, Panel, 90, Vector2.Zero);
        // Turned a quarter clockwise on a y-down screen, the bar hangs below the pivot.
        Assert.InRange(v.Max(p => p.Position.Y), 100, 101);
        // A quarter turn takes (x, y) to (-y, x), so the thickness of 10 ends up at x = -10, with
        // the fringe adding about half a pixel.
        Assert.InRange(v.Min(p => p.Position.X), -11, -9);
    }

    /// <summary>
    /// A share of 0.25 sweeps 90 degrees from the top to the middle of the right edge. A share of
    /// 0.625 sweeps 225 degrees the other way and ends on the bottom right corner, covering 1562.5
    /// of the square's 2500.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.25f, true)]
    [InlineData(0.625f, false)]
    public void RadialFillCoversItsShareOfTheRectangleCornersIncluded(float amount, bool clockwise)
    {
        var mesh = new ShapeMesh();
        // On a square, sweeps that end on a corner or an edge's middle cover their share of the area.
        Assert.Equal(50 * 50 * amount, Area(mesh.RadialFill(new Vector2(10, 20), new Vector2(50, 50), Vector2.Zero, Vector2.One, amount, -90f, clockwise, ColorF.White, 0, Vector2.Zero)), 0);
        var v = mesh.RadialFill(new Vector2(10, 20), new Vector2(60, 40), Vector2.Zero, Vector2.One, amount, -90f, clockwise, ColorF.White, 0, Vector2.Zero);
        // One triangle from the centre per stretch of straight border: at most the four corners plus one.
        Assert.InRange(v.Count / 3, 1, 5);
        // Texture coordinates follow the position in the whole rectangle, not in the swept part,
        // so the fill uncovers the image instead of squeezing it. The centre at x = 40 has u = 0.5
        // whatever the amount.
        Assert.All(v, p =>
        {
            Assert.InRange(p.Position.X, 10 - 1e-3f, 70 + 1e-3f);
            Assert.InRange(p.Position.Y, 20 - 1e-3f, 60 + 1e-3f);
            Assert.Equal((p.Position.X - 10) / 60, p.Uv.X, 3);
            Assert.Equal((p.Position.Y - 20) / 40, p.Uv.Y, 3);
        });
    }

    [Fact]
    public void QuarterFromTheTopGoesToTheRightWhenClockwise()
    {
        var mesh = new ShapeMesh();
        // On a y-down screen -90 degrees points up, so a clockwise quarter stays in the top right,
        // and the counter-clockwise one below mirrors it into the top left.
        var cw = mesh.RadialFill(Vector2.Zero, new Vector2(100, 100), Vector2.Zero, Vector2.One, 0.25f, -90f, true, ColorF.White, 0, Vector2.Zero).ToList();
        Assert.All(cw, p => Assert.True(p.Position.X >= 50 - 1e-3f && p.Position.Y <= 50 + 1e-3f));
        var ccw = mesh.RadialFill(Vector2.Zero, new Vector2(100, 100), Vector2.Zero, Vector2.One, 0.25f, -90f, false, ColorF.White, 0, Vector2.Zero).ToList();
        Assert.All(ccw, p => Assert.True(p.Position.X <= 50 + 1e-3f && p.Position.Y <= 50 + 1e-3f));
        Assert.Empty(mesh.RadialFill(Vector2.Zero, new Vector2(100, 100), Vector2.Zero, Vector2.One, 0f, -90f, true, ColorF.White, 0, Vector2.Zero));
    }
}
