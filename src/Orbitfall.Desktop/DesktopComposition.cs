using Orbitfall.Desktop.Bench;
using Orbitfall.Engine.Audio;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Rendering;

namespace Orbitfall.Desktop;

/// <summary>
/// Puts one app together from its options: the host, the launch settings the game reads, the engine's own
/// scenes and every game module's scenes and templates, and the scene to start with.
/// </summary>
public sealed class DesktopComposition
{
    public DesktopComposition(DesktopOptions options, IReadOnlyList<IGameModule>? modules = null)
    {
        Options = options;
        Modules = modules ?? [new OrbitfallGameModule()];
    }

    public DesktopOptions Options { get; }

    public IReadOnlyList<IGameModule> Modules { get; }

    public GameHost CreateHost(IClock clock, Log log, IRenderer? renderer = null, IAudioOutput? audio = null)
    {
        var host = new GameHost(new HostOptions
        {
            Name = "orbitfall",
            Clock = clock,
            Seed = Options.Seed,
            Log = log,
            Renderer = renderer,
            AudioOutput = audio,
            ScreenWidth = Options.Width,
            ScreenHeight = Options.Height,
        });
        host.App.Set(Options.ToLaunchSettings());
        RenderBenchScene.Register(host);
        foreach (var module in Modules)
        {
            module.Register(host);
        }
        return host;
    }

    /// <summary>The app's log: text lines on standard error, leaving standard output to result lines.</summary>
    public static Log CreateLog(TextWriter errors) => new(new ConsoleLogSink(errors));

    /// <summary>The scene named on the command line, else the first module's start scene.</summary>
    public string StartScene(GameHost host)
    {
        if (Options.Scene is { } named)
        {
            if (!host.Scenes.IsRegistered(named))
            {
                throw new CommandLineException($"--scene: no scene named '{named}'; known scenes: {string.Join(", ", host.Scenes.Names.Order(StringComparer.Ordinal))}");
            }
            return named;
        }
        return Modules.Select(m => m.StartScene).FirstOrDefault(s => s is not null)
            ?? throw new InvalidOperationException("No game module names a start scene.");
    }
}
