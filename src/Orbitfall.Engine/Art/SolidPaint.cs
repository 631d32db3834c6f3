namespace Orbitfall.Engine.Art;

public sealed record SolidPaint(ColorF Color) : IPaint
{
    public ColorF Sample(float x, float y) => Color;
}
