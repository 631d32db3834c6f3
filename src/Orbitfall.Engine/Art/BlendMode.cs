namespace Orbitfall.Engine.Art;

/// <summary>How a painted source pixel combines with the pixel already in the image.</summary>
public enum BlendMode
{
    /// <summary>Source over destination.</summary>
    Normal,

    /// <summary>Adds colour and alpha (glows, sparks); saturates at 1.</summary>
    Additive,

    /// <summary>Multiplies the existing colour by the source colour; alpha unchanged (shading).</summary>
    Multiply,

    /// <summary>Source over destination, but only where the destination already has alpha (surface detail).</summary>
    Atop,

    /// <summary>Adds light only where the destination already has alpha (highlights, rim light).</summary>
    AdditiveAtop,

    /// <summary>Removes destination alpha by the source alpha (cut-outs).</summary>
    Erase,

    /// <summary>Destination over source: paints underneath what is there (halos behind a body).</summary>
    Behind,
}
