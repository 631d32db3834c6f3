using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Rendering;

namespace Orbitfall.Game.Arena;

/// <summary>
/// One lane ring of a gravity planet, drawn for the local pilot only. Every change of state animates the ring
/// from its current look to the state's look over 20 fixed steps.
/// </summary>
public sealed class AsteoritenBahn : Behaviour
{
    public int lane;
    public int playerLane;
    public string state = RingLook.Hide;
    public float percent;
    public float radius = 3;
    public float alpha;
    public float newLineWitdt;
    public float ThetaScale = 0.008f;
    public LineRenderer? LineDrawer;
    public float Theta;
    public int Size;
    public Vector2 centerPoint;
    public float startRadius = 1;
    public float startAlpha;
    public float startLineWidth;
    public float curRadius = float.NaN;
    public float curAlpha;
    public float curLineWidth;

    private Vector3[] points = [];

    /// <summary>The ring as last computed, in world coordinates.</summary>
    public IReadOnlyList<Vector3> Points => points;

    /// <summary>Colour at both ends as last computed: white at <see cref="curAlpha"/>.</summary>
    public ColorF LineColor => new(1, 1, 1, curAlpha);

    /// <summary>How many transitions have been drawn to completion (each ends at exactly 100).</summary>
    public int TransitionsCompleted { get; private set; }

    protected override void Awake()
    {
        LineDrawer ??= GetComponent<LineRenderer>();
        if (float.IsNaN(curRadius))
        {
            curRadius = radius;
        }
    }

    /// <summary>Starts a transition to a new state; the same state again changes nothing, not even the lane.</summary>
    public void ChangeBahnState(string newBahnState, int newPlayerLane)
    {
        if (string.Equals(newBahnState, state, StringComparison.Ordinal))
        {
            return;
        }
        percent = 0;
        playerLane = newPlayerLane;
        state = newBahnState;
        startRadius = curRadius;
        startAlpha = curAlpha;
        startLineWidth = curLineWidth;
    }

    protected override void FixedUpdate()
    {
        if (percent >= 100)
        {
            return;
        }
        percent += 5;
        DrawLineCircle();
        if (percent >= 100)
        {
            TransitionsCompleted++;
        }
    }

    public void DrawLineCircle()
    {
        var look = RingLook.For(state, lane, playerLane);
        alpha = look.Alpha;
        newLineWitdt = look.Width;
        var t = Math.Clamp(percent / 100f, 0f, 1f);
        curRadius = Lerp(startRadius, look.RadiusFactor * radius, t);
        curAlpha = Lerp(startAlpha, alpha, t);
        curLineWidth = Lerp(startLineWidth, newLineWitdt, t);

        Theta = 0;
        Size = (int)(1f / ThetaScale + 1f);
        if (points.Length != Size)
        {
            points = new Vector3[Size];
        }
        for (var i = 0; i < Size; i++)
        {
            Theta += 2f * MathF.PI * ThetaScale;
            points[i] = new Vector3(centerPoint.X + curRadius * MathF.Cos(Theta), centerPoint.Y + curRadius * MathF.Sin(Theta), 0);
        }
        if (LineDrawer is not null)
        {
            LineDrawer.UseWorldSpace = true;
            LineDrawer.SetPoints(points);
            LineDrawer.Color = LineColor;
            LineDrawer.Width = curLineWidth;
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
