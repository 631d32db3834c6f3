using Orbitfall.Engine.Art;

namespace Orbitfall.Engine.UI;

/// <summary>Tints a selectable multiplies over its target graphic's colour, one per state.</summary>
public readonly record struct ColorBlock(ColorF Normal, ColorF Highlighted, ColorF Pressed, ColorF Disabled)
{
    public static ColorBlock Default { get; } = new(
        ColorF.White,
        new ColorF(0.96f, 0.96f, 0.96f),
        new ColorF(0.78f, 0.78f, 0.78f),
        new ColorF(0.78f, 0.78f, 0.78f, 0.5f));
}
