namespace Orbitfall.Engine.Art;

/// <summary>
/// A shape given by its signed distance in pixels: negative inside, positive outside, zero on the edge.
/// Coordinates are continuous pixel coordinates; the centre of pixel (x, y) is (x + 0.5, y + 0.5).
/// Anti-aliasing comes from the distance: a pixel whose centre lies on a straight edge is half covered.
/// </summary>
public interface IShape
{
    float Distance(float x, float y);

    /// <summary>A box that contains every point with a negative distance.</summary>
    PixelBounds Bounds { get; }
}
