using System.Numerics;
using Orbitfall.Engine.Art;

namespace Orbitfall.Engine.Raylib.Drawing;

/// <summary>A vertex of a textured shape: position, texture coordinate and colour.</summary>
public readonly record struct ShapeVertex(Vector2 Position, Vector2 Uv, ColorF Color);

/// <summary>
/// Screen-space shapes as triangles: rounded rectangles with a one-pixel fading edge (smooth with or without
/// MSAA) and radial pie fills of a textured rectangle. Rotation is clockwise on screen about a pivot.
/// </summary>
public sealed class ShapeMesh
{
    private readonly List<ShapeVertex> vertices = new();
    private readonly List<Vector2> outline = new();
    private readonly List<Vector2> normals = new();
    private readonly List<float> angles = new();

    public IReadOnlyList<ShapeVertex> Vertices => vertices;

    /// <summary>
    /// A filled rectangle with corners of <paramref name="radius"/>, antialiased over one pixel;
    /// <paramref name="pixel"/> is the size of a screen pixel in the units of the other arguments. The result is
    /// quads, four vertices each, drawn as the triangles 0-1-2 and 0-2-3: the fill is a fan from the middle two
    /// triangles a quad, each edge's fringe one quad, so every vertex sent draws.
    /// </summary>
    public IReadOnlyList<ShapeVertex> RoundedRect(Vector2 min, Vector2 size, float radius, ColorF color, float rotation, Vector2 pivot, float pixel = 1f)
    {
        vertices.Clear();
        if (size.X <= 0 || size.Y <= 0)
        {
            return vertices;
        }
        // The solid part stops half a pixel inside the edge; the fringe fades out to half a pixel outside it.
        var half = 0.5f * pixel;
        var max = min + size;
        radius = Math.Clamp(radius, 0f, MathF.Min(size.X, size.Y) * 0.5f);
        outline.Clear();
        normals.Clear();
        if (radius < pixel)
        {
            var a = min + new Vector2(half, half);
            var b = max - new Vector2(half, half);
            // Each corner twice, with the normals of the edge arriving and of the edge leaving.
            AddCorner(new(b.X, a.Y), new(0, -1), new(1, 0));
            AddCorner(new(b.X, b.Y), new(1, 0), new(0, 1));
            AddCorner(new(a.X, b.Y), new(0, 1), new(-1, 0));
            AddCorner(new(a.X, a.Y), new(-1, 0), new(0, -1));
        }
        else
        {
            var segments = ArcSegments(radius / pixel);
            AddArc(new(max.X - radius, min.Y + radius), -90f, radius - half, segments);
            AddArc(new(max.X - radius, max.Y - radius), 0f, radius - half, segments);
            AddArc(new(min.X + radius, max.Y - radius), 90f, radius - half, segments);
            AddArc(new(min.X + radius, min.Y + radius), 180f, radius - half, segments);
        }
        var clear = color.WithAlpha(0f);
        var middle = min + size * 0.5f;
        var n = outline.Count;
        for (var i = 0; i < n; i += 2)
        {
            // With an odd count the last quad repeats its corner: one triangle.
            Add(middle, color, rotation, pivot);
            Add(outline[i], color, rotation, pivot);
            Add(outline[(i + 1) % n], color, rotation, pivot);
            Add(outline[Math.Min(i + 2, n) % n], color, rotation, pivot);
        }
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            Add(outline[i], color, rotation, pivot);
            Add(outline[i] + normals[i] * pixel, clear, rotation, pivot);
            Add(outline[j] + normals[j] * pixel, clear, rotation, pivot);
            Add(outline[j], color, rotation, pivot);
        }
        return vertices;
    }

    /// <summary>
    /// The part of a textured rectangle that a pie of <paramref name="amount"/> (0..1 of a turn) covers, starting
    /// at <paramref name="startDegrees"/> (screen angle: 0 right, 90 down) and turning clockwise on screen when
    /// <paramref name="clockwise"/>. Texture coordinates follow the rectangle's <paramref name="uvMin"/>..uvMax.
    /// </summary>
    public IReadOnlyList<ShapeVertex> RadialFill(Vector2 min, Vector2 size, Vector2 uvMin, Vector2 uvSize, float amount, float startDegrees, bool clockwise, ColorF color, float rotation, Vector2 pivot)
    {
        vertices.Clear();
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0 || size.X <= 0 || size.Y <= 0)
        {
            return vertices;
        }
        var centre = min + size * 0.5f;
        var half = size * 0.5f;
        var sweep = amount * 360f * (clockwise ? 1f : -1f);
        Vector2 Edge(float degrees)
        {
            var a = degrees * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Out along the ray to the rectangle's border, so the pie covers the whole image, corners included.
            var t = MathF.Min(MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue);
            return centre + d * t;
        }
        Vector2 Uv(Vector2 p) => uvMin + (p - min) / size * uvSize;
        // The pie's outline runs along the rectangle's border, which is straight between corners: its two ends and
        // the corners it passes are all the vertices it needs.
        angles.Clear();
        angles.Add(startDegrees);
        angles.Add(startDegrees + sweep);
        ReadOnlySpan<Vector2> corners = [new(1, 1), new(-1, 1), new(-1, -1), new(1, -1)];
        foreach (var corner in corners)
        {
            var deg = MathF.Atan2(corner.Y * half.Y, corner.X * half.X) * 180f / MathF.PI;
            for (var k = -2; k <= 2; k++)
            {
                var candidate = deg + 360f * k;
                var rel = (candidate - startDegrees) / sweep;
                if (rel > 0 && rel < 1)
                {
                    angles.Add(candidate);
                }
            }
        }
        angles.Sort();
        if (!clockwise)
        {
            angles.Reverse();
        }
        var cUv = Uv(centre);
        for (var i = 0; i + 1 < angles.Count; i++)
        {
            var p0 = Edge(angles[i]);
            var p1 = Edge(angles[i + 1]);
            Add(centre, cUv, color, rotation, pivot);
            Add(p0, Uv(p0), color, rotation, pivot);
            Add(p1, Uv(p1), color, rotation, pivot);
        }
        return vertices;
    }

    /// <summary>Below this many screen pixels a side, a plain quad costs less than the band's sixty-four vertices save.</summary>
    public const float BandLeastPixels = 96f;

    /// <summary>Corners of the band around a clear middle; a multiple of eight, so the rectangle's corners are among them.</summary>
    private const int BandSegments = 16;

    /// <summary>
    /// A textured rectangle without its clear middle (see <see cref="Textures.ClearCentre"/>): quads between a polygon
    /// inside the clear ellipse of <paramref name="clearRadius"/> and the rectangle's border. Corners in the
    /// rectangle's own 0..1 square map linearly to <paramref name="uvTopLeft"/>..<paramref name="uvBottomRight"/>
    /// (swapped for a mirrored sprite) and to the screen about <paramref name="pivot"/>, turned clockwise by
    /// <paramref name="rotation"/> degrees, as a textured quad is placed.
    /// </summary>
    public IReadOnlyList<ShapeVertex> Band(Vector2 topLeft, Vector2 size, Vector2 uvTopLeft, Vector2 uvBottomRight, float clearRadius, ColorF color, float rotation, Vector2 pivot)
    {
        vertices.Clear();
        var (i1, o1) = BandSpoke(BandDirections[0], clearRadius);
        for (var k = 0; k < BandSegments; k++)
        {
            var (i0, o0) = (i1, o1);
            (i1, o1) = BandSpoke(BandDirections[(k + 1) % BandSegments], clearRadius);
            AddBandCorner(i0, topLeft, size, uvTopLeft, uvBottomRight, color, rotation, pivot);
            AddBandCorner(o0, topLeft, size, uvTopLeft, uvBottomRight, color, rotation, pivot);
            AddBandCorner(o1, topLeft, size, uvTopLeft, uvBottomRight, color, rotation, pivot);
            AddBandCorner(i1, topLeft, size, uvTopLeft, uvBottomRight, color, rotation, pivot);
        }
        return vertices;
    }

    private static readonly Vector2[] BandDirections = Enumerable.Range(0, BandSegments)
        .Select(k => new Vector2(MathF.Cos(k * MathF.Tau / BandSegments), MathF.Sin(k * MathF.Tau / BandSegments)))
        .ToArray();

    /// <summary>Where a spoke along <paramref name="direction"/> leaves the clear ellipse and meets the border, in the 0..1 square.</summary>
    private static (Vector2 Inner, Vector2 Outer) BandSpoke(Vector2 direction, float clearRadius)
    {
        var centre = new Vector2(0.5f, 0.5f);
        return (centre + direction * (0.5f * clearRadius), centre + direction * (0.5f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y))));
    }

    private void AddBandCorner(Vector2 unit, Vector2 topLeft, Vector2 size, Vector2 uv0, Vector2 uv1, ColorF color, float rotation, Vector2 pivot)
        => Add(topLeft + unit * size, uv0 + unit * (uv1 - uv0), color, rotation, pivot);

    /// <summary>
    /// Segments for a quarter circle of <paramref name="radiusPixels"/>: the fewest whose chords stay within a fifth
    /// of a pixel of the arc, so corners look round at any size while every segment still costs its triangles.
    /// </summary>
    public static int ArcSegments(float radiusPixels)
    {
        const float tolerance = 0.2f;
        if (!(radiusPixels > tolerance))
        {
            return 2;
        }
        var step = 2f * MathF.Acos(1f - tolerance / radiusPixels);
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 2f / step), 2, 16);
    }

    private void AddCorner(Vector2 p, Vector2 arriving, Vector2 leaving)
    {
        outline.Add(p);
        normals.Add(arriving);
        outline.Add(p);
        normals.Add(leaving);
    }

    private void AddArc(Vector2 centre, float startDegrees, float radius, int segments)
    {
        for (var i = 0; i <= segments; i++)
        {
            var a = (startDegrees + 90f * i / segments) * MathF.PI / 180f;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            outline.Add(centre + n * radius);
            normals.Add(n);
        }
    }

    private void Add(Vector2 p, ColorF c, float rotation, Vector2 pivot) => Add(p, Vector2.Zero, c, rotation, pivot);

    private void Add(Vector2 p, Vector2 uv, ColorF c, float rotation, Vector2 pivot)
    {
        if (rotation != 0)
        {
            var r = rotation * MathF.PI / 180f;
            var (s, co) = MathF.SinCos(r);
            var d = p - pivot;
            p = pivot + new Vector2(d.X * co - d.Y * s, d.X * s + d.Y * co);
        }
        vertices.Add(new ShapeVertex(p, uv, c));
    }
}
