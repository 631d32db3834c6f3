using System.Numerics;

namespace Orbitfall.Engine.UI;

/// <summary>Natural sizes of named sprites, for images that keep their aspect or take their native size.</summary>
public interface ISpriteMetrics
{
    bool TryGetSize(string sprite, out Vector2 size);
}
