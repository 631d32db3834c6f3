using Orbitfall.Engine.Core;
using Orbitfall.Engine.Logging;
using Orbitfall.Net.Timing;

namespace Orbitfall.Desktop;

/// <summary>
/// The game without a window or sound, on a virtual clock advanced 1/60 s a frame, paced against real time
/// by the time scale (or not at all).
/// </summary>
public static class HeadlessRunner
{
    public const double FrameSeconds = 1.0 / 60.0;

    public static int Run(DesktopComposition composition, TextWriter stdout, TextWriter stderr)
    {
        var options = composition.Options;
        var clock = new VirtualClock();
        using var log = DesktopComposition.CreateLog(stderr);
        using var host = composition.CreateHost(clock, log);
        var report = options.TestReport ? new TestReport(host, stdout) : null;
        composition.Start(host, stdout);
        var real = new RealClock();
        while (!host.QuitRequested)
        {
            host.Step(FrameSeconds);
            report?.AfterFrame(host);
            if (options.ExitAfter is { } end && host.Time.UnscaledExact >= end - 1e-9)
            {
                break;
            }
            if (!options.Unpaced)
            {
                var ahead = clock.Now / options.TimeScale - real.Now;
                if (ahead > 0.001)
                {
                    Thread.Sleep(TimeSpan.FromSeconds(ahead));
                }
            }
        }
        report?.Line(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"exit frames={host.Time.FrameCount} seconds={host.Time.UnscaledExact:0.000} real={real.Now:0.000}"));
        return 0;
    }
}
