using System.Numerics;
using Orbitfall.Engine.Art;

namespace Orbitfall.Engine.Rendering;

/// <summary>
/// A polyline whose colour and width run from the start to the end, in world units. Points are world
/// positions, or local to the object when <see cref="UseWorldSpace"/> is off.
/// </summary>
public sealed class LineRenderer : WorldRenderable
{
    private readonly List<Vector3> points = new();

    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first (rings).</summary>
    public bool Loop { get; set; }

    public ColorF StartColor { get; set; } = ColorF.White;

    public ColorF EndColor { get; set; } = ColorF.White;

    public float StartWidth { get; set; } = 0.05f;

    public float EndWidth { get; set; } = 0.05f;

    public bool Additive { get; set; }

    public IReadOnlyList<Vector3> Points => points;

    public int PointCount => points.Count;

    public ColorF Color
    {
        set
        {
            StartColor = value;
            EndColor = value;
        }
    }

    public float Width
    {
        set
        {
            StartWidth = value;
            EndWidth = value;
        }
    }

    public void SetPoints(IEnumerable<Vector3> newPoints)
    {
        points.Clear();
        points.AddRange(newPoints);
    }

    /// <summary>A closed ring of <paramref name="segments"/> points around the object (local space).</summary>
    public void SetCircle(float radius, int segments)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        points.Clear();
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            var (s, c) = MathF.SinCos(a);
            points.Add(new Vector3(c * radius, s * radius, 0));
        }
        UseWorldSpace = false;
        Loop = true;
    }

    /// <summary>The point's world position, whichever space it is stored in.</summary>
    public Vector3 WorldPoint(int index) => UseWorldSpace ? points[index] : Transform.TransformPoint(points[index]);
}
