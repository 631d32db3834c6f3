/*
 * Measures one fixed physics step of a small arena, optionally followed by overlap and ray
 * queries. Setup builds four walls, the scripted circles and the bouncing shots, then runs the
 * world for a while before measurement starts. FixedStep keeps advancing that same world, so each
 * measured step begins where the previous one ended.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Physics;
using Orbitfall.Net.Timing;
using Orbitfall.Testing;

namespace Orbitfall.Benchmarks.Physics;

/// <summary>
/// One 0.02 s frame (one fixed step) of a match-sized world: 40 script-moved circles on orbits, 20 fast dynamic
/// circles bouncing inside a walled arena, plus a few queries like those of an explosion.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private GameHost host = null!;

    [Params(false, true)]
    public bool WithQueries { get; set; }

    /// <summary>Continuous collision of the fast circles (the default), or off to see its cost.</summary>
    [Params(true, false)]
    public bool Continuous { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost(new HostOptions { Clock = new VirtualClock(), Seed = 7, Platform = new TestPlatform() });
        var scene = host.Scenes.Active;
        const float half = 20f;
        Wall(scene, new Vector2(0, half), new Vector2(2 * half, 1));
        Wall(scene, new Vector2(0, -half), new Vector2(2 * half, 1));
        Wall(scene, new Vector2(half, 0), new Vector2(1, 2 * half));
        Wall(scene, new Vector2(-half, 0), new Vector2(1, 2 * half));
        // Spreads the circles over eight radii from 3 to 17 and alternates their direction. For i
        // = 13 the radius is 3 + 5 * 2 = 13, the speed is -(0.5 + 3 * 0.2) = -1.1 and the phase is
        // 11.7.
        for (var i = 0; i < 40; i++)
        {
            var orbit = 3f + i % 8 * 2f;
            var speed = (i % 2 == 0 ? 1 : -1) * (0.5f + i % 5 * 0.2f);
            var phase = i * 0.9f;
            scene.Create($"orbiter{i}", go =>
            {
                go.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });
                go.AddComponent(new CircleCollider2D { Radius = 0.5f });
                go.AddComponent(new Orbit { Radius = orbit, Speed = speed, Phase = phase });
            });
        }
        // Starts the shots in a row from x = -15 to 13.5. At speed 50 a shot covers 1 unit in a
        // 0.02 s step, ten times its radius, which is what gives continuous collision work to do.
        for (var i = 0; i < 20; i++)
        {
            var angle = i * 0.7f;
            scene.Create($"shot{i}", go =>
            {
                // The callback captures the loop variable i itself, not a copy, so this position
                // relies on Create running it before the loop moves on.
                go.Transform.Position2 = new Vector2(-15 + i * 1.5f, 1);
                go.AddComponent(new Rigidbody2D { Velocity = 50 * new Vector2(MathF.Cos(angle), MathF.Sin(angle)), Mass = 0.2f, ContinuousCollision = Continuous });
                go.AddComponent(new CircleCollider2D { Radius = 0.1f, Bounciness = 1, Friction = 0 });
            });
        }
        // Runs 50 steps, one simulated second, so shots and orbiters are already moving and
        // colliding when measuring begins.
        for (var i = 0; i < 50; i++)
        {
            host.Step(Time.DefaultFixedDelta);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int FixedStep()
    {
        host.Step(Time.DefaultFixedDelta);
        if (!WithQueries)
        {
            return host.Physics.BodyCount;
        }
        var found = host.Physics.OverlapCircleAll(new Vector2(2, 2), 6);
        var hits = 0;
        foreach (var c in found)
        {
            // Casts from the query centre towards each collider found, so the number of rays
            // depends on the overlap result.
            hits += host.Physics.RaycastAll(new Vector2(2, 2), c.Transform.Position2 - new Vector2(2, 2), 6).Length;
        }
        return found.Length + hits;
    }

    private static void Wall(Orbitfall.Engine.Scenes.Scene scene, Vector2 position, Vector2 size)
        => scene.Create("wall", go =>
        {
            go.Transform.Position2 = position;
            go.AddComponent(new BoxCollider2D { Size = size, Bounciness = 1, Friction = 0 });
        });

    /// <summary>Moves its object along a circle about the origin each fixed step, as orbiting bodies are moved.</summary>
    private sealed class Orbit : Behaviour
    {
        public float Radius { get; set; }

        public float Speed { get; set; }

        public float Phase { get; set; }

        protected override void FixedUpdate()
        {
            // Computes the angle from absolute time instead of adding to it each step, so rounding
            // errors do not build up in the orbit.
            var a = Phase + Speed * Time.Now;
            Transform.Position2 = Radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
    }
}
