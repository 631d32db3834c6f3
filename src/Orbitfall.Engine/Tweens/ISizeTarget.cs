using System.Numerics;

namespace Orbitfall.Engine.Tweens;

/// <summary>Something with a width and height that a size tween can drive (UI rectangles).</summary>
public interface ISizeTarget
{
    Vector2 Size { get; set; }
}
