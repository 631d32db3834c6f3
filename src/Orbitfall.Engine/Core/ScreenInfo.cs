namespace Orbitfall.Engine.Core;

/// <summary>The size of the window's drawing area in pixels; headless hosts keep the configured size.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    /// <summary>The target frame rate the game asks for; 0 means uncapped.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public float Aspect => Height == 0 ? 1f : Width / (float)Height;
}
