using System.Numerics;
using Orbitfall.Engine.Objects;

namespace Orbitfall.Engine.UI;

/// <summary>What the event routing remembers about one pointer between frames.</summary>
internal sealed class PointerState(PointerEventData data)
{
    public PointerEventData Data { get; } = data;

    /// <summary>The hit object and its ancestors the pointer is inside, innermost first.</summary>
    public List<GameObject> Hovered { get; } = new();

    public Graphic? Hit { get; set; }

    public Vector2? LastPosition { get; set; }

    /// <summary>A touch that ended; forgotten at the next frame.</summary>
    public bool Ended { get; set; }

    public bool SeenThisFrame { get; set; }
}
