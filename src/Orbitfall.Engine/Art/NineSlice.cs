namespace Orbitfall.Engine.Art;

/// <summary>Border widths in pixels of a sprite that stretches only its middle (panels, bars).</summary>
public readonly record struct NineSlice(int Left, int Top, int Right, int Bottom)
{
    public static NineSlice Uniform(int border) => new(border, border, border, border);
}
