/*
 * Checks how ParticleEmitter spawns, ages, moves and colours its particles. Add creates an emitter
 * in the host's active scene and configures it, and a test then either lets the host run frames or
 * calls Emit and Simulate itself. Tests that count emissions use lifetimes longer than the run, so
 * the live count equals the number emitted.
 */
using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Rendering;
using Orbitfall.Testing;

namespace Orbitfall.Engine.Raylib.Tests.Rendering;

public sealed class ParticleEmitterTests
{
    /// <summary>
    /// Hands back the emitter captured in the creation callback. Without a position it sits at the
    /// origin.
    /// </summary>
    private static ParticleEmitter Add(TestHost test, Action<ParticleEmitter> configure, Vector3? at = null)
    {
        ParticleEmitter emitter = null!;
        test.Host.Scenes.Active.Create("Emitter", go =>
        {
            go.Transform.Position = at ?? Vector3.Zero;
            emitter = go.AddComponent(configure);
        });
        return emitter;
    }

    [Fact]
    public void RateEmitsItsShareOfEachFrameWithoutLosingFractions()
    {
        using var test = new TestHost();
        var e = Add(test, p =>
        {
            p.EmissionRate = 25;
            p.LifetimeMin = p.LifetimeMax = 10;
            p.Duration = 100;
        });
        // Each frame is due 25 / 60 = 0.417 of a particle, so rounding per frame would emit none.
        // Carrying the remainder gives 50 after 120 frames, and 49 allows for float error in the
        // last one.
        test.RunFor(2.0);
        // 25/s over two seconds, emitted a fraction at a time at 60 frames a second.
        Assert.InRange(e.ParticleCount, 49, 50);
    }

    [Fact]
    public void ParticlesDieAtTheEndOfTheirLifetimeAndMaxParticlesCaps()
    {
        using var test = new TestHost();
        var e = Add(test, p =>
        {
            p.EmissionRate = 0;
            // With no rate and no automatic start, only the explicit Emit call adds particles.
            p.PlayOnAwake = false;
            p.LifetimeMin = p.LifetimeMax = 0.5f;
            p.MaxParticles = 30;
        });
        test.Frame();
        e.Emit(100);
        // The 70 particles above the cap are dropped, not queued: none appear once the first 30
        // have died.
        Assert.Equal(30, e.ParticleCount);
        // 0.45 s is just short of the 0.5 s lifetime, and the next 0.1 s carries the particles
        // past it.
        test.RunFor(0.45);
        Assert.Equal(30, e.ParticleCount);
        test.RunFor(0.1);
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void BurstsFireOncePerCycleAndANonLoopingEmitterStops()
    {
        using var test = new TestHost();
        var e = Add(test, p =>
        {
            p.EmissionRate = 0;
            p.Duration = 1;
            p.Looping = false;
            p.LifetimeMin = p.LifetimeMax = 5;
            p.Bursts.Add(new ParticleBurst(0, 10));
            p.Bursts.Add(new ParticleBurst(0.5f, 5));
        });
        test.RunFor(0.25);
        Assert.Equal(10, e.ParticleCount);
        test.RunFor(0.5);
        Assert.Equal(15, e.ParticleCount);
        // This passes the one second cycle. The emitter stops without repeating its bursts, yet
        // the 15 particles live on because stopping does not clear them.
        test.RunFor(1.5);
        Assert.Equal(15, e.ParticleCount);
        Assert.False(e.IsPlaying);

        // Play starts the cycle again from zero, so the burst at 0 adds 10 to the 15 still alive,
        // and the one at 0.5 s is not yet due.
        e.Play();
        test.RunFor(0.25);
        Assert.Equal(25, e.ParticleCount);
    }

    [Fact]
    public void LoopingEmitterRepeatsItsBursts()
    {
        using var test = new TestHost();
        var e = Add(test, p =>
        {
            p.EmissionRate = 0;
            p.Duration = 0.5f;
            p.LifetimeMin = p.LifetimeMax = 10;
            p.Bursts.Add(new ParticleBurst(0.1f, 3));
        });
        // The bursts fall at 0.1, 0.6, 1.1 and 1.6 s, four times 3 particles. The next would come
        // at 2.1 s, just after the run ends.
        test.RunFor(2.05);
        Assert.Equal(12, e.ParticleCount);
    }

    [Fact]
    public void MotionFollowsSpeedSpreadAndGravityAndSizeAndColourFollowLife()
    {
        using var test = new TestHost();
        var e = Add(test, p =>
        {
            p.PlayOnAwake = false;
            p.SpeedMin = p.SpeedMax = 2;
            p.SpreadAngle = 0;
            p.LifetimeMin = p.LifetimeMax = 2;
            p.Gravity = new Vector2(0, -1);
            p.StartSize = 1;
            p.EndSize = 0;
            p.StartColor = new ColorF(1, 0, 0, 1);
            p.EndColor = new ColorF(0, 0, 1, 0);
        }, new Vector3(5, 5, 0));
        e.Transform.Rotation = -90; // up turned to +x
        test.Frame();
        e.Emit(1);
        e.Simulate(1f);
        var p = e.Particles[0];
        // One step of semi-implicit Euler: velocity (2, -1) after the step, then moved by it.
        Assert.Equal(7, p.Position.X, 3);
        // Gravity acts before the move, so y drops from 5 to 4 within the first step. Moving first
        // would leave it at 5.
        Assert.Equal(4, p.Position.Y, 3);
        // One second is half of the two second life, so size and each colour channel, alpha
        // included, lie midway between start and end.
        Assert.Equal(0.5f, e.SizeAt(p), 3);
        Assert.Equal(new ColorF(0.5f, 0, 0.5f, 0.5f), e.ColorAt(p));
    }

    [Fact]
    public void LocalSimulationMovesLiveParticlesWithTheEmitter()
    {
        using var test = new TestHost();
        // Both emitters give their particles no speed, so any shift can only come from moving the
        // emitter.
        var world = Add(test, p => { p.PlayOnAwake = false; p.SpeedMin = p.SpeedMax = 0; p.LifetimeMax = p.LifetimeMin = 5; });
        var local = Add(test, p => { p.PlayOnAwake = false; p.SpeedMin = p.SpeedMax = 0; p.LifetimeMax = p.LifetimeMin = 5; p.SimulationSpace = SimulationSpace.Local; });
        test.Frame();
        world.Emit(1);
        local.Emit(1);
        world.Transform.Position = new Vector3(3, 0, 0);
        local.Transform.Position = new Vector3(3, 0, 0);
        // No frame runs after the move. The world particle keeps the place where it was emitted,
        // while the local one is resolved against the emitter's current position when asked.
        Assert.Equal(Vector2.Zero, world.WorldPosition(world.Particles[0]));
        Assert.Equal(new Vector2(3, 0), local.WorldPosition(local.Particles[0]));
    }

    [Fact]
    public void SameSeedGivesTheSameParticles()
    {
        // Each run gets its own host, and the seed enters only there, so the emitter's randomness
        // must derive from the host. Positions are copied to a list before the host is disposed.
        static List<Vector2> Run(int seed)
        {
            using var test = new TestHost(seed);
            var e = Add(test, p => { p.EmissionRate = 40; p.SpeedMin = 1; p.SpeedMax = 3; p.LifetimeMin = 0.5f; p.LifetimeMax = 2; p.SpawnRadius = 0.5f; });
            test.RunFor(1);
            return e.Particles.Select(p => p.Position).ToList();
        }

        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }
}
