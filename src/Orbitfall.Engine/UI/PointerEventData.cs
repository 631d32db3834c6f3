using System.Numerics;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Objects;

namespace Orbitfall.Engine.UI;

/// <summary>
/// What a pointer is doing, handed to the handlers. One instance lives per pointer for a whole press, like the
/// pointer itself; positions are screen pixels (origin top left).
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(GameHost host, int pointerId)
    {
        Host = host;
        PointerId = pointerId;
    }

    /// <summary>The host (the running world) whose widgets receive the event.</summary>
    public GameHost Host { get; }

    /// <summary>0 for the mouse (touch 0), the finger id for other touches.</summary>
    public int PointerId { get; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement for scroll events.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>Game time (unscaled seconds) of the current press.</summary>
    public float PressTime { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>When cleared on press (by a potential-drag handler), dragging starts with the first move.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>The object under the pointer whose graphic was hit, or null.</summary>
    public GameObject? Hovered { get; internal set; }

    /// <summary>The object that took the press (handles down, or else click).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that takes the drag of this press.</summary>
    public GameObject? PointerDrag { get; internal set; }

    internal bool EligibleForClick { get; set; }
}
