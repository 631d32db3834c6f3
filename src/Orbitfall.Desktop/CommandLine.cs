/*
 * Turns the argument list into one DesktopOptions value or throws CommandLineException with a
 * message for the user. Parse splits each argument into name and value, rejects unknown and
 * repeated names, and lets Apply convert the value and copy it into the options. Once everything
 * is read, Check tests the combinations, and a frame bench then gets its fixed scene settings from
 * ForFrameBench. The set of names seen travels along, because an option's value alone cannot tell
 * a default from something the user typed.
 */
using System.Globalization;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Raylib.Drawing;

namespace Orbitfall.Desktop;

/// <summary>Strict parsing of the <c>orbitfall</c> command line: an unknown option or a bad value is an error.</summary>
public static class CommandLine
{
    /// <summary>
    /// Plain help text that the parser does not consult. Ranges and defaults quoted here have to be
    /// kept in step with the code by hand.
    /// </summary>
    public const string Usage = """
        Usage: orbitfall [options]

          --size WxH                 window size in pixels (default 1280x720)
          --profile PATH             preferences file to use
          --print-profile            with --profile: print the profile as one JSON line and exit
          --stats-url URL            statistics server for usage reports (default: the room server's HTTP port)
          --dev                      development build
          --controls mouse|touch     match controls (default mouse)
          --seed N                   seed of the game's randomness
          --scene NAME               open this scene directly
          --server HOST:PORT         room server to connect to (default 127.0.0.1:47100)
          --offline                  play offline
          --quick-match SEATS        join or create a room of SEATS (2-9) seats, play one match, exit
          --autopilot                with --quick-match: the bot brain flies the local pilot
          --bots N                   with --scene Arena: an offline match with N bots (0-8, default 3)
          --map M                    with --scene Arena: the arena to play (default 0)
          --tutorial-task N          with --scene Tutorial: open the tutorial at task N (0-4, for screenshots)
          --headless                 no window and no sound; the clock is virtual (frames of 1/60 s)
          --time-scale X             headless: run X times faster than real time (X >= 1000 or 'max': unpaced)
          --screenshot FILE          write a PNG of the window and exit
          --screenshot-after SECONDS game time before the screenshot (default 3)
          --report-frame-times       print mean and 95th-percentile frame times
          --show-scoreboard          keep the match scoreboard open (for screenshots)
          --fire-drill               bots of a --scene match fire often (for screenshots)
          --hud-demo                 play a short scripted scene of HUD events in the match (for screenshots)
          --title-popup NAME         open a title popup once the menu is in: settings, quit, info, queue, shop,
                                     shop-planets, planet, matchmaking, search, tutorial-name (for screenshots)
          --match-end NAME           with --scene Arena: once the match runs, open the pause panel (pause) or end
                                     the match won or lost (win, loss), won with the advert shown (advert) or watched (doubled)
          --target-fps N             window frame rate cap (default 60; 0 uncapped)
          --frame-bench              time an empty window, then a busy nine-pilot arena, print both, exit
          --bench-seconds S          measured seconds of each --frame-bench phase (default 10)
          --bench-skip P,P...        --frame-bench without these passes: backdrop-compose, backdrop-stretch,
                                     stars, sprites, lines, particles, labels, ui, flush
          --bench-passes finish|send --frame-bench also times each pass: waiting for the driver between them
                                     (finish), or only the game thread's time to send each (send)
          --help                     print this text
        """;

    /// <summary>
    /// Options that take no value. A new option needs an entry here or in Valued and also an arm in
    /// Apply; with only the entry, it passes the first check and still ends as unknown in Apply.
    /// </summary>
    private static readonly string[] Flags = ["--dev", "--headless", "--offline", "--autopilot", "--help", "-h", "--test-report", "--report-frame-times", "--show-scoreboard", "--fire-drill", "--hud-demo", "--print-profile", "--frame-bench"];

