/*
 * Measures how long one host frame takes when every object runs script callbacks. Setup fills the
 * active scene with objects that alternate between the two nested behaviours, then Frame steps
 * that same host again and again. The virtual clock and fixed seed keep runs comparable, and state
 * carries over from one measured frame to the next.
 */
using BenchmarkDotNet.Attributes;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Objects;
using Orbitfall.Net.Timing;
using Orbitfall.Testing;

namespace Orbitfall.Benchmarks.Core;

/// <summary>One frame of a host with 2,000 active objects, half of which also run a fixed step.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private sealed class Spinner : Behaviour
    {
        private float angle;

        protected override void Update()
        {
            angle += 90f * Time.Delta;
            Transform.LocalRotation = angle;
        }
    }

    private sealed class Orbiter : Behaviour
    {
        private float phase;

        protected override void Update() => phase += Time.Delta;

        /// <summary>
        /// Adds a 0.01 step in the direction of phase, which Update keeps turning, so the object
        /// traces a small loop.
        /// </summary>
        protected override void FixedUpdate()
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new System.Numerics.Vector3(p.X + MathF.Cos(phase) * 0.01f, p.Y + MathF.Sin(phase) * 0.01f, 0);
        }
    }

    private GameHost host = null!;

    [Params(2000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost(new HostOptions { Clock = new VirtualClock(), Seed = 1, Platform = new TestPlatform() });
        for (var i = 0; i < Objects; i++)
        {
            var go = host.Scenes.Active.Create("o" + i);
            if (i % 2 == 0)
            {
                go.AddComponent<Orbiter>();
            }
            else
            {
                go.AddComponent<Spinner>();
            }
        }
        // Takes one step before measuring, so first-frame work stays out of the results.
        host.Step(0.02);
    }

    /// <summary>A 20 ms frame: exactly one fixed step.</summary>
    [Benchmark]
    public void Frame() => host.Step(0.02);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
