using System.Numerics;

namespace Orbitfall.Engine.Art;

/// <summary>
/// Maps a recipe's own coordinates (designed once, e.g. a rocket 1 unit long pointing +x) onto pixels:
/// scale, then rotate by <see cref="RotationDegrees"/> (clockwise on screen, since y points down), then
/// move to <see cref="Origin"/>. One drawing then serves both a small sprite and a large icon.
/// </summary>
public readonly record struct LocalFrame(Vector2 Origin, float Scale, float RotationDegrees = 0f)
{
    public Vector2 Map(float x, float y) => Map(new Vector2(x, y));

    public Vector2 Map(Vector2 p)
    {
        var a = RotationDegrees * MathF.PI / 180f;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return Origin + new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c) * Scale;
    }

    public float Length(float local) => local * Scale;

    public Vector2[] Map(params Vector2[] points)
    {
        var result = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            result[i] = Map(points[i]);
        }

        return result;
    }

    public PolygonShape Polygon(params (float X, float Y)[] points)
    {
        var mapped = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            mapped[i] = Map(points[i].X, points[i].Y);
        }

        return new PolygonShape(mapped);
    }

    public CircleShape Circle(float x, float y, float radius)
    {
        var c = Map(x, y);
        return new CircleShape(c.X, c.Y, radius * Scale);
    }

    public SegmentShape Segment(float x0, float y0, float x1, float y1, float radius) =>
        new(Map(x0, y0), Map(x1, y1), radius * Scale);
}
