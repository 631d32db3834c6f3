using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Rendering;

namespace Orbitfall.Game.Weapons;

/// <summary>Draws the path a weapon has flown as a fading line, so that bent flights read on screen.</summary>
public sealed class WeaponTrail : Behaviour
{
    public LineRenderer? line;

    /// <summary>A new point is kept once the weapon has moved this far.</summary>
    public float spacing = 0.25f;

    public int maxPoints = 48;

    private readonly List<Vector3> points = new();

    protected override void Awake() => line ??= GetComponent<LineRenderer>();

    protected override void LateUpdate()
    {
        if (line is null)
        {
            return;
        }
        var p = new Vector3(Transform.Position2, 0);
        if (points.Count == 0 || Vector3.Distance(points[^1], p) >= spacing)
        {
            points.Add(p);
            if (points.Count > maxPoints)
            {
                points.RemoveAt(0);
            }
        }
        else
        {
            points[^1] = p;
        }
        line.UseWorldSpace = true;
        line.SetPoints(points);
    }
}
