/*
 * Starts the desktop program with a real window and checks it from outside. The screenshot tests
 * read the PNG it writes; the click test presses a button with xdotool and waits for the program
 * to report it. Without a display the screenshot tests wrap the program in xvfb-run, while the
 * click test takes one from XServer, because xdotool and the program must share it. Isolated gives
 * each run a profile in a temporary folder, which Dispose deletes.
 */
using System.Globalization;

namespace Orbitfall.Desktop.Tests.RealApp;

/// <summary>The real program in a real window (under Xvfb where there is no display).</summary>
public sealed class WindowSmokeTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no two cases share a profile.
    /// </summary>
    private readonly string profileDirectory = Directory.CreateTempSubdirectory("orbitfall-test-").FullName;

    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    /// <summary>Offline, with a throwaway profile: a test run must not touch the player's profile or the network.</summary>
    private string[] Isolated(params string[] args)
        => ["--offline", "--profile", Path.Combine(profileDirectory, "profile.db"), .. args];

    public void Dispose() => Directory.Delete(profileDirectory, recursive: true);

    /// <summary>
    /// Null means the program is started directly; otherwise these words go in front of its command
    /// line, and -a lets xvfb-run pick a free display number.
    /// </summary>
    private static IReadOnlyList<string>? DisplayWrapper()
        => Tools.HasDisplay ? null : ["xvfb-run", "-a", "-s", "-screen 0 1920x1080x24"];

    [WindowTheory]
    [InlineData("Gallery")]
    [InlineData("GalleryArt")]
    public void GalleryScreenshotIsA1280x720PictureWithContent(string scene)
    {
        // The process id and GUID keep runs side by side from writing to the same picture.
        var path = Path.Combine(Path.GetTempPath(), $"orbitfall-{scene}-{Environment.ProcessId}-{Guid.NewGuid():N}.png");
        try
        {
            var (code, output, errors) = AppProcess.Run(Isolated("--scene", scene, "--screenshot", path, "--screenshot-after", "1.5", "--test-report"), Limit, DisplayWrapper());
            Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
            Assert.Contains($"test-report: screenshot {path}", output);

            var png = PngImage.Read(path);
            Assert.Equal((1280, 720), (png.Width, png.Height));
            var distinct = png.Pixels.Distinct().Count();
            Assert.True(distinct > 2000, $"only {distinct} distinct colours");
            // The pixel near the top left corner stands for the background, so the scene must
            // leave that corner empty.
            var background = png.At(2, 2);
            var drawn = png.Pixels.Count(p => Distance(p, background) > 40);
            // A twentieth of 1280x720 is 46,080 pixels; a blank or nearly blank window stays below
            // that.
            Assert.True(drawn > png.Pixels.Length / 20, $"only {drawn} pixels differ from the background");
            // Text and rings are near white; there must be plenty of them.
            var bright = png.Pixels.Count(p => (p >> 16 & 255) > 200 && (p >> 8 & 255) > 200 && (p & 255) > 200);
            Assert.True(bright > 2000, $"only {bright} bright pixels");
        }
        finally
        {
            File.Delete(path);
        }
    }

    [WindowFact]
    public void RelativeScreenshotPathLandsInTheWorkingDirectory()
    {
        var name = $"orbitfall-relative-{Guid.NewGuid():N}.png";
        // The program resolves the relative name against its own working directory, which the test
        // expects to be the test output folder.
        var expected = Path.Combine(AppContext.BaseDirectory, name);
        try
        {
            var (code, output, errors) = AppProcess.Run(Isolated("--screenshot", name, "--screenshot-after", "0.2", "--scene", "RenderBench"), Limit, DisplayWrapper());
            Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
            Assert.Equal((1280, 720), (PngImage.Read(expected).Width, PngImage.Read(expected).Height));
        }
        finally
        {
            File.Delete(expected);
        }
    }

    [ClickFact]
    public void ClickingTheGalleryButtonIsSeenByTheGame()
    {
        // Acquired before the program starts and so released after it: the display must outlive
        // the window.
        using var x = XServer.Acquire();
        using var app = AppProcess.Start(Isolated("--scene", "Gallery", "--test-report", "--exit-after", "90"), environment: new Dictionary<string, string> { ["DISPLAY"] = x.Display });
        // The line splits into four words, such as "test-report:", "gallery-button-at", "640",
        // "360", so the position is in words 2 and 3. It is passed on relative to the window, not
        // the screen.
        var at = app.WaitForLine("test-report: gallery-button-at", Limit).Split(' ');
        var bx = int.Parse(at[2], CultureInfo.InvariantCulture);
        var by = int.Parse(at[3], CultureInfo.InvariantCulture);

        // Like a person: move there, press, hold 50 ms (or press and release fall into one frame), release.
        var (code, output, errors) = RunTool(x.Display, "xdotool", "search", "--sync", "--name", "^Orbitfall$",
            "mousemove", "--window", "%1", bx.ToString(CultureInfo.InvariantCulture), by.ToString(CultureInfo.InvariantCulture),
            "sleep", "0.2", "mousedown", "1", "sleep", "0.05", "mouseup", "1");
        Assert.True(code == 0, $"xdotool failed ({code}): {output} {errors}");

        // The whole line is compared, so the reported number has to be exactly 1.
        Assert.Equal("test-report: gallery-button-clicked 1", app.WaitForLine("test-report: gallery-button-clicked", Limit));
    }

    private static (int, string, string) RunTool(string display, string tool, params string[] args)
    {
        var info = new System.Diagnostics.ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        info.Environment["DISPLAY"] = display;
        using var p = System.Diagnostics.Process.Start(info)!;
        // Both streams are read while the tool runs; if either pipe filled up, the tool would
        // block and the wait below would time out.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(30_000))
        {
            p.Kill();
            throw new TimeoutException($"{tool} did not finish within 30 s.");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// Sums the differences of the three colour channels, from 0 to 765, and ignores the top byte:
    /// 0x102030 against 0 gives 16 + 32 + 48 = 96. The casts to int come before the subtraction
    /// because an unsigned difference would wrap round.
    /// </summary>
    private static int Distance(uint a, uint b)
        => Math.Abs((int)(a >> 16 & 255) - (int)(b >> 16 & 255)) + Math.Abs((int)(a >> 8 & 255) - (int)(b >> 8 & 255)) + Math.Abs((int)(a & 255) - (int)(b & 255));
}
