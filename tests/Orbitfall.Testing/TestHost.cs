using Orbitfall.Engine.Core;
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Platform;
using Orbitfall.Engine.Preferences;
using Orbitfall.Net.Timing;

namespace Orbitfall.Testing;

/// <summary>
/// A headless host on a virtual clock for scene tests. Every frame advances the clock by
/// <see cref="FrameDelta"/>; an exception escaping a component fails the test by propagating out of the run.
/// </summary>
public sealed class TestHost : IDisposable
{
    public TestHost(int seed = 1, double frameDelta = 1.0 / 60.0, string name = "test", Action<HostOptionsBuilder>? configure = null)
    {
        Clock = new VirtualClock();
        FrameDelta = frameDelta;
        Logs = new MemoryLogSink();
        var builder = new HostOptionsBuilder { Clock = Clock, Seed = seed, Name = name, Log = new Log(Logs) };
        configure?.Invoke(builder);
        Host = new GameHost(builder.Build());
        Input = new ScriptedInput(this);
    }

    public GameHost Host { get; }

    public VirtualClock Clock { get; }

    public ScriptedInput Input { get; }

    /// <summary>Every log line the host wrote.</summary>
    public MemoryLogSink Logs { get; }

    /// <summary>The host's platform when the test left it to the default (scriptable web, Unix time, notifications).</summary>
    public TestPlatform? Platform => Host.Platform as TestPlatform;

    /// <summary>Virtual seconds per frame.</summary>
    public double FrameDelta { get; set; }

    /// <summary>Runs one frame.</summary>
    public void Frame() => Host.Step(FrameDelta);

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Runs frames until at least this much virtual time has passed.</summary>
    public void RunFor(double seconds)
    {
        var end = Clock.Now + seconds - 1e-9;
        while (Clock.Now < end)
        {
            Frame();
        }
    }

    /// <summary>Runs frames until the condition holds; fails with a clear message after <paramref name="maxSeconds"/>.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds, string? what = null)
    {
        var end = Clock.Now + maxSeconds;
        while (!condition())
        {
            if (Clock.Now >= end)
            {
                throw new TimeoutException($"Condition {(what is null ? string.Empty : $"'{what}' ")}not met within {maxSeconds} virtual seconds.");
            }
            Frame();
        }
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Options of a test host, with test defaults (exceptions rethrown).</summary>
public sealed class HostOptionsBuilder
{
    public IClock? Clock { get; set; }

    public int? Seed { get; set; }

    public string Name { get; set; } = "test";

    public Orbitfall.Engine.Audio.IAudioOutput? AudioOutput { get; set; }

    public Orbitfall.Engine.Logging.Log? Log { get; set; }

    public bool RethrowComponentExceptions { get; set; } = true;

    public IPrefs? Prefs { get; set; }

    public IPlatform? Platform { get; set; }

    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    /// <summary>The options; a test platform over the same in-memory store when the test set neither.</summary>
    public HostOptions Build()
    {
        var prefs = Prefs ?? new MemoryPrefs();
        return new()
        {
            Clock = Clock,
            Seed = Seed,
            Name = Name,
            AudioOutput = AudioOutput,
            Log = Log,
            RethrowComponentExceptions = RethrowComponentExceptions,
            Prefs = prefs,
            Platform = Platform ?? new TestPlatform(prefs),
            ScreenWidth = ScreenWidth,
            ScreenHeight = ScreenHeight,
        };
    }
}
