using System.Numerics;
using Orbitfall.Engine.Art;

namespace Orbitfall.Engine.Raylib.Drawing;

/// <summary>A vertex of the quads a polyline turns into (four a quad, in order around it).</summary>
public readonly record struct LineVertex(Vector2 Position, ColorF Color);

/// <summary>
/// Turns a polyline into quads: a solid core with mitred joins and, on both sides, a fringe about one pixel
/// wide that fades to transparent. Lines under two pixels get no core: the fringes meet in the middle. The fringe antialiases the edge whether or not the window got MSAA, so thin
/// rings look smooth. Colour and width run from the start to the end by length along the line.
/// </summary>
public sealed class LineMesh
{
    /// <summary>Mitres longer than this many half widths are cut, so a sharp turn does not spike.</summary>
    private const float MiterLimit = 3f;

    private readonly List<LineVertex> vertices = new();
    private readonly List<Vector2> points = new();
    private readonly List<float> along = new();
    private readonly List<Vector2> normals = new();

    public IReadOnlyList<LineVertex> Vertices => vertices;

    /// <summary>
    /// Builds the quads. <paramref name="pixel"/> is the size of a screen pixel in the units of the points
    /// (the fringe's width and the thinnest a line is drawn). Where a <paramref name="view"/> is given, segments
    /// wholly outside it (mitres and fringes included) get no quads: a ring that only crosses the screen costs the
    /// triangles of the part that shows.
    /// </summary>
    public IReadOnlyList<LineVertex> Build(IReadOnlyList<Vector2> input, bool loop, ColorF startColor, ColorF endColor, float startWidth, float endWidth, float pixel, (Vector2 Min, Vector2 Max)? view = null)
    {
        vertices.Clear();
        PreparePoints(input, loop);
        var n = points.Count;
        if (n < 2 || pixel <= 0)
        {
            return vertices;
        }
        ComputeNormals(loop);
        var total = along[n - 1];
        // A mitre reaches at most MiterLimit half widths out, the fringe a pixel beyond.
        var reach = MiterLimit * 0.5f * MathF.Max(MathF.Max(startWidth, endWidth), pixel) + 2 * pixel;
        for (var i = 0; i + 1 < n; i++)
        {
            if (view is { } v && Outside(points[i], points[i + 1], reach, v.Min, v.Max))
            {
                continue;
            }
            var t0 = total > 0 ? along[i] / total : 0f;
            var t1 = total > 0 ? along[i + 1] / total : 1f;
            var a = Section(points[i], normals[i], t0, startColor, endColor, startWidth, endWidth, pixel);
            var b = Section(points[i + 1], normals[i + 1], t1, startColor, endColor, startWidth, endWidth, pixel);
            // Left fringe, core, right fringe.
            Quad(a.OuterL, a.CoreL, b.CoreL, b.OuterL, a.Clear, a.Color, b.Color, b.Clear);
            if (a.HasCore || b.HasCore)
            {
                Quad(a.CoreL, a.CoreR, b.CoreR, b.CoreL, a.Color, a.Color, b.Color, b.Color);
            }
            Quad(a.CoreR, a.OuterR, b.OuterR, b.CoreR, a.Color, a.Clear, b.Clear, b.Color);
        }
        return vertices;
    }

    private static bool Outside(Vector2 a, Vector2 b, float reach, Vector2 min, Vector2 max)
        => MathF.Max(a.X, b.X) + reach < min.X || MathF.Min(a.X, b.X) - reach > max.X
        || MathF.Max(a.Y, b.Y) + reach < min.Y || MathF.Min(a.Y, b.Y) - reach > max.Y;

    private void PreparePoints(IReadOnlyList<Vector2> input, bool loop)
    {
        points.Clear();
        along.Clear();
        foreach (var p in input)
        {
            // Repeated points have no direction; drop them.
            if (points.Count > 0 && Vector2.DistanceSquared(points[^1], p) < 1e-12f)
            {
                continue;
            }
            points.Add(p);
        }
        if (loop && points.Count > 2)
        {
            if (Vector2.DistanceSquared(points[0], points[^1]) < 1e-12f)
            {
                points.RemoveAt(points.Count - 1);
            }
            points.Add(points[0]);
        }
        var length = 0f;
        for (var i = 0; i < points.Count; i++)
        {
            if (i > 0)
            {
                length += Vector2.Distance(points[i - 1], points[i]);
            }
            along.Add(length);
        }
    }

    /// <summary>Per point, the offset direction scaled by the mitre: its length is 1/cos(half the turn).</summary>
    private void ComputeNormals(bool loop)
    {
        normals.Clear();
        var n = points.Count;
        var closed = loop && n > 3;
        for (var i = 0; i < n; i++)
        {
            Vector2 dirIn, dirOut;
            if (closed && (i == 0 || i == n - 1))
            {
                dirIn = Vector2.Normalize(points[n - 1] - points[n - 2]);
                dirOut = Vector2.Normalize(points[1] - points[0]);
            }
            else
            {
                dirIn = i > 0 ? Vector2.Normalize(points[i] - points[i - 1]) : Vector2.Normalize(points[1] - points[0]);
                dirOut = i + 1 < n ? Vector2.Normalize(points[i + 1] - points[i]) : dirIn;
            }
            var segNormal = Perp(dirOut);
            var tangent = dirIn + dirOut;
            if (tangent.LengthSquared() < 1e-8f)
            {
                normals.Add(segNormal);
                continue;
            }
            var miter = Perp(Vector2.Normalize(tangent));
            var cos = Vector2.Dot(miter, segNormal);
            var scale = cos > 1f / MiterLimit ? 1f / cos : MiterLimit;
            normals.Add(miter * scale);
        }
    }

    private static Vector2 Perp(Vector2 v) => new(-v.Y, v.X);

    private static SectionPoints Section(Vector2 p, Vector2 normal, float t, ColorF c0, ColorF c1, float w0, float w1, float pixel)
    {
        var width = Math.Max(0f, w0 + (w1 - w0) * t);
        var color = ColorF.Lerp(c0, c1, t);
        // A line thinner than a pixel is drawn one pixel wide with its coverage as alpha.
        if (width < pixel)
        {
            color = color.WithAlpha(color.A * width / pixel);
            width = pixel;
        }
        // A core under half a pixel is not worth its vertices; the fringes then peak in the middle.
        var core = width * 0.5f - pixel * 0.5f;
        if (core < pixel * 0.5f)
        {
            core = 0f;
        }
        var outer = width * 0.5f + pixel * 0.5f;
        return new SectionPoints(
            p + normal * outer,
            p + normal * core,
            p - normal * core,
            p - normal * outer,
            color,
            color.WithAlpha(0f),
            core > 0);
    }

    private void Quad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, ColorF c0, ColorF c1, ColorF c2, ColorF c3)
    {
        vertices.Add(new LineVertex(p0, c0));
        vertices.Add(new LineVertex(p1, c1));
        vertices.Add(new LineVertex(p2, c2));
        vertices.Add(new LineVertex(p3, c3));
    }

    private readonly record struct SectionPoints(Vector2 OuterL, Vector2 CoreL, Vector2 CoreR, Vector2 OuterR, ColorF Color, ColorF Clear, bool HasCore);
}
