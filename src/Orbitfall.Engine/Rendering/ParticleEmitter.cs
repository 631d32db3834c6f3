using System.Numerics;
using Orbitfall.Engine.Art;

namespace Orbitfall.Engine.Rendering;

/// <summary>
/// Simple CPU particles. Simulated in Update with the host's randomness, so a seeded host repeats them exactly.
/// Particles leave along the object's up direction, spread over <see cref="SpreadAngle"/> degrees.
/// </summary>
public sealed class ParticleEmitter : WorldRenderable
{
    private readonly List<Particle> particles = new();
    private readonly List<ParticleBurst> bursts = new();
    private float emitCarry;
    private float playTime;
    private int nextBurst;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    public IList<ParticleBurst> Bursts => bursts;

    /// <summary>Length of one emission cycle in seconds; bursts are timed inside it.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Starts the cycle over when it ends; otherwise the emitter stops emitting.</summary>
    public bool Looping { get; set; } = true;

    public bool PlayOnAwake { get; set; } = true;

    public float LifetimeMin { get; set; } = 1f;

    public float LifetimeMax { get; set; } = 1f;

    public float SpeedMin { get; set; } = 1f;

    public float SpeedMax { get; set; } = 1f;

    /// <summary>Full width of the cone of directions in degrees; 360 sends particles every way.</summary>
    public float SpreadAngle { get; set; } = 360f;

    /// <summary>Particles are born anywhere within this radius of the emitter.</summary>
    public float SpawnRadius { get; set; }

    public float StartSize { get; set; } = 0.2f;

    public float EndSize { get; set; } = 0.05f;

    public ColorF StartColor { get; set; } = ColorF.White;

    public ColorF EndColor { get; set; } = ColorF.White.WithAlpha(0f);

    /// <summary>World acceleration applied to every particle.</summary>
    public Vector2 Gravity { get; set; }

    public bool Additive { get; set; } = true;

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.World;

    public int MaxParticles { get; set; } = 500;

    /// <summary>The sprite each particle is drawn with.</summary>
    public string Sprite { get; set; } = BuiltinSprites.Glow;

    public bool IsPlaying { get; private set; }

    public IReadOnlyList<Particle> Particles => particles;

    public int ParticleCount => particles.Count;

    public float SizeAt(in Particle p) => StartSize + (EndSize - StartSize) * p.Life;

    public ColorF ColorAt(in Particle p) => ColorF.Lerp(StartColor, EndColor, p.Life);

    /// <summary>The particle's world position, whichever space it lives in.</summary>
    public Vector2 WorldPosition(in Particle p)
    {
        if (SimulationSpace == SimulationSpace.World)
        {
            return p.Position;
        }
        var w = Transform.TransformPoint(new Vector3(p.Position, 0));
        return new Vector2(w.X, w.Y);
    }

    public void Play()
    {
        IsPlaying = true;
        playTime = 0;
        nextBurst = 0;
        emitCarry = 0;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> is set.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear)
        {
            particles.Clear();
        }
    }

    public void Clear() => particles.Clear();

    /// <summary>Emits <paramref name="count"/> particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count && particles.Count < MaxParticles; i++)
        {
            particles.Add(Spawn());
        }
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void Update() => Simulate(Time.Delta);

    /// <summary>Advances the particles and the emission by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0)
        {
            return;
        }
        Age(dt);
        if (IsPlaying)
        {
            RunEmission(dt);
        }
    }

    private void Age(float dt)
    {
        var gravity = SimulationSpace == SimulationSpace.World ? Gravity : LocalGravity();
        var kept = 0;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(particles);
        for (var i = 0; i < span.Length; i++)
        {
            var p = span[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            // Compact in place so the draw order (oldest first) stays stable.
            span[kept++] = p;
        }
        particles.RemoveRange(kept, particles.Count - kept);
    }

    private void RunEmission(float dt)
    {
        var end = playTime + dt;
        while (true)
        {
            var cycleEnd = Duration > 0 ? Math.Min(end, Duration) : end;
            FireBursts(cycleEnd);
            emitCarry += EmissionRate * (cycleEnd - playTime);
            var whole = (int)emitCarry;
            emitCarry -= whole;
            Emit(whole);
            playTime = cycleEnd;
            if (Duration <= 0 || end < Duration)
            {
                break;
            }
            if (!Looping)
            {
                IsPlaying = false;
                break;
            }
            end -= Duration;
            playTime = 0;
            nextBurst = 0;
            if (end <= 0)
            {
                break;
            }
        }
    }

    private void FireBursts(float until)
    {
        while (nextBurst < bursts.Count && bursts[nextBurst].Time <= until)
        {
            Emit(bursts[nextBurst].Count);
            nextBurst++;
        }
    }

    private Particle Spawn()
    {
        var random = Host.Random;
        var baseAngle = SimulationSpace == SimulationSpace.World ? Transform.Rotation + 90f : 90f;
        var angle = (baseAngle + random.Range(-SpreadAngle * 0.5f, SpreadAngle * 0.5f)) * (MathF.PI / 180f);
        var (s, c) = MathF.SinCos(angle);
        var speed = random.Range(SpeedMin, SpeedMax);
        var offset = SpawnRadius > 0 ? random.InsideUnitCircle() * SpawnRadius : Vector2.Zero;
        var origin = SimulationSpace == SimulationSpace.World ? Transform.Position2 : Vector2.Zero;
        return new Particle
        {
            Position = origin + offset,
            Velocity = new Vector2(c, s) * speed,
            Age = 0,
            Lifetime = random.Range(LifetimeMin, LifetimeMax),
        };
    }

    private Vector2 LocalGravity()
    {
        if (Gravity == Vector2.Zero)
        {
            return Gravity;
        }
        var r = -Transform.Rotation * (MathF.PI / 180f);
        var (s, c) = MathF.SinCos(r);
        return new Vector2(Gravity.X * c - Gravity.Y * s, Gravity.X * s + Gravity.Y * c);
    }
}
