using System.Numerics;
using Raylib_cs;

namespace Orbitfall.Engine.Raylib.Textures;

/// <summary>
/// A sprite as drawn: the texture that holds it (an atlas page or its own), its pixel region there, and the share of
/// its middle that is wholly clear (<see cref="Textures.ClearCentre"/>; 0 for none).
/// </summary>
public readonly record struct SpriteTexture(Texture2D Texture, Rectangle Region, float ClearCentre = 0f)
{
    /// <summary>The box, in the sprite's own 0..1 coordinates, outside which every texel is clear (<see cref="VisibleBounds"/>).</summary>
    public Rectangle Visible { get; init; } = VisibleBounds.Whole;

    public float Width => Region.Width;

    public float Height => Region.Height;

    /// <summary>The part of the sprite between two corners given in its own 0..1 coordinates, in texture pixels.</summary>
    public Rectangle Source(float u, float v, float width, float height)
        => new(Region.X + u * Region.Width, Region.Y + v * Region.Height, width * Region.Width, height * Region.Height);

    /// <summary>A point given in the sprite's own 0..1 coordinates, as a texture coordinate of the whole texture.</summary>
    public Vector2 TextureUv(Vector2 spriteUv)
        => new((Region.X + spriteUv.X * Region.Width) / Texture.Width, (Region.Y + spriteUv.Y * Region.Height) / Texture.Height);
}
