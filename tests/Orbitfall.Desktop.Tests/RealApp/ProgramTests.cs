/*
 * Starts the real program through AppProcess and judges it by its exit code and printed text. The
 * cases cover refused command lines, the help text, and headless runs both unpaced and paced. The
 * two headless runs rely on --test-report lines, which state the frames, virtual seconds and real
 * seconds.
 */
namespace Orbitfall.Desktop.Tests.RealApp;

/// <summary>The real program's exit codes and headless runs; no display needed.</summary>
public sealed class ProgramTests
{
    /// <summary>
    /// Applies to each child process; a run that exceeds it is killed and fails with a
    /// TimeoutException.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>
    /// The first two rows break parsing rules. The third parses well and fails only when the scene
    /// is looked up, yet it must end with the same exit code.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("--screenshot needs a window", "--headless", "--screenshot", "x.png")]
    [InlineData("no scene named 'Nowhere'", "--headless", "--scene", "Nowhere")]
    public void BadCommandLineExitsWithCode2AndSaysWhy(string message, params string[] args)
    {
        var (code, output, errors) = AppProcess.Run(args, Limit);
        Assert.Equal(2, code);
        Assert.Contains(message, errors);
        Assert.Contains("--help", errors);
        // A refused start must not get as far as printing a test report.
        Assert.DoesNotContain("test-report", output);
    }

    [Fact]
    public void HelpPrintsUsageAndExits0()
    {
        var (code, output, _) = AppProcess.Run(["--help"], Limit);
        Assert.Equal(0, code);
        Assert.Contains("Usage: orbitfall", output);
    }

    [Fact]
    public void HeadlessUnpacedRunsOneFrameEverySixtiethOfAVirtualSecond()
    {
        // --exit-after counts virtual seconds, so with the time scale at max the run ends as soon
        // as its frames are computed.
        var (code, output, errors) = AppProcess.Run(["--headless", "--offline", "--scene", "Gallery", "--time-scale", "max", "--exit-after", "20", "--test-report", "--seed", "1"], Limit);
        Assert.True(code == 0, errors);
        Assert.Contains("test-report: scene-loaded Gallery", output);
        // 20 virtual seconds of 1/60 s frames, far faster than real time.
        Assert.Contains("test-report: exit frames=1200 seconds=20.000", output);
    }

    [Fact]
    public void HeadlessPacedRunKeepsToTheTimeScale()
    {
        var (code, output, errors) = AppProcess.Run(["--headless", "--offline", "--scene", "Gallery", "--time-scale", "10", "--exit-after", "10", "--test-report"], Limit);
        Assert.True(code == 0, errors);
        var exit = output.Split('\n').Single(l => l.StartsWith("test-report: exit", StringComparison.Ordinal));
        // The 5 skips "real=" itself. Everything after it is parsed as the number, so this field
        // has to stay last on the line.
        var real = double.Parse(exit[(exit.IndexOf("real=", StringComparison.Ordinal) + 5)..], System.Globalization.CultureInfo.InvariantCulture);
        // Ten virtual seconds at ten times real time take about one real second, never much less.
        Assert.InRange(real, 0.9, 30);
    }
}
