using Orbitfall.Desktop.DevelopmentAids;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Audio;
using Orbitfall.Engine.Audio.Synth;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Platform;
using Orbitfall.Engine.Preferences;
using Orbitfall.Engine.Rendering;
using Orbitfall.Game.Content;
using Orbitfall.Game.Online;
using Orbitfall.Game.Presentation.Loading;
using Orbitfall.Net.Timing;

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

    /// <param name="clipboard">The window's clipboard; headless, one of this process.</param>
    public GameHost CreateHost(IClock clock, Log log, IRenderer? renderer = null, IAudioOutput? audio = null, IClipboard? clipboard = null)
    {
        var prefs = OpenProfile(log);
        var platform = new DesktopPlatform(new DesktopPlatformSettings { IsDevelopmentBuild = Options.Development, ServerHost = Options.ServerHost ?? "127.0.0.1" }, prefs, log, clipboard);
        var host = new GameHost(new HostOptions
        {
            Prefs = prefs,
            Platform = platform,
            Name = "orbitfall",
            Clock = clock,
            Seed = Options.Seed,
            Log = log,
            Renderer = renderer,
            AudioOutput = audio,
            ScreenWidth = Options.Width,
            ScreenHeight = Options.Height,
            PresentsUi = !Options.Headless,
        });
        host.Disposed += _ =>
        {
            platform.Dispose();
            prefs.Dispose();
        };
        host.App.Set(Options.ToLaunchSettings());
        Orbitfall.Game.Profile.UsageReportSettings.Of(host).BaseUrl = Options.StatsUrl;
        Network = DesktopNetwork.Attach(Options, host, clock, log);
        RenderBenchScene.Register(host);
        foreach (var module in Modules)
        {
            module.Register(host);
        }
        return host;
    }

    /// <summary>The room client and the embedded room service of the last host made.</summary>
    public DesktopNetwork? Network { get; private set; }

    /// <summary>
    /// The profile: the file named by --profile, else the user's default profile in a window; a headless run
    /// without --profile keeps its profile in memory so that test and benchmark runs leave the player's alone.
    /// </summary>
    private IPrefs OpenProfile(Log log)
    {
        if (Options.ProfilePath is { } path)
        {
            return new SqlitePrefs(path, log);
        }
        return Options.Headless ? new MemoryPrefs() : new SqlitePrefs(ProfilePath.Default(), log);
    }

    /// <summary>Opens the first scene: the development match when --scene names the match scene, else the start scene.</summary>
    /// <param name="results">Where a quick match writes its one result line.</param>
    public void Start(GameHost host, TextWriter? results = null)
    {
        if (Options.QuickMatchSeats is not null)
        {
            var finish = host.Scenes.KeepAlive.Create("QuickMatchFinish").AddComponent(new QuickMatchFinish { Autopilot = Options.Autopilot });
            finish.Finished = result =>
            {
                results?.WriteLine(result.ToJson());
                results?.Flush();
            };
        }
        var scene = StartScene(host);
        var presentation = Orbitfall.Game.Presentation.PresentationServices.Of(host);
        presentation.PinScoreboard = Options.ShowScoreboard;
        if (Options.HudDemo)
        {
            host.Scenes.KeepAlive.Create("HudDemo").AddComponent<HudDemo>();
        }
        if (Options.TitlePopup is { } popup)
        {
            host.Scenes.KeepAlive.Create("TitlePopupDemo").AddComponent(new Orbitfall.Game.Frontend.TitlePopupDemo { Popup = popup });
        }
        if (scene is ArenaScene.Name or SceneNames.Tutorial)
        {
            var tutorial = scene == SceneNames.Tutorial;
            Orbitfall.Game.Tutorial.TutorialSettings.Of(host).FirstTask = Options.TutorialTask ?? 0;
            var starter = host.Scenes.KeepAlive.Create("DevMatchStart");
            if (Options.FireDrill)
            {
                starter.AddComponent<FireDrill>();
            }
            if (Options.MatchEnd is { } panel)
            {
                starter.AddComponent(new MatchEndDemo { Panel = panel });
            }
            // The tutorial room holds one bot seat, as the connector makes it.
            starter.AddComponent(new DevMatchStart { SceneName = scene, Bots = Options.Bots ?? (tutorial ? 1 : 3), Map = Options.Map ?? 0 });
            return;
        }
        host.Scenes.Load(scene);
    }

    /// <summary>
    /// Every module's sprites and sounds, made once. The host keeps the libraries in <c>host.App</c> so scenes
    /// can look names up; the window uploads their pixels and samples.
    /// </summary>
    public (SpriteLibrary Sprites, ClipLibrary Clips) CreateContent(GameHost host)
    {
        var sprites = new SpriteLibrary();
        var clips = new ClipLibrary();
        foreach (var module in Modules)
        {
            module.RegisterContent(sprites, clips);
        }
        host.App.Set(sprites);
        host.App.Set(clips);
        return (sprites, clips);
    }

    /// <summary>
    /// The app's log: text lines on standard error, leaving standard output to result lines, written from a thread
    /// of their own so that a slow terminal or pipe never holds up a frame. Disposing the log writes what is left.
    /// </summary>
    public static Log CreateLog(TextWriter errors)
    {
        var log = new Log(new QueuedLogSink(new ConsoleLogSink(errors)));
        Orbitfall.Net.Transport.UdpLibraryLog.RouteTo(message => log.Warning(message));
        return log;
    }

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
