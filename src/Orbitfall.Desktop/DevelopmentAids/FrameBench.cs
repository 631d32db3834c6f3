using System.Globalization;
using System.Text.Json;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Raylib.Drawing;
using Orbitfall.Engine.Raylib.Window;

namespace Orbitfall.Desktop.DevelopmentAids;

/// <summary>
/// `--frame-bench`: frame times of an empty window and of the busy arena (nine pilots with the fire drill),
/// measured one after the other in the same window, so the ratio between them holds on any machine. Each phase
/// also reports the processor time of the whole process per frame (the software renderer's threads included):
/// on a machine shared with other work, that figure moves much less than the frame time does.
/// </summary>
public sealed class FrameBench
{
    /// <summary>Frames in the first moments of a phase (first uploads, the match countdown) are not measured.</summary>
    public const double EmptyWarmUpSeconds = 1.0;
    public const double ArenaWarmUpSeconds = 5.0;

    private readonly DesktopComposition composition;
    private readonly FrameTimes times;
    private readonly PassTimer passes;
    private readonly double seconds;
    private readonly Func<int> itemCount;
    private Phase phase = Phase.EmptyWarmUp;
    private double phaseStart;
    private Summary? empty;
    private TimeSpan phaseCpu;

    public FrameBench(DesktopComposition composition, FrameTimes times, PassTimer passes, Func<int> itemCount)
    {
        this.composition = composition;
        this.times = times;
        this.passes = passes;
        this.itemCount = itemCount;
        seconds = composition.Options.BenchSeconds;
    }

    private enum Phase { EmptyWarmUp, Empty, ArenaWarmUp, Arena, Done }

    /// <summary>The one result line, once the run has ended.</summary>
    public string? Result { get; private set; }

    public void Begin(GameHost host)
    {
        host.Scenes.Load(RenderBenchScene.EmptyName);
        phaseStart = host.Clock.Now;
    }

    /// <summary>Steps through the phases after each frame; quits the host with the result ready.</summary>
    public void AfterFrame(GameHost host)
    {
        var elapsed = host.Clock.Now - phaseStart;
        switch (phase)
        {
            case Phase.EmptyWarmUp when elapsed >= EmptyWarmUpSeconds:
            case Phase.ArenaWarmUp when elapsed >= ArenaWarmUpSeconds && host.Scenes.Active.Name == Orbitfall.Game.Content.ArenaScene.Name:
                Next(host);
                times.Clear();
                passes.Clear();
                phaseCpu = ProcessCpu();
                break;
            case Phase.Empty when elapsed >= seconds:
                empty = Summary.Of(times, 0, ProcessCpu() - phaseCpu, Passes());
                Next(host);
                composition.Start(host);
                break;
            case Phase.Arena when elapsed >= seconds:
                var arena = Summary.Of(times, itemCount(), ProcessCpu() - phaseCpu, Passes());
                Next(host);
                Result = Line(empty!, arena);
                host.Quit();
                break;
        }
    }

    /// <summary>Median milliseconds of each pass, by its name, when the passes are timed.</summary>
    private Dictionary<string, double>? Passes()
    {
        if (!passes.Enabled)
        {
            return null;
        }
        return passes.Medians().ToDictionary(p => JsonNamingPolicy.KebabCaseLower.ConvertName(p.Key.ToString()), p => Math.Round(p.Value, 2));
    }

    private static TimeSpan ProcessCpu()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    private void Next(GameHost host)
    {
        phase++;
        phaseStart = host.Clock.Now;
    }

    private string Line(Summary e, Summary a)
    {
        var o = composition.Options;
        var line = new Dictionary<string, object>
        {
            ["size"] = $"{o.Width}x{o.Height}",
            ["targetFps"] = o.TargetFps,
            ["seconds"] = seconds,
            ["empty"] = e,
            ["arena"] = a,
            ["medianRatio"] = Math.Round(e.MedianMs > 0 ? a.MedianMs / e.MedianMs : 0, 2),
        };
        if (o.BenchSkip.Count > 0)
        {
            line["skipped"] = o.BenchSkip.Select(p => JsonNamingPolicy.KebabCaseLower.ConvertName(p.ToString())).Order(StringComparer.Ordinal).ToArray();
        }
        return "frame-bench: " + JsonSerializer.Serialize(line, JsonOptions);
    }

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull,
    };

    /// <param name="PassMs">The median of each pass when the passes were timed.</param>
    public sealed record Summary(int Frames, double MedianMs, double P95Ms, double MeanMs, double CpuMsPerFrame, int Items, IReadOnlyDictionary<string, double>? PassMs)
    {
        public static Summary Of(FrameTimes t, int items, TimeSpan cpu, IReadOnlyDictionary<string, double>? passMs) =>
            new(t.Count, Round(t.MedianMs), Round(t.P95Ms), Round(t.MeanMs), Round(cpu.TotalMilliseconds / Math.Max(1, t.Count)), items, passMs);

        private static double Round(double ms) => Math.Round(ms, 2, MidpointRounding.ToEven);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"frame bench, {phase}");
}
