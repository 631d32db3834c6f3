namespace Orbitfall.Engine.Tweens;

/// <summary>Something with an opacity in 0..1 that a fade can drive (sprites, images, canvas groups).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