    /// <summary>
    /// Options that must have a value, given either as --name=value or as the next argument.
    /// </summary>
    private static readonly string[] Valued =
    [
        "--size", "--profile", "--controls", "--seed", "--time-scale", "--screenshot", "--screenshot-after", "--scene",
        "--server", "--quick-match", "--target-fps", "--exit-after", "--bots", "--map", "--stats-url", "--bench-seconds", "--bench-skip", "--bench-passes", "--title-popup", "--match-end",
        "--tutorial-task",
    ];

    /// <param name="currentDirectory">Relative screenshot and profile paths are made absolute against it.</param>
    public static DesktopOptions Parse(IReadOnlyList<string> args, string currentDirectory)
    {
        var o = new DesktopOptions();
        // Holds the names given, with -h stored as --help. It catches duplicates here and later
        // tells Check and ForFrameBench what was typed explicitly.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name;
            string? value = null;
            var eq = arg.IndexOf('=');
            // Splits at the first equals sign only, so the value may contain more of them:
            // --seed=5 becomes --seed and 5. Requiring eq > 2 means at least one character of
            // name, so --=5 stays whole and is rejected as unknown. A trailing sign, as in
            // --seed=, gives an empty value rather than null.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                value = arg[(eq + 1)..];
            }
            else
            {
                name = arg;
            }
            var isFlag = Flags.Contains(name);
            if (!isFlag && !Valued.Contains(name))
            {
                // No positional arguments exist, so a word without a leading dash is an error too,
                // just worded differently.
                throw new CommandLineException(arg.StartsWith('-') ? $"unknown option '{name}'" : $"unexpected argument '{arg}'");
            }
            if (!seen.Add(name == "-h" ? "--help" : name))
            {
                throw new CommandLineException($"option '{name}' given twice");
            }
            if (isFlag)
            {
                // Even --dev= fails here, because its value is empty and not null.
                if (value is not null)
                {
                    throw new CommandLineException($"option '{name}' takes no value");
                }
            }
            else if (value is null)
            {
                if (i + 1 >= args.Count)
                {
                    throw new CommandLineException($"option '{name}' needs a value");
                }
                // Takes the next argument as it stands and skips it in the loop. A leading dash is
                // allowed so that --seed -5 works, which also means that in --seed --dev the
                // second word becomes the value and fails as a number.
                value = args[++i];
            }
            o = Apply(o, name, value, currentDirectory);
        }
        // Checks run after the loop, so the order of options on the command line does not matter.
        // They also run before ForFrameBench fills in a scene, and therefore judge only what the
        // user asked for. Help is an ordinary flag here and does not suppress errors from other
        // options.
        Check(o, seen);
        return o.FrameBench ? ForFrameBench(o, seen) : o;
    }

    /// <summary>
    /// Returns a changed copy and leaves the given options as they were. The value! uses hold
    /// because Parse guarantees a value for each name in Valued. The size and server arms pass the
    /// whole options object, since each sets two properties at once.
    /// </summary>
    private static DesktopOptions Apply(DesktopOptions o, string name, string? value, string cwd) => name switch
    {
        "--help" or "-h" => o with { Help = true },
        "--dev" => o with { Development = true },
        "--headless" => o with { Headless = true },
        "--offline" => o with { Offline = true },
        "--autopilot" => o with { Autopilot = true },
        "--test-report" => o with { TestReport = true },
        "--report-frame-times" => o with { ReportFrameTimes = true },
        "--show-scoreboard" => o with { ShowScoreboard = true },
        "--fire-drill" => o with { FireDrill = true },
        "--hud-demo" => o with { HudDemo = true },
        "--print-profile" => o with { PrintProfile = true },
        "--stats-url" => o with { StatsUrl = ParseHttpUrl(name, value!) },
        "--frame-bench" => o with { FrameBench = true },
        "--bench-seconds" => o with { BenchSeconds = ParseSeconds(name, value!) },
        "--bench-skip" => o with { BenchSkip = ParsePasses(name, value!) },
        "--bench-passes" => o with { BenchPasses = value switch
        {
            "finish" => BenchPassTiming.Finish,
            "send" => BenchPassTiming.Send,
            _ => throw new CommandLineException($"--bench-passes wants finish or send, not '{value}'"),
        } },
        "--size" => ParseSize(o, value!),
        "--profile" => o with { ProfilePath = AbsolutePath(name, value!, cwd) },
        "--controls" => o with { Controls = ParseControls(value!) },
        "--seed" => o with { Seed = ParseInt(name, value!, int.MinValue, int.MaxValue) },
        "--time-scale" => o with { TimeScale = ParseTimeScale(value!) },
        "--screenshot" => o with { ScreenshotPath = PngPath(name, value!, cwd) },
        "--screenshot-after" => o with { ScreenshotAfter = ParseSeconds(name, value!) },
        "--scene" => o with { Scene = NonEmpty(name, value!) },
        "--server" => ParseServer(o, value!),
        "--quick-match" => o with { QuickMatchSeats = ParseInt(name, value!, 2, 9) },
        "--target-fps" => o with { TargetFps = ParseInt(name, value!, 0, 1000) },
        "--exit-after" => o with { ExitAfter = ParseSeconds(name, value!) },
        "--bots" => o with { Bots = ParseInt(name, value!, 0, 8) },
        "--map" => o with { Map = ParseInt(name, value!, 0, 99) },
        "--tutorial-task" => o with { TutorialTask = ParseInt(name, value!, 0, Orbitfall.Game.Tutorial.TutorialManager.TaskCount - 1) },
        "--title-popup" => o with { TitlePopup = ParseTitlePopup(value!) },
        "--match-end" => o with { MatchEnd = ParseMatchEnd(value!) },
        _ => throw new CommandLineException($"unknown option '{name}'"),
    };

    /// <summary>The passes a frame bench may leave out, by their command-line names.</summary>
    public static readonly IReadOnlyDictionary<string, RenderPass> SkippablePasses = new Dictionary<string, RenderPass>(StringComparer.Ordinal)
    {
        ["backdrop-compose"] = RenderPass.BackdropCompose,
        ["backdrop-stretch"] = RenderPass.BackdropStretch,
        ["stars"] = RenderPass.Stars,
        ["sprites"] = RenderPass.Sprites,
        ["lines"] = RenderPass.Lines,
        ["particles"] = RenderPass.Particles,
        ["labels"] = RenderPass.Labels,
        ["ui"] = RenderPass.Ui,
        ["flush"] = RenderPass.Flush,
    };

    /// <summary>
    /// Accepts a comma-separated list with spaces around the names, so "stars, ui" gives two
    /// passes. Repeats collapse in the set, names are case-sensitive, and an empty part, as in
    /// "stars,", is an error.
    /// </summary>
    private static HashSet<RenderPass> ParsePasses(string name, string value)
    {
        var passes = new HashSet<RenderPass>();
        foreach (var part in value.Split(','))
        {
            if (!SkippablePasses.TryGetValue(part.Trim(), out var pass))
            {
                throw new CommandLineException($"{name}: '{part}' is none of {string.Join(", ", SkippablePasses.Keys)}");
            }
            passes.Add(pass);
        }
        return passes;
    }

    /// <summary>
    /// Validates against the demo's own list of names, so a name added there is accepted here and
    /// shown in the message without a change.
    /// </summary>
    private static string ParseMatchEnd(string value) =>
        DevelopmentAids.MatchEndDemo.Names.Contains(value)
            ? value
            : throw new CommandLineException($"--match-end: '{value}' is none of {string.Join(", ", DevelopmentAids.MatchEndDemo.Names)}");

    private static string ParseTitlePopup(string value) =>
        Orbitfall.Game.Frontend.TitlePopupDemo.Names.Contains(value)
            ? value
            : throw new CommandLineException($"--title-popup: '{value}' is none of {string.Join(", ", Orbitfall.Game.Frontend.TitlePopupDemo.Names)}");

    /// <summary>
    /// Rejects options that would have no effect or contradict each other. Where an option has no
    /// value unless given, the property is tested; otherwise the seen set is, because a default
    /// would look like a request. The first failing rule is the one reported.
    /// </summary>
    private static void Check(DesktopOptions o, HashSet<string> seen)
    {
        if (o.Headless && o.ScreenshotPath is not null)
        {
            throw new CommandLineException("--screenshot needs a window; it cannot be used with --headless");
        }
        if (seen.Contains("--time-scale") && !o.Headless)
        {
            throw new CommandLineException("--time-scale only applies to --headless runs");
        }
        foreach (var benchOnly in new[] { "--bench-seconds", "--bench-skip", "--bench-passes" })
        {
            if (seen.Contains(benchOnly) && !o.FrameBench)
            {
                throw new CommandLineException($"{benchOnly} needs --frame-bench");
            }
        }
        // ParseSeconds allows 0, which suits the other options that use it, so the stricter limit
        // for the bench has to be set here.
        if (o.FrameBench && o.BenchSeconds <= 0)
        {
            throw new CommandLineException("--bench-seconds wants more than 0 seconds");
        }
        if (seen.Contains("--screenshot-after") && o.ScreenshotPath is null)
        {
            throw new CommandLineException("--screenshot-after needs --screenshot");
        }
        if (o.Autopilot && o.QuickMatchSeats is null)
        {
            throw new CommandLineException("--autopilot needs --quick-match");
        }
        // With --frame-bench --bots 3 this rule fires first, since the bench's scene is not filled
        // in yet.
        if ((seen.Contains("--bots") || seen.Contains("--map")) && o.Scene is null)
        {
            throw new CommandLineException("--bots and --map go with --scene (an offline development match)");
        }
        // The scene name must match exactly, including case.
        if (o.TutorialTask is not null && o.Scene != Orbitfall.Game.Presentation.Loading.SceneNames.Tutorial)
        {
            throw new CommandLineException("--tutorial-task goes with --scene Tutorial");
        }
        if (o.PrintProfile && o.ProfilePath is null)
        {
            throw new CommandLineException("--print-profile needs --profile PATH");
        }
        if (o.Offline && o.ServerHost is not null)
        {
            throw new CommandLineException("--offline and --server cannot be used together");
        }
    }

    /// <summary>The bench's arena is the fire drill with nine pilots, uncapped unless a cap was asked for.</summary>
    private static DesktopOptions ForFrameBench(DesktopOptions o, HashSet<string> seen)
    {
        // Conflicting options are refused instead of silently overridden. FirstOrDefault gives
        // null when none was used; otherwise the message names the first in this array's order,
        // not in the order typed.
        string[] conflicting = ["--headless", "--scene", "--screenshot", "--quick-match", "--bots", "--map", "--exit-after"];
        if (conflicting.FirstOrDefault(seen.Contains) is { } other)
        {
            throw new CommandLineException($"--frame-bench plays its own scenes; it cannot be used with {other}");
        }
        // Eight bots and the local pilot make the nine. The cap depends on whether --target-fps
        // was typed, so an explicit 60 is kept while an absent option becomes 0, which is
        // uncapped.
        return o with
        {
            Scene = Orbitfall.Game.Content.ArenaScene.Name,
            FireDrill = true,
            Bots = 8,
            Map = 0,
            TargetFps = seen.Contains("--target-fps") ? o.TargetFps : 0,
        };
    }

    private static DesktopOptions ParseSize(DesktopOptions o, string value)
    {
        // A value such as 1280x720x2 gives three parts and is refused. NumberStyles.None then
        // allows digits only, so signs and spaces fail as well.
        var parts = value.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
        {
            throw new CommandLineException($"--size wants WIDTHxHEIGHT in pixels, like 1280x720, not '{value}'");
        }
        // Both limits are inclusive and apply to each side separately; no aspect ratio is
        // enforced.
        if (w < 640 || h < 360 || w > 7680 || h > 4320)
        {
            throw new CommandLineException($"--size {value} is outside 640x360 .. 7680x4320");
        }
        return o with { Width = w, Height = h };
    }

    private static ControlScheme ParseControls(string value) => value switch
    {
        "mouse" => ControlScheme.Mouse,
        "touch" => ControlScheme.Touch,
        _ => throw new CommandLineException($"--controls is 'mouse' or 'touch', not '{value}'"),
    };

    /// <summary>
    /// Parses a whole number within inclusive bounds. Spaces, decimals and group separators are
    /// refused, and a number too large for int fails the parse, so it is reported as not whole
    /// instead of out of range.
    /// </summary>
    private static int ParseInt(string name, string value, int min, int max)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
        {
            throw new CommandLineException($"{name} wants a whole number, not '{value}'");
        }
        if (n < min || n > max)
        {
            throw new CommandLineException($"{name} {value} is outside {min} .. {max}");
        }
        return n;
    }

    private static double ParseSeconds(string name, string value)
    {
        // The invariant culture makes the point the decimal sign on every machine, and exponents
        // such as 1e2 are accepted. IsFinite excludes NaN and infinity, which would pass or
        // confuse a plain comparison with 0.
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s) || s < 0)
        {
            throw new CommandLineException($"{name} wants a number of seconds (0 or more), not '{value}'");
        }
        return s;
    }

    private static double ParseTimeScale(string value)
    {
        // Infinity stands for running unpaced.
        if (value == "max")
        {
            return double.PositiveInfinity;
        }
        // NaN needs its own test because NaN <= 0 is false. Infinity is let through, unlike in
        // ParseSeconds.
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var x) || double.IsNaN(x) || x <= 0)
        {
            throw new CommandLineException($"--time-scale wants a positive number or 'max', not '{value}'");
        }
        return x;
    }

    private static DesktopOptions ParseServer(DesktopOptions o, string value)
    {
        // Searches for the last colon, so a bracketed host may contain colons itself; the brackets
        // are then removed. A missing or leading colon leaves the host empty, which the next test
        // rejects.
        var colon = value.LastIndexOf(':');
        var host = colon > 0 ? value[..colon] : string.Empty;
        if (host.StartsWith('[') && host.EndsWith(']'))
        {
            host = host[1..^1];
        }
        // The order matters: without a colon the slice would be the whole value, but the empty
        // host has already ended the test. Port 0 and signed numbers are refused.
        if (host.Length == 0 || host.Any(char.IsWhiteSpace)
            || !int.TryParse(value[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var port)
            || port is < 1 or > 65535)
        {
            throw new CommandLineException($"--server wants HOST:PORT with a port in 1..65535, not '{value}'");
        }
        return o with { ServerHost = host, ServerPort = port };
    }

    /// <summary>
    /// Returns the text as typed, not the form normalised by Uri, with all trailing slashes
    /// removed. Relative addresses, other schemes, queries and fragments are errors.
    /// </summary>
    private static string ParseHttpUrl(string name, string value) =>
        Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && string.IsNullOrEmpty(uri.Query) && string.IsNullOrEmpty(uri.Fragment)
            ? value.TrimEnd('/')
            : throw new CommandLineException($"{name} wants an http:// or https:// address without a query, like http://stats.example.org:47180, not '{value}'");

    /// <summary>
    /// Rejects blank text but returns other values untrimmed.
    /// </summary>
    private static string NonEmpty(string name, string value)
        => string.IsNullOrWhiteSpace(value) ? throw new CommandLineException($"{name} wants a value") : value;

    /// <summary>
    /// Resolves the path first, so a blank value gets the file path message and not the one about
    /// PNG. The extension may be in any case, and nothing is looked up on disk.
    /// </summary>
    private static string PngPath(string name, string value, string cwd)
    {
        var path = AbsolutePath(name, value, cwd);
        return Path.GetExtension(path).Equals(".png", StringComparison.OrdinalIgnoreCase)
            ? path
            : throw new CommandLineException($"{name} writes a PNG; give a file name ending in .png, not '{value}'");
    }

    /// <summary>
    /// Resolves a relative path against cwd, which must itself be fully qualified; a path that is
    /// already absolute ignores it.
    /// </summary>
    private static string AbsolutePath(string name, string value, string cwd)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            throw new CommandLineException($"{name} wants a file path");
        }
        try
        {
            return Path.GetFullPath(value, cwd);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            // Converts path errors to CommandLineException, so a caller sees bad paths the same
            // way as other bad values.
            throw new CommandLineException($"{name} '{value}' is not a usable path: {e.Message}");
        }
    }
}
