/*
 * Opens the window, loads content behind a splash, then runs either the frame bench or the normal
 * game until something asks the host to quit. Screenshots hook in before a frame is presented;
 * warm-up, test reports and the timed exit hook in after it ends. Both hooks share the exit code
 * and frame-time state with Run through captured locals.
 */
using System.Globalization;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Raylib.Audio;
using Orbitfall.Engine.Raylib.Textures;
using Orbitfall.Engine.Raylib.Window;
using Orbitfall.Net.Timing;

namespace Orbitfall.Desktop;

/// <summary>The game in a desktop window on the real clock; optionally takes one screenshot and exits.</summary>
public static class WindowRunner
{
    /// <summary>Frames in the first half second (window mapping, first uploads) are left out of frame times.</summary>
    private const double WarmUpSeconds = 0.5;

    public static int Run(DesktopComposition composition, TextWriter stdout, TextWriter stderr)
    {
        var options = composition.Options;
        using var log = DesktopComposition.CreateLog(stderr);
        // The using locals are disposed in reverse order: the host first, then the window, and the
        // log last.
        using var app = new DesktopApp(new WindowSettings { Width = options.Width, Height = options.Height, TargetFps = options.TargetFps }, log);
        using var host = composition.CreateHost(new RealClock(), log, app.Renderer, app.Audio, new RaylibClipboard());
        app.PresentSplash("Loading…");
        var (sprites, clips) = composition.CreateContent(host);
        // Textures need the graphics context that the window created, so uploads come after the
        // app exists and before any scene starts.
        app.Renderer.Textures.UploadAll(new SpriteLibrarySource(sprites));
        app.Audio?.UploadAll(new ClipLibrarySource(clips));
        // Created before the start below so that its subscription already hears the first scene
        // load.
        var report = options.TestReport ? new TestReport(host, stdout) : null;
        var bench = options.FrameBench ? new DevelopmentAids.FrameBench(composition, app.FrameTimes, app.Renderer.Timer, () => app.Renderer.LastItemCount) : null;
        if (bench is not null)
        {
            app.Renderer.Skipped = options.BenchSkip;
            app.Renderer.Timer.Enabled = options.BenchPasses != BenchPassTiming.None;
            app.Renderer.Timer.WaitForDriver = options.BenchPasses == BenchPassTiming.Finish;
            bench.Begin(host);
        }
        else
        {
            composition.Start(host, stdout);
        }
        var exitCode = 0;
        var framesReported = false;

        // Called both on the quitting frame and after the loop; framesReported keeps the output to
        // one line.
        void ReportFrameTimes()
        {
            if (!options.ReportFrameTimes || framesReported)
            {
                return;
            }
            framesReported = true;
            var t = app.FrameTimes;
            stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"frame-times: scene={host.Scenes.Active.Name} frames={t.Count} mean={t.MeanMs:0.00}ms p95={t.P95Ms:0.00}ms max={t.MaxMs:0.00}ms items={app.Renderer.LastItemCount}"));
        }

        if (options.ScreenshotPath is { } path)
        {
            var taken = false;
            app.Renderer.BeforePresent = h =>
            {
                if (taken || h.Time.UnscaledExact < options.ScreenshotAfter)
                {
                    return;
                }
                // Set before saving, so a failed save is not tried again on a later frame.
                taken = true;
                try
                {
                    ScreenCapture.SavePng(path);
                    report?.Line($"screenshot {path}");
                }
                catch (IOException e)
                {
                    // A failed save changes the exit code to 1, yet the run still quits below.
                    stderr.WriteLine($"orbitfall: {e.Message}");
                    exitCode = 1;
                }
                h.Quit();
            };
        }
        app.FrameEnded += h =>
        {
            if (bench is not null)
            {
                bench.AfterFrame(h);
            }
            else if (h.Time.UnscaledExact < WarmUpSeconds)
            {
                // Clearing on each early frame makes the statistics start at the half-second mark.
                app.FrameTimes.Clear();
            }
            report?.AfterFrame(h);
            if (options.ExitAfter is { } end && h.Time.UnscaledExact >= end)
            {
                h.Quit();
            }
            // Checked after the timed exit, so a quit requested just above is reported in this
            // same frame.
            if (h.QuitRequested)
            {
                ReportFrameTimes();
            }
        };
        app.Run(host);
        if (bench?.Result is { } line)
        {
            stdout.WriteLine(line);
        }
        ReportFrameTimes();
        return exitCode;
    }
}
