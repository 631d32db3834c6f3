/*
 * Checks how CommandLine.Parse turns an argument array into a DesktopOptions, and what message it
 * gives when it refuses one. The tests go through the private Parse helper, which supplies a fixed
 * working directory, so the expected absolute paths do not depend on where the tests run.
 * Accepting tests read the resulting properties, while rejecting tests expect a
 * CommandLineException. Nothing here starts the program or opens a window, and the tests share no
 * changing state, so they can run in any order.
 */
using Orbitfall.Engine.Core;

namespace Orbitfall.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// Relative paths are resolved against this directory, so "p/profile.db" is expected back as
    /// "/home/player/games/p/profile.db". Only path text is compared.
    /// </summary>
    private const string Cwd = "/home/player/games";

    /// <summary>
    /// The params array lets a test write its arguments as they would be typed; with none, Parse
    /// gets an empty array and the defaults come back.
    /// </summary>
    private static DesktopOptions Parse(params string[] args) => CommandLine.Parse(args, Cwd);

    [Fact]
    public void NoOptionsIsANormalStartInA1280x720Window()
    {
        var o = Parse();
        Assert.Equal((1280, 720), (o.Width, o.Height));
        Assert.False(o.Headless);
        Assert.Equal(ControlScheme.Mouse, o.Controls);
        Assert.Null(o.ScreenshotPath);
        Assert.Null(o.Seed);
        Assert.Equal(60, o.TargetFps);
    }

    [Fact]
    public void ReadsEveryOptionInBothSpellings()
    {
        // --profile and --seed use the "--name=value" spelling and the other valued options take
        // the next argument, so one call covers both forms. The equals form also carries a value
        // that starts with a minus sign, as in --seed=-42.
        var o = Parse("--size", "1920x1080", "--profile=p/profile.db", "--dev", "--controls", "touch", "--seed=-42",
            "--scene", "RenderBench", "--server", "example.org:4000", "--quick-match", "4", "--autopilot",
            "--screenshot", "shots/a.png", "--screenshot-after", "1.5", "--report-frame-times", "--target-fps", "0");
        Assert.Equal((1920, 1080), (o.Width, o.Height));
        Assert.Equal("/home/player/games/p/profile.db", o.ProfilePath);
        Assert.True(o.Development);
        Assert.Equal(ControlScheme.Touch, o.Controls);
        Assert.Equal(-42, o.Seed);
        Assert.Equal("RenderBench", o.Scene);
        Assert.Equal(("example.org", 4000), (o.ServerHost, o.ServerPort));
        Assert.Equal(4, o.QuickMatchSeats);
        Assert.True(o.Autopilot);
        Assert.Equal("/home/player/games/shots/a.png", o.ScreenshotPath);
        Assert.Equal(1.5, o.ScreenshotAfter);
        Assert.True(o.ReportFrameTimes);
        // Zero is accepted here and kept as zero; it does not fall back to the default of 60.
        Assert.Equal(0, o.TargetFps);

        // The game receives launch settings derived from the options, so a few values are checked
        // again after that conversion.
        var launch = o.ToLaunchSettings();
        Assert.Equal(ControlScheme.Touch, launch.Controls);
        Assert.True(launch.Development);
        Assert.Equal(4, launch.QuickMatchSeats);
    }

    /// <summary>
    /// The change to unpaced running lies at 1000: 999.5 is still paced and 1000 is not. "max"
    /// becomes positive infinity, which lands on the unpaced side as well.
    /// </summary>
    [Theory]
    [InlineData("2", 2.0, false)]
    [InlineData("999.5", 999.5, false)]
    [InlineData("1000", 1000.0, true)]
    [InlineData("max", double.PositiveInfinity, true)]
    public void TimeScaleAppliesToHeadlessRunsAndLargeValuesRunUnpaced(string value, double scale, bool unpaced)
    {
        // --headless has to be present, because --time-scale without it is refused.
        var o = Parse("--headless", "--time-scale", value);
        Assert.Equal(scale, o.TimeScale);
        Assert.Equal(unpaced, o.Unpaced);
    }

    [Fact]
    public void AbsoluteScreenshotPathIsKeptAndDefaultsToThreeSeconds()
    {
        // The path is already absolute, so the working directory is not put in front of it. The
        // upper-case extension also passes the check that a screenshot is a PNG.
        var o = Parse("--screenshot", "/tmp/x/gallery.PNG");
        Assert.Equal("/tmp/x/gallery.PNG", o.ScreenshotPath);
        Assert.Equal(3.0, o.ScreenshotAfter);
    }

    [Fact]
    public void ServerAcceptsBracketedIpv6()
    {
        // The brackets keep the colons inside the address apart from the one before the port, and
        // they are stripped from the host that comes back.
        var o = Parse("--server", "[::1]:47100");
        Assert.Equal(("::1", 47100), (o.ServerHost, o.ServerPort));
    }

    /// <summary>
    /// In each row the first string is the expected message text and the remaining strings are the
    /// arguments. Some rows add a valid companion option so that the intended rule is the one that
    /// fails: "--time-scale 0" comes with --headless, since otherwise the headless rule would
    /// apply. Boundary rows include seed 99999999999, which is beyond a 32-bit integer, and port
    /// 70000, which is above 65535.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fullscreen'", "--fullscreen")]
    [InlineData("unexpected argument 'Gallery'", "Gallery")]
    [InlineData("option '--seed' needs a value", "--seed")]
    [InlineData("option '--dev' given twice", "--dev", "--dev")]
    [InlineData("option '--dev' takes no value", "--dev=yes")]
    [InlineData("--size wants WIDTHxHEIGHT", "--size", "1280")]
    [InlineData("--size wants WIDTHxHEIGHT", "--size", "-1280x720")]
    [InlineData("--size 100x100 is outside", "--size", "100x100")]
    [InlineData("--controls is 'mouse' or 'touch', not 'gamepad'", "--controls", "gamepad")]
    [InlineData("--seed wants a whole number, not '1.5'", "--seed", "1.5")]
    [InlineData("--seed wants a whole number", "--seed", "99999999999")]
    [InlineData("--time-scale wants a positive number or 'max', not '0'", "--headless", "--time-scale", "0")]
    [InlineData("--time-scale only applies to --headless", "--time-scale", "10")]
    [InlineData("--screenshot needs a window", "--headless", "--screenshot", "a.png")]
    [InlineData("--screenshot writes a PNG", "--screenshot", "a.jpg")]
    [InlineData("--screenshot-after needs --screenshot", "--screenshot-after", "2")]
    [InlineData("--screenshot-after wants a number of seconds", "--screenshot", "a.png", "--screenshot-after", "-1")]
    [InlineData("--screenshot-after wants a number of seconds", "--screenshot", "a.png", "--screenshot-after", "NaN")]
    [InlineData("--server wants HOST:PORT", "--server", "localhost")]
    [InlineData("--server wants HOST:PORT", "--server", "localhost:70000")]
    [InlineData("--server wants HOST:PORT", "--server", ":47100")]
    [InlineData("--quick-match 10 is outside 2 .. 9", "--quick-match", "10")]
    [InlineData("--autopilot needs --quick-match", "--autopilot")]
    [InlineData("--print-profile needs --profile PATH", "--print-profile")]
    [InlineData("--stats-url wants an http:// or https:// address", "--stats-url", "ftp://stats.example.org")]
    [InlineData("--stats-url wants an http:// or https:// address", "--stats-url", "http://stats.example.org/?s=1")]
    [InlineData("--offline and --server cannot be used together", "--offline", "--server", "a:1")]
    [InlineData("--frame-bench plays its own scenes; it cannot be used with --scene", "--frame-bench", "--scene", "Gallery")]
    [InlineData("--frame-bench plays its own scenes; it cannot be used with --headless", "--frame-bench", "--headless")]
    [InlineData("--bench-seconds needs --frame-bench", "--bench-seconds", "3")]
    [InlineData("--bench-seconds wants more than 0 seconds", "--frame-bench", "--bench-seconds", "0")]
    [InlineData("--bench-skip needs --frame-bench", "--bench-skip", "stars")]
    [InlineData("--bench-passes needs --frame-bench", "--bench-passes", "send")]
    [InlineData("--bench-passes wants finish or send, not 'gpu'", "--frame-bench", "--bench-passes", "gpu")]
    [InlineData("--bench-skip: 'planets' is none of backdrop-compose", "--frame-bench", "--bench-skip", "stars,planets")]
    [InlineData("--tutorial-task goes with --scene Tutorial", "--scene", "Arena", "--tutorial-task", "2")]
    [InlineData("--tutorial-task 5 is outside 0 .. 4", "--scene", "Tutorial", "--tutorial-task", "5")]
    public void RejectsWithAMessageSayingWhatWasWrong(string message, params string[] args)
    {
        // Parsing happens inside the lambda so that Assert.Throws can catch the failure. It
        // demands exactly CommandLineException, so another exception type leaking out of the
        // parser fails the row.
        var e = Assert.Throws<CommandLineException>(() => Parse(args));
        // Only a fragment has to match, which lets a row leave out the tail of a message, such as
        // the permitted size range.
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// The first row adds no arguments and expects 0, unlike a normal start, where the default is
    /// 60. The second shows that an explicit --target-fps wins over the benchmark's own default.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 0)]
    [InlineData(new[] { "--target-fps", "60" }, 60)]
    public void FrameBenchPlaysTheNinePilotFireDrillUncappedUnlessACapIsAsked(string[] extra, int fps)
    {
        var o = Parse(["--frame-bench", .. extra]);
        // Eight bots and the local pilot make up the nine in the test's name. The scene, bot
        // count, map and drill flag are all set by --frame-bench alone.
        Assert.Equal(("Arena", 8, 0, true), (o.Scene, o.Bots, o.Map, o.FireDrill));
        Assert.Equal(fps, o.TargetFps);
        Assert.Equal(10.0, o.BenchSeconds);
    }

    [Fact]
    public void FrameBenchLeavesOutTheNamedPassesAndTimesThemWhenAsked()
    {
        // The skip list is split at commas, and the blank before "ui" is there to show that spaces
        // around a name are tolerated.
        var o = Parse("--frame-bench", "--bench-skip", "stars, ui,backdrop-stretch", "--bench-passes", "finish");
        // Both sides are compared as sets, so the order in which passes were named does not
        // matter.
        Assert.Equal(new HashSet<Orbitfall.Engine.Raylib.Drawing.RenderPass>
        {
            Orbitfall.Engine.Raylib.Drawing.RenderPass.Stars,
            Orbitfall.Engine.Raylib.Drawing.RenderPass.Ui,
            Orbitfall.Engine.Raylib.Drawing.RenderPass.BackdropStretch,
        }, o.BenchSkip);
        Assert.Equal(BenchPassTiming.Finish, o.BenchPasses);
        // Without --bench-skip the set is empty and not null, so code that reads it needs no null
        // check.
        Assert.Empty(Parse("--frame-bench").BenchSkip);
        Assert.Equal(BenchPassTiming.None, Parse("--frame-bench").BenchPasses);
    }

    [Fact]
    public void UsageNamesEveryPublicOption()
    {
        // This list is written by hand, not read from the parser, so a new public option must be
        // added here before its help text is checked.
        foreach (var option in new[] { "--size", "--profile", "--dev", "--controls", "--seed", "--scene", "--server", "--offline", "--quick-match", "--autopilot", "--headless", "--time-scale", "--screenshot", "--screenshot-after", "--report-frame-times", "--print-profile", "--stats-url", "--frame-bench", "--bench-seconds", "--bench-skip", "--bench-passes", "--help" })
        {
            Assert.Contains(option, CommandLine.Usage);
        }
    }
}
