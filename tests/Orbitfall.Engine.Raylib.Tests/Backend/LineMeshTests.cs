using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Raylib.Drawing;

namespace Orbitfall.Engine.Raylib.Tests.Backend;

public sealed class LineMeshTests
{
    private static readonly ColorF Red = new(1, 0, 0, 1);
    private static readonly ColorF Blue = new(0, 0, 1, 1);

    [Fact]
    public void StraightLineIsCoreWithFadingFringesWhoseWidthFollowsTheEnds()
    {
        var mesh = new LineMesh();
        var v = mesh.Build([new Vector2(0, 0), new Vector2(10, 0)], false, Red, Blue, 2f, 4f, pixel: 0.1f);
        // Three bands: fringe, core, fringe.
        Assert.Equal(12, v.Count);
        var atStart = v.Where(p => p.Position.X == 0).ToList();
        var atEnd = v.Where(p => p.Position.X == 10).ToList();
        // Outer edge lies half a pixel beyond half the width; the fringe is transparent there.
        Assert.Equal(1.05f, atStart.Max(p => p.Position.Y), 4);
        Assert.Equal(-2.05f, atEnd.Min(p => p.Position.Y), 4);
        Assert.All(atStart.Where(p => MathF.Abs(p.Position.Y) > 1.01f), p => Assert.Equal(0f, p.Color.A));
        Assert.All(atStart.Where(p => MathF.Abs(p.Position.Y) < 1f), p => Assert.Equal(Red, p.Color));
        Assert.All(atEnd.Where(p => MathF.Abs(p.Position.Y) < 2f), p => Assert.Equal(Blue, p.Color));
    }

    [Fact]
    public void LineThinnerThanAPixelIsOnePixelWideWithItsCoverageAsAlpha()
    {
        var mesh = new LineMesh();
        var v = mesh.Build([new Vector2(0, 0), new Vector2(10, 0)], false, Red, Red, 0.025f, 0.025f, pixel: 0.1f);
        Assert.Equal(8, v.Count); // no core band, only the two fringes
        Assert.Equal(0.25f, v.Max(p => p.Color.A), 4);
        // A tent two pixels wide peaking at the centre: its area is the line's width, as coverage should be.
        Assert.Equal(0.2f, v.Max(p => p.Position.Y) - v.Min(p => p.Position.Y), 4);
    }

    [Fact]
    public void LineUnderTwoPixelsHasNoCoreAndPeaksInTheMiddle()
    {
        var mesh = new LineMesh();
        var v = mesh.Build([new Vector2(0, 0), new Vector2(10, 0)], false, Red, Red, 0.15f, 0.15f, pixel: 0.1f);
        Assert.Equal(8, v.Count);
        Assert.All(v.Where(p => p.Position.Y == 0), p => Assert.Equal(Red, p.Color));
        Assert.Equal(0.125f, v.Max(p => p.Position.Y), 4);
    }

    [Fact]
    public void RingClosesWithoutAGapAndKeepsItsWidthAllAround()
    {
        var ring = Enumerable.Range(0, 125).Select(i => new Vector2(MathF.Cos(i * MathF.Tau / 125) * 5, MathF.Sin(i * MathF.Tau / 125) * 5)).ToList();
        var mesh = new LineMesh();
        var v = mesh.Build(ring, true, Red, Red, 0.2f, 0.2f, pixel: 0.05f);
        Assert.Equal(125 * 12, v.Count);
        var radii = v.Select(p => p.Position.Length()).ToList();
        // Mitred joins put every vertex on the inner or outer circle of the band (fringe included).
        Assert.InRange(radii.Min(), 5 - 0.125f - 0.002f, 5 - 0.125f + 0.002f);
        Assert.InRange(radii.Max(), 5 + 0.125f - 0.002f, 5 + 0.125f + 0.002f);
        // The closing join is the same as every other join: both ends of the strip meet at the first point.
        var nearFirst = v.Where(p => Vector2.Distance(p.Position, ring[0]) < 0.13f).Select(p => p.Position).Distinct().Count();
        Assert.Equal(4, nearFirst);
    }

    [Fact]
    public void ARingThatCrossesTheViewGetsTheQuadsOfItsVisibleSegmentsOnly()
    {
        var ring = Enumerable.Range(0, 125).Select(i => new Vector2(MathF.Cos(i * MathF.Tau / 125) * 5, MathF.Sin(i * MathF.Tau / 125) * 5)).ToList();
        var mesh = new LineMesh();
        var whole = mesh.Build(ring, true, Red, Red, 0.2f, 0.2f, pixel: 0.05f).ToList();
        // A view over the ring's right-hand edge only.
        var view = (new Vector2(4.5f, -1f), new Vector2(6f, 1f));
        var clipped = mesh.Build(ring, true, Red, Red, 0.2f, 0.2f, pixel: 0.05f, view).ToList();
        Assert.InRange(clipped.Count, 12, whole.Count / 4);
        // The quads that remain are exactly the whole ring's quads that reach into the view: none is lost or moved.
        static bool Touches(IEnumerable<LineVertex> quad, (Vector2 Min, Vector2 Max) v)
            => quad.Any(p => p.Position.X >= v.Min.X && p.Position.X <= v.Max.X && p.Position.Y >= v.Min.Y && p.Position.Y <= v.Max.Y);
        var visible = whole.Chunk(4).Where(q => Touches(q, view)).SelectMany(q => q).ToList();
        Assert.All(visible, p => Assert.Contains(p, clipped));
    }

    [Fact]
    public void SharpTurnMitreIsCappedAndDegeneratePointsAreDropped()
    {
        var mesh = new LineMesh();
        var v = mesh.Build([new Vector2(0, 0), new Vector2(10, 0), new Vector2(10, 0), new Vector2(0, 0.5f)], false, Red, Red, 1f, 1f, pixel: 0.01f);
        Assert.Equal(24, v.Count);
        Assert.All(v, p => Assert.True(Vector2.Distance(p.Position, new Vector2(10, 0)) < 10.1f));
        var spike = v.Max(p => p.Position.X);
        Assert.InRange(spike, 10, 10 + 3 * 0.505f + 0.01f);
        Assert.Empty(mesh.Build([new Vector2(1, 1), new Vector2(1, 1)], false, Red, Red, 1, 1, 0.1f));
    }
}
