using System.Numerics;
using Orbitfall.Engine.Art;

namespace Orbitfall.Engine.Rendering;

/// <summary>One layer of a <see cref="ParallaxBackdrop"/>: a seamless sprite repeated every <paramref name="TileSize"/> world units.</summary>
/// <param name="Parallax">How much the layer moves with the world: 0 stays fixed to the screen, 1 is fixed in the world.</param>
/// <param name="Additive">Adds light (stars, nebula glow) instead of covering the layers below.</param>
public sealed record BackdropLayer(string Sprite, float TileSize, float Parallax, ColorF Tint, bool Additive = false);

/// <summary>
/// A backdrop behind the whole view: up to <see cref="MaxLayers"/> seamless layers, each drifting at its own
/// parallax as the camera moves, so far layers move least. It covers the view wherever the camera goes and is
/// drawn as one full-screen pass, not tile by tile: on software GL every covered pixel costs.
/// </summary>
public sealed class ParallaxBackdrop : WorldRenderable
{
    /// <summary>Layers composed in one pass; the renderer binds one texture unit per layer.</summary>
    public const int MaxLayers = 4;

    private IReadOnlyList<BackdropLayer> layers = [];

    public ParallaxBackdrop() => SortingOrder = -1000;

    /// <summary>Far to near.</summary>
    public IReadOnlyList<BackdropLayer> Layers
    {
        get => layers;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Count > MaxLayers)
            {
                throw new ArgumentException($"A backdrop holds at most {MaxLayers} layers, not {value.Count}.", nameof(value));
            }
            foreach (var layer in value)
            {
                if (!(layer.TileSize > 0) || float.IsInfinity(layer.TileSize))
                {
                    throw new ArgumentException($"Backdrop layer '{layer.Sprite}' needs a positive tile size, not {layer.TileSize}.", nameof(value));
                }
            }
            layers = value;
        }
    }

    /// <summary>
    /// Texture coordinates of a layer across the view: <c>Origin</c> at the view's top-left corner and
    /// <c>Span</c> to its bottom-right (v grows downwards, as in the sprite's pixels). A point at view offset d
    /// from the camera samples the layer at (d + parallax × camera) / tile size.
    /// </summary>
    public static (Vector2 Origin, Vector2 Span) LayerUv(BackdropLayer layer, Vector2 cameraPosition, float halfWidth, float halfHeight)
    {
        var shift = cameraPosition * layer.Parallax;
        var origin = new Vector2((shift.X - halfWidth) / layer.TileSize, -(shift.Y + halfHeight) / layer.TileSize);
        // Keep the numbers small so a camera far from the origin keeps full texture precision.
        origin = new Vector2(origin.X - MathF.Floor(origin.X), origin.Y - MathF.Floor(origin.Y));
        return (origin, new Vector2(2 * halfWidth / layer.TileSize, 2 * halfHeight / layer.TileSize));
    }
}
