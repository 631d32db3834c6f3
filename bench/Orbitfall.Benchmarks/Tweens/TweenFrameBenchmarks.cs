using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Tweens;
using Orbitfall.Net.Timing;
using Orbitfall.Testing;

namespace Orbitfall.Benchmarks.Tweens;

/// <summary>
/// One 60 Hz frame of a host with 1,000 running tweens, half moves and half fades, against the same frame with
/// the same objects and no tweens. The tweens ping-pong forever so every measured frame steps all of them.
/// </summary>
[MemoryDiagnoser]
public class TweenFrameBenchmarks
{
    private sealed class Glow : Behaviour, IAlphaTarget
    {
        public float Alpha { get; set; } = 1f;
    }

    private static readonly Ease[] Eases = [Ease.Linear, Ease.OutCubic, Ease.InOutCubic, Ease.InOutQuart, Ease.OutExpo, Ease.OutBack, Ease.InBack];

    private GameHost host = null!;

    [Params(1000)]
    public int Tweens { get; set; }

    [Params(true, false)]
    public bool Running { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost(new HostOptions { Clock = new VirtualClock(), Seed = 1, Platform = new TestPlatform() });
        for (var i = 0; i < Tweens; i++)
        {
            var go = host.Scenes.Active.Create("t" + i);
            var glow = go.AddComponent<Glow>();
            if (!Running)
            {
                continue;
            }
            var tween = i % 2 == 0
                ? host.Tweens.Move(go.Transform, new Vector3(i % 37, i % 23, 0), 0.5f + i % 7 * 0.25f)
                : host.Tweens.Fade(glow, 0f, 0.3f + i % 5 * 0.2f).SetUnscaled(i % 4 == 1);
            tween.SetEase(Eases[i % Eases.Length]).SetLoops(-1, LoopType.PingPong);
        }
        host.Step(1 / 60.0);
    }

    [Benchmark]
    public void Frame() => host.Step(1 / 60.0);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
