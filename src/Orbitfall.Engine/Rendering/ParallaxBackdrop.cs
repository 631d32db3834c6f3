using System.Numerics;
using Orbitfall.Engine.Art;

namespace Orbitfall.Engine.Rendering;

/// <summary>One layer of a <see cref="ParallaxBackdrop"/>: a seamless sprite repeated every <paramref name="TileSize"/> world units.</summary>
/// <param name="Parallax">How much the layer moves with the world: 0 stays fixed to the screen, 1 is fixed in the world.</param>
/// <param name="Additive">Adds light (stars, nebula glow) instead of covering the layers below.</param>
public sealed record BackdropLayer(string Sprite, float TileSize, float Parallax, ColorF Tint, bool Additive = false);

/// <summary>One star of a <see cref="BackdropStarLayer"/>.</summary>
/// <param name="Position">Where in the tile, in 0..1 (v grows downwards, as in a sprite's pixels).</param>
/// <param name="Radius">The star's radius in world units; the sprite drawn for it is a fixed multiple of it.</param>
/// <param name="Glint">Bright stars get the sprite with the cross of light.</param>
public readonly record struct BackdropStar(Vector2 Position, float Radius, ColorF Color, bool Glint);

/// <summary>
/// A repeating field of stars drifting at its own parallax, drawn as one small additive sprite per star: a star
/// field held as a texture would shade every pixel of the view to show a few hundred points of light.
/// </summary>
/// <param name="StarSprite">Drawn <see cref="SpriteReach"/> star radii wide each side of the star.</param>
/// <param name="GlintSprite">The same for stars with a glint.</param>
public sealed record BackdropStarLayer(string StarSprite, string GlintSprite, float TileSize, float Parallax, ColorF Tint, IReadOnlyList<BackdropStar> Stars)
{
    /// <summary>A star's sprites reach this many radii from its centre.</summary>
    public const float SpriteReach = 8f;
}

/// <summary>
/// A backdrop behind the whole view: up to <see cref="MaxLayers"/> seamless layers, each drifting at its own
/// parallax as the camera moves, so far layers move least. It covers the view wherever the camera goes and is
/// drawn as one full-screen pass, not tile by tile: on software GL every covered pixel costs.
/// </summary>
public sealed class ParallaxBackdrop : WorldRenderable
{
    /// <summary>Layers composed in one pass; the renderer binds one texture unit per layer.</summary>
    public const int MaxLayers = 4;

    /// <summary>The composition is never made coarser than this share of the window's resolution.</summary>
    public const float MinComposeScale = 0.5f;

    private IReadOnlyList<BackdropLayer> layers = [];
    private IReadOnlyList<BackdropStarLayer> starLayers = [];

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

    /// <summary>Star fields drawn over the layers, far to near.</summary>
    public IReadOnlyList<BackdropStarLayer> StarLayers
    {
        get => starLayers;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            foreach (var layer in value)
            {
                if (!(layer.TileSize > 0) || float.IsInfinity(layer.TileSize))
                {
                    throw new ArgumentException($"Star layer '{layer.StarSprite}' needs a positive tile size, not {layer.TileSize}.", nameof(value));
                }
            }
            starLayers = value;
        }
    }

    /// <summary>
    /// Calls <paramref name="visit"/> for each star of the layer that shows in the view, with its centre as a
    /// share of the view (0,0 top-left, 1,1 bottom-right); a star near a tile's seam shows once per copy in view.
    /// </summary>
    public static void VisibleStars(BackdropStarLayer layer, Vector2 cameraPosition, float halfWidth, float halfHeight, Action<Vector2, BackdropStar> visit)
    {
        ArgumentNullException.ThrowIfNull(layer);
        ArgumentNullException.ThrowIfNull(visit);
        var (origin, span) = TileUv(layer.TileSize, layer.Parallax, cameraPosition, halfWidth, halfHeight);
        if (!(span.X > 0) || !(span.Y > 0))
        {
            return;
        }
        foreach (var star in layer.Stars)
        {
            var reach = star.Radius * BackdropStarLayer.SpriteReach / layer.TileSize;
            // Copies of the star sit one tile apart; take every copy whose sprite reaches into the view.
            for (var ky = MathF.Ceiling(origin.Y - reach - star.Position.Y); star.Position.Y + ky - reach <= origin.Y + span.Y; ky++)
            {
                for (var kx = MathF.Ceiling(origin.X - reach - star.Position.X); star.Position.X + kx - reach <= origin.X + span.X; kx++)
                {
                    var at = new Vector2((star.Position.X + kx - origin.X) / span.X, (star.Position.Y + ky - origin.Y) / span.Y);
                    visit(at, star);
                }
            }
        }
    }

    /// <summary>
    /// Texture coordinates of a layer across the view: <c>Origin</c> at the view's top-left corner and
    /// <c>Span</c> to its bottom-right (v grows downwards, as in the sprite's pixels). A point at view offset d
    /// from the camera samples the layer at (d + parallax × camera) / tile size.
    /// </summary>
    public static (Vector2 Origin, Vector2 Span) LayerUv(BackdropLayer layer, Vector2 cameraPosition, float halfWidth, float halfHeight)
    {
        ArgumentNullException.ThrowIfNull(layer);
        return TileUv(layer.TileSize, layer.Parallax, cameraPosition, halfWidth, halfHeight);
    }

    private static (Vector2 Origin, Vector2 Span) TileUv(float tileSize, float parallax, Vector2 cameraPosition, float halfWidth, float halfHeight)
    {
        var shift = cameraPosition * parallax;
        var origin = new Vector2((shift.X - halfWidth) / tileSize, -(shift.Y + halfHeight) / tileSize);
        // Keep the numbers small so a camera far from the origin keeps full texture precision.
        origin = new Vector2(origin.X - MathF.Floor(origin.X), origin.Y - MathF.Floor(origin.Y));
        return (origin, new Vector2(2 * halfWidth / tileSize, 2 * halfHeight / tileSize));
    }

    /// <summary>
    /// The share of the window's resolution at which the layers can be composed without losing detail: the
    /// layers hold <paramref name="texelsPerUnit"/> texels per world unit at most, the window shows
    /// <paramref name="pixelsPerUnit"/> pixels per unit, and more pixels than texels only blur the same picture.
    /// The result is then stretched over the window; composing at half the resolution shades a quarter of the pixels.
    /// </summary>
    public static float ComposeScale(float texelsPerUnit, float pixelsPerUnit)
    {
        if (!(texelsPerUnit > 0) || !(pixelsPerUnit > 0) || !float.IsFinite(texelsPerUnit) || !float.IsFinite(pixelsPerUnit))
        {
            return 1f;
        }
        return Math.Clamp(texelsPerUnit / pixelsPerUnit, MinComposeScale, 1f);
    }
}
