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

    public bool Msaa { get; init; } = true;

    public bool Resizable { get; init; } = true;
}
