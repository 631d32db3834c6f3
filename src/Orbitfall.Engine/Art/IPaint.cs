namespace Orbitfall.Engine.Art;

/// <summary>The straight colour a fill lays down at a point (pixel coordinates, pixel centres at +0.5).</summary>
public interface IPaint
{
    ColorF Sample(float x, float y);
}
