namespace Orbitfall.Engine.Raylib.Window;

/// <summary>How the desktop window opens.</summary>
public sealed record WindowSettings
{
    public string Title { get; init; } = "Orbitfall";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Frames per second to pace at; 0 runs as fast as the machine allows.</summary>
    public int TargetFps { get; init; } = 60;

    public bool VSync { get; init; } = true;

    /// <summary>
    /// Off by default: lines and shapes carry their own soft edges and sprites are filtered, so multisampling
    /// shows nothing, while on software GL it costs about a third of every frame.
    /// </summary>
    public bool Msaa { get; init; }

    public bool Resizable { get; init; } = true;
}
