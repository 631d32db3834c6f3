using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Rendering;

namespace Orbitfall.Game.Arena;

/// <summary>
/// One Lane Ring of a gravity planet, drawn for the local Pilot only. Every change of State animates the Ring
/// from its current look to the State's look over 20 fixed steps.
/// </summary>
public sealed class LaneRing : Behaviour
{
    public int Lane { get; set; }
    public int PlayerLane { get; set; }
    public string State { get; set; } = RingLook.Hide;
    public float Percent { get; set; }
    public float Radius { get; set; } = 3;
    public float Alpha { get; set; }
    public float NewLineWidth { get; set; }
    public float ThetaScale { get; set; } = 0.008f;
    public LineRenderer? LineDrawer { get; set; }
    public float Theta { get; set; }
    public int Size { get; set; }
    public Vector2 CenterPoint { get; set; }
    public float StartRadius { get; set; } = 1;
    public float StartAlpha { get; set; }
    public float StartLineWidth { get; set; }
    public float CurRadius { get; set; } = float.NaN;
    public float CurAlpha { get; set; }
    public float CurLineWidth { get; set; }

    private Vector3[] points = [];

    /// <summary>The Ring as last computed, in world coordinates.</summary>
    public IReadOnlyList<Vector3> Points => points;

    /// <summary>Colour at both ends as last computed: white at <see cref="CurAlpha"/>.</summary>
    public ColorF LineColor => new(1, 1, 1, CurAlpha);

    /// <summary>How many transitions have been drawn to completion (each ends at exactly 100).</summary>
    public int TransitionsCompleted { get; private set; }

    protected override void Awake()
    {
        LineDrawer ??= GetComponent<LineRenderer>();
        if (float.IsNaN(CurRadius))
        {
            CurRadius = Radius;
        }
    }

    /// <summary>Starts a transition to a new State; the same State again changes nothing, not even the Lane.</summary>
    public void ChangeLaneState(string newLaneState, int newPlayerLane)
    {
        if (string.Equals(newLaneState, State, StringComparison.Ordinal))
        {
            return;
        }
        Percent = 0;
        PlayerLane = newPlayerLane;
        State = newLaneState;
        StartRadius = CurRadius;
        StartAlpha = CurAlpha;
        StartLineWidth = CurLineWidth;
    }

    protected override void FixedUpdate()
    {
        if (Percent >= 100)
        {
            return;
        }
        Percent += 5;
        DrawLineCircle();
        if (Percent >= 100)
        {
            TransitionsCompleted++;
        }
    }

    public void DrawLineCircle()
    {
        var look = RingLook.For(State, Lane, PlayerLane);
        Alpha = look.Alpha;
        NewLineWidth = look.Width;
        var t = Math.Clamp(Percent / 100f, 0f, 1f);
        CurRadius = Lerp(StartRadius, look.RadiusFactor * Radius, t);
        CurAlpha = Lerp(StartAlpha, Alpha, t);
        CurLineWidth = Lerp(StartLineWidth, NewLineWidth, t);

        Theta = 0;
        Size = (int)(1f / ThetaScale + 1f);
        if (points.Length != Size)
        {
            points = new Vector3[Size];
        }
        for (var i = 0; i < Size; i++)
        {
            Theta += 2f * MathF.PI * ThetaScale;
            points[i] = new Vector3(CenterPoint.X + CurRadius * MathF.Cos(Theta), CenterPoint.Y + CurRadius * MathF.Sin(Theta), 0);
        }
        if (LineDrawer is not null)
        {
            LineDrawer.UseWorldSpace = true;
            LineDrawer.SetPoints(points);
            LineDrawer.Color = LineColor;
            LineDrawer.Width = CurLineWidth;
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
