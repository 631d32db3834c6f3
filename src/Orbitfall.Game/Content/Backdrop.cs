using Orbitfall.Engine.Art;
using Orbitfall.Engine.Rendering;
using Orbitfall.Game.Content.Art;

namespace Orbitfall.Game.Content;

/// <summary>The arena's deep-space layers, far to near: the opaque base fixed to the screen, then nebula and two star fields.</summary>
public static class Backdrop
{
    public static IReadOnlyList<BackdropLayer> Layers { get; } =
    [
        new(SpriteNames.BackgroundSpace, 40f, 0f, ColorF.White),
        new(SpriteNames.BackgroundNebula, 56f, 0.05f, new ColorF(1f, 1f, 1f, 0.8f), Additive: true),
        new(SpriteNames.BackgroundStarsFar, 28f, 0.1f, new ColorF(1f, 1f, 1f, 0.7f), Additive: true),
        new(SpriteNames.BackgroundStarsNear, 36f, 0.3f, new ColorF(1f, 1f, 1f, 0.55f), Additive: true),
    ];

    /// <summary>The backdrop component for a camera's object.</summary>
    public static ParallaxBackdrop Create() => new() { Layers = Layers };
}
