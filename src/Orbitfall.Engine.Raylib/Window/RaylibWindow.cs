/*
 * Opens the native window from a WindowSettings, reports its size and close request, and closes it
 * on Dispose. The constructor either leaves a ready window or throws, and the other members query
 * Raylib's global state, so they need that window open.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Orbitfall.Engine.Raylib.Window;

/// <summary>The one native window (Raylib has exactly one per process).</summary>
public sealed class RaylibWindow : IDisposable
{
    private bool open;

    public RaylibWindow(WindowSettings settings)
    {
        var flags = ConfigFlags.Msaa4xHint;
        if (!settings.Msaa)
        {
            flags = 0;
        }
        // VSync is left out when TargetFps is 0, because waiting for the display would cap a run
        // meant to be unpaced.
        if (settings.VSync && settings.TargetFps > 0)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        if (settings.Resizable)
        {
            flags |= ConfigFlags.ResizableWindow;
        }
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads these flags while creating the window, so they must be set before
        // InitWindow.
        RL.SetConfigFlags(flags);
        RL.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!RL.IsWindowReady())
        {
            throw new WindowUnavailableException("Could not open a window (is a display available? DISPLAY is " + (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } d ? $"'{d}'" : "not set") + ").");
        }
        open = true;
        // Escape belongs to the game (the back key), not to closing the window.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(settings.TargetFps);
        RL.SetWindowMinSize(640, 360);
    }

    public bool CloseRequested => RL.WindowShouldClose();

    public int Width => RL.GetScreenWidth();

    public int Height => RL.GetScreenHeight();

    public void Dispose()
    {
        // The flag makes a second Dispose do nothing.
        if (open)
        {
            RL.CloseWindow();
            open = false;
        }
    }
}
