using Orbitfall.Engine.Art;
using Orbitfall.Engine.Rendering;
using Orbitfall.Game.Content.Art;

namespace Orbitfall.Game.Content;

/// <summary>
/// The arena's deep-space layers, far to near: the opaque base fixed to the screen and the nebula, composed as
/// images, then two star fields drawn star by star.
/// </summary>
public static class Backdrop
{
    public static IReadOnlyList<BackdropLayer> Layers { get; } =
    [
        new(SpriteNames.BackgroundSpace, 40f, 0f, ColorF.White),
        new(SpriteNames.BackgroundNebula, 56f, 0.05f, new ColorF(1f, 1f, 1f, 0.8f), Additive: true),
    ];

    private const float FarTile = 28f;
    private const float NearTile = 36f;

    public static IReadOnlyList<BackdropStarLayer> StarLayers { get; } =
    [
        new(SpriteNames.BackgroundStar, SpriteNames.BackgroundStarGlint, FarTile, 0.1f, new ColorF(1f, 1f, 1f, 0.7f),
            BackgroundArt.StarField(BackgroundArt.FarStarSeed, BackgroundArt.FarStars, FarTile)),
        new(SpriteNames.BackgroundStar, SpriteNames.BackgroundStarGlint, NearTile, 0.3f, new ColorF(1f, 1f, 1f, 0.55f),
            BackgroundArt.StarField(BackgroundArt.NearStarSeed, BackgroundArt.NearStars, NearTile)),
    ];

    /// <summary>The backdrop component for a camera's object.</summary>
    public static ParallaxBackdrop Create() => new() { Layers = Layers, StarLayers = StarLayers };
}
