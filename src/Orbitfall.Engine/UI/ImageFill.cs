namespace Orbitfall.Engine.UI;

/// <summary>How an image shows only part of itself (energy bars, timers, gauges).</summary>
public enum ImageFillMethod
{
    /// <summary>Always whole.</summary>
    None,
    Horizontal,
    Vertical,
    /// <summary>A pie sweep over a full turn.</summary>
    Radial360,
}

/// <summary>
/// Where a fill starts: horizontal fills start at <see cref="Left"/> unless <see cref="Right"/>; vertical fills
/// at <see cref="Bottom"/> unless <see cref="Top"/>; a radial fill starts at the middle of the named edge.
/// </summary>
public enum ImageFillOrigin
{
    Left,
    Right,
    Top,
    Bottom,
}
