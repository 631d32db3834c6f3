using Orbitfall.Engine.Objects;

namespace Orbitfall.Engine.Rendering;

/// <summary>The base of everything the renderer draws in the world: ordered by sorting order, then creation.</summary>
public abstract class WorldRenderable : Behaviour
{
    /// <summary>Lower orders are drawn first (further back).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Hidden renderables stay enabled (they keep simulating) but are not drawn.</summary>
    public bool Visible { get; set; } = true;
}
