namespace Orbitfall.Engine.UI;

/// <summary>What text does when a line is wider than its rectangle.</summary>
public enum HorizontalOverflow
{
    Wrap,
    Overflow,
}

/// <summary>What text does when its lines are taller than its rectangle.</summary>
public enum VerticalOverflow
{
    Overflow,
    /// <summary>Only the lines that fit whole are drawn.</summary>
    Truncate,
}
