using Orbitfall.Engine.Core;

namespace Orbitfall.Desktop;

/// <summary>Everything the command line chose; defaults are a normal start in a 1280x720 window.</summary>
public sealed record DesktopOptions
{
    public const double DefaultScreenshotAfter = 3.0;

    /// <summary>A time scale at or above this runs the headless clock as fast as the machine allows.</summary>
    public const double UnpacedTimeScale = 1000.0;

    public bool Help { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public string? ProfilePath { get; init; }

    public bool Development { get; init; }

    /// <summary>Print the profile at <see cref="ProfilePath"/> as one JSON line and exit.</summary>
    public bool PrintProfile { get; init; }

    /// <summary>The statistics server's base URL; null: the room server's HTTP port.</summary>
    public string? StatsUrl { get; init; }

    public ControlScheme Controls { get; init; } = ControlScheme.Mouse;

    public int? Seed { get; init; }

    public bool Headless { get; init; }

    /// <summary>How many times faster than real time the headless clock runs; infinity when unpaced.</summary>
    public double TimeScale { get; init; } = 1.0;

    public bool Unpaced => TimeScale >= UnpacedTimeScale;

    /// <summary>Absolute path of the screenshot to write, or null.</summary>
    public string? ScreenshotPath { get; init; }

    public double ScreenshotAfter { get; init; } = DefaultScreenshotAfter;

    public string? Scene { get; init; }

    public string? ServerHost { get; init; }

    public int? ServerPort { get; init; }

    public bool Offline { get; init; }

    public int? QuickMatchSeats { get; init; }

    public bool Autopilot { get; init; }

    /// <summary>Bot seats of an offline development match opened with --scene.</summary>
    public int? Bots { get; init; }

    /// <summary>Arena index of an offline development match opened with --scene.</summary>
    public int? Map { get; init; }

    /// <summary>Development aid: the task a tutorial opened with --scene starts at.</summary>
    public int? TutorialTask { get; init; }

    /// <summary>Print lines a test can wait for (scene loads, clicks, the screenshot) on standard output.</summary>
    public bool TestReport { get; init; }

    public bool ReportFrameTimes { get; init; }

    /// <summary>The match scoreboard stays open: a development aid for screenshots.</summary>
    /// <summary>Development aid: bots of a development match fire often, for screenshots.</summary>
    public bool FireDrill { get; init; }

    public bool ShowScoreboard { get; init; }

    /// <summary>The match plays a short scripted scene of HUD events: a development aid for screenshots.</summary>
    public bool HudDemo { get; init; }

    /// <summary>Development aid: the title popup to open once the menu is in (settings, quit, info, queue).</summary>
    public string? TitlePopup { get; init; }

    /// <summary>Development aid: the match-end panel to show in a --scene match (win, loss, pause, advert).</summary>
    public string? MatchEnd { get; init; }

    /// <summary>Frames per second of the window; 0 is uncapped.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Measure frame times of an empty window and of the busy arena, print them, exit.</summary>
    public bool FrameBench { get; init; }

    /// <summary>Measured seconds of each frame-bench phase.</summary>
    public double BenchSeconds { get; init; } = 10.0;

    /// <summary>Frame-bench passes left out of every frame, to see what each one costs.</summary>
    public IReadOnlySet<Orbitfall.Engine.Raylib.Drawing.RenderPass> BenchSkip { get; init; } = new HashSet<Orbitfall.Engine.Raylib.Drawing.RenderPass>();

    /// <summary>Frame bench: also time each pass, with or without waiting for the driver between passes.</summary>
    public BenchPassTiming BenchPasses { get; init; }

    /// <summary>Quit after this many seconds of game time.</summary>
    public double? ExitAfter { get; init; }

    public LaunchSettings ToLaunchSettings() => new()
    {
        Controls = Controls,
        Development = Development,
        Headless = Headless,
        ProfilePath = ProfilePath,
        ServerHost = ServerHost,
        ServerPort = ServerPort,
        Offline = Offline,
        QuickMatchSeats = QuickMatchSeats,
        Autopilot = Autopilot,
    };
}

/// <summary>How the frame bench times each pass, if at all.</summary>
public enum BenchPassTiming
{
    None,

    /// <summary>Waits for the driver at each boundary: where the pixels' cost lies.</summary>
    Finish,

    /// <summary>Only the game thread's own time: what sending each pass costs it.</summary>
    Send,
}
