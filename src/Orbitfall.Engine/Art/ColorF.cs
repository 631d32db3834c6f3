namespace Orbitfall.Engine.Art;

/// <summary>A colour with four channels in 0..1 (straight alpha).</summary>
public readonly record struct ColorF(float R, float G, float B, float A = 1f)
{
    public static ColorF White => new(1, 1, 1, 1);

    public static ColorF Black => new(0, 0, 0, 1);

    public static ColorF Clear => new(0, 0, 0, 0);

    public ColorF WithAlpha(float a) => this with { A = a };

    public static ColorF Lerp(ColorF a, ColorF b, float t) => new(
        a.R + (b.R - a.R) * t,
        a.G + (b.G - a.G) * t,
        a.B + (b.B - a.B) * t,
        a.A + (b.A - a.A) * t);
}
