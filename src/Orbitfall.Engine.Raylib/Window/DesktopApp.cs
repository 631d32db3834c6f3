using Orbitfall.Engine.Core;
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Raylib.Audio;
using Orbitfall.Engine.Raylib.Drawing;
using Orbitfall.Engine.Raylib.Text;
using Orbitfall.Engine.Raylib.Textures;
using Orbitfall.Engine.Raylib.Ui;

namespace Orbitfall.Engine.Raylib.Window;

/// <summary>
/// The desktop backend of one app: the window, the renderer with its textures and fonts, and the sound.
/// Make it first, build the host with its <see cref="Renderer"/> and <see cref="Audio"/>, then <see cref="Run"/>.
/// </summary>
public sealed class DesktopApp : IDisposable
{
    private readonly RaylibWindow window;
    private readonly RaylibInput input = new();

    public DesktopApp(WindowSettings settings, Log log, bool withAudio = true, string? fontDirectory = null)
    {
        window = new RaylibWindow(settings);
        try
        {
            var textures = new TextureStore(log);
            Renderer = new RaylibRenderer(textures, new FontSet(fontDirectory ?? FontSet.DefaultDirectory, textures));
            Ui = new UiPass(Renderer.Textures, Renderer.Fonts);
            Renderer.ScreenPasses.Add(Ui.Draw);
            Audio = withAudio ? new RaylibAudioOutput(log) : null;
        }
        catch
        {
            window.Dispose();
            throw;
        }
    }

    public RaylibRenderer Renderer { get; }

    public UiPass Ui { get; }

    /// <summary>Null when the app runs without sound.</summary>
    public RaylibAudioOutput? Audio { get; }

    /// <summary>Real seconds from the start of one frame to the start of the next, for every frame run.</summary>
    public FrameTimes FrameTimes { get; } = new();

    /// <summary>Called after every frame with the host.</summary>
    public event Action<GameHost>? FrameEnded;

    /// <summary>Shows one frame with a line of text while the app prepares its content (art takes a moment).</summary>
    public void PresentSplash(string text)
    {
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(3, 5, 13, 255));
        var size = MathF.Max(16f, window.Height / 24f);
        Renderer.DrawScreenText(text, new System.Numerics.Vector2(window.Width / 2f, window.Height / 2f), size, false,
            Rendering.TextAlignment.Center, new Raylib_cs.Color(158, 178, 217, 255));
        Raylib_cs.Raylib.EndDrawing();
    }

    /// <summary>Runs frames on the host's clock until the window closes or the game quits.</summary>
    public void Run(GameHost host)
    {
        // Layout must measure with the font the text is drawn with.
        host.Ui.TextMeasurer = new FontTextMeasurer(Renderer.Fonts);
        host.Ui.SpriteMetrics = new TextureSpriteMetrics(Renderer.Textures);
        var last = host.Clock.Now;
        var first = true;
        while (!window.CloseRequested && !host.QuitRequested)
        {
            host.Screen.Width = window.Width;
            host.Screen.Height = window.Height;
            input.Feed(host.Input);
            host.Frame();
            Audio?.Update();
            var now = host.Clock.Now;
            if (!first)
            {
                FrameTimes.Add(now - last);
            }
            first = false;
            last = now;
            FrameEnded?.Invoke(host);
        }
    }

    public void Dispose()
    {
        Audio?.Dispose();
        Renderer.Dispose();
        window.Dispose();
    }
}
