using System.Numerics;
using Orbitfall.Engine.Art;

namespace Orbitfall.Engine.Rendering;

/// <summary>Draws a sprite of the art library at its object (about the sprite's pivot), turned and scaled with it.</summary>
public sealed class SpriteRenderer : WorldRenderable
{
    /// <summary>Name of the sprite in the art library; an unknown name draws a placeholder.</summary>
    public string Sprite { get; set; } = BuiltinSprites.White;

    /// <summary>Multiplied with the sprite's pixels.</summary>
    public ColorF Color { get; set; } = ColorF.White;

    /// <summary>
    /// Width and height in world units before the object's scale; null draws the sprite at its natural size
    /// (its pixels over its pixels-per-unit: a round body one unit across, its glow spilling past).
    /// </summary>
    public Vector2? Size { get; set; }

    /// <summary>Adds light instead of covering what lies below (glows, trails, explosions).</summary>
    public bool Additive { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }
}
