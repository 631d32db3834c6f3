namespace Orbitfall.Engine.Art;

/// <summary>Covers everything; painting with it fills the whole image (backgrounds, full-frame gradients).</summary>
public sealed class FullShape : IShape
{
    public static FullShape Instance { get; } = new();

    public float Distance(float x, float y) => -1e6f;

    public PixelBounds Bounds => PixelBounds.Infinite;
}
