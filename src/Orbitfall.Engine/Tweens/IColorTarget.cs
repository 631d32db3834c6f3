using Orbitfall.Engine.Art;

namespace Orbitfall.Engine.Tweens;

/// <summary>Something with a tint that a colour tween can drive (sprites, images, texts).</summary>
public interface IColorTarget
{
    ColorF Color { get; set; }
}
