using Orbitfall.Engine.Art;

namespace Orbitfall.Engine.Rendering;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}

public enum TextSizeUnit
{
    /// <summary>The text scales with the camera like any world object.</summary>
    World,

    /// <summary>The text keeps its pixel size however far the camera zooms (labels, damage numbers).</summary>
    Pixels,
}

/// <summary>A line (or lines) of text placed in the world, anchored at its object's position.</summary>
public sealed class WorldText : WorldRenderable
{
    public string Text { get; set; } = string.Empty;

    /// <summary>Height of a line in <see cref="SizeUnit"/>.</summary>
    public float FontSize { get; set; } = 0.5f;

    public TextSizeUnit SizeUnit { get; set; } = TextSizeUnit.World;

    public ColorF Color { get; set; } = ColorF.White;

    /// <summary>Horizontal alignment about the anchor; the text is centred vertically on it.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Bold { get; set; }

    /// <summary>A soft dark copy under the text, so it stays readable over bright planets and effects.</summary>
    public bool Shadow { get; set; }
}
