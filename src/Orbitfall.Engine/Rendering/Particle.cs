using System.Numerics;

namespace Orbitfall.Engine.Rendering;

/// <summary>One live particle: position in the emitter's simulation space, velocity, age and lifetime.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Life => Lifetime <= 0 ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds after the emitter starts playing.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

public enum SimulationSpace
{
    /// <summary>Particles stay where they were born when the emitter moves (trails).</summary>
    World,

    /// <summary>Particles move with the emitter.</summary>
    Local,
}
