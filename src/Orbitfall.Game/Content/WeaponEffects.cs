/*
 * Registers three sizes of one explosion effect, all built by the same method from a size and a
 * spark count. Build creates child objects for the glow, the shock ring and three particle bursts,
 * then puts ExplosionFlash and AutoDestroy on the root. Weapon rows choose an effect through these
 * template names, so the constants link the weapon list to the templates.
 */
using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Rendering;
using Orbitfall.Game.Arena;
using Orbitfall.Game.Weapons;

namespace Orbitfall.Game.Content;

/// <summary>The explosion effects: a short additive burst of sparks and smoke, a core glow and a swelling shock ring.</summary>
public static class WeaponEffects
{
    public const string ExplosionSmall = "ExplosionSmall";
    public const string ExplosionMedium = "ExplosionMedium";
    public const string ExplosionLarge = "ExplosionLarge";

    /// <summary>Seconds an effect lives: long enough for its slowest smoke to fade.</summary>
    public const float Lifetime = 1.4f;

    /// <summary>
    /// Size scales the glow, the ring's final size and the particle speeds; the count sets how many
    /// particles burst.
    /// </summary>
    public static void Register(GameHost host)
    {
        host.Templates.Register(ExplosionSmall, go => Build(go, 2.5f, 24));
        host.Templates.Register(ExplosionMedium, go => Build(go, 3.5f, 40));
        host.Templates.Register(ExplosionLarge, go => Build(go, 5.5f, 64));
    }

    /// <summary>
    /// With size 3.5 and 40 sparks, the glow is 4.55 units, the ring grows from 0.4 to 7.7, and the
    /// bursts hold 40 sparks, 20 flames and 10 puffs of smoke.
    /// </summary>
    private static void Build(GameObject go, float size, int sparks)
    {
        var glow = Child(go, "Core").AddComponent(new SpriteRenderer { Sprite = WeaponsArt.Glow, Size = new Vector2(size * 1.3f), Color = new ColorF(1f, 0.72f, 0.3f, 1f), Additive = true, SortingOrder = 30 });
        var ring = Child(go, "ShockRing").AddComponent(new SpriteRenderer { Sprite = WeaponsArt.ShockRing, Size = new Vector2(0.4f), Color = new ColorF(1f, 0.85f, 0.55f, 1f), Additive = true, SortingOrder = 31 });
        // The emission rate is 0 and looping is off, so particles come only from the burst at time
        // 0. The other two emitters work the same way.
        Child(go, "Sparks").AddComponent(new ParticleEmitter
        {
            Sprite = WeaponsArt.Spark, Looping = false, EmissionRate = 0, Duration = 0.1f, LifetimeMin = 0.4f, LifetimeMax = 1f,
            SpeedMin = size * 1.2f, SpeedMax = size * 3.4f, StartSize = 0.45f, EndSize = 0.06f,
            StartColor = new ColorF(1f, 0.95f, 0.6f, 1f), EndColor = new ColorF(1f, 0.35f, 0.05f, 0f), SortingOrder = 32,
        }).Bursts.Add(new ParticleBurst(0, sparks));
        Child(go, "Flames").AddComponent(new ParticleEmitter
        {
            Sprite = WeaponsArt.FireDot, Looping = false, EmissionRate = 0, Duration = 0.1f, LifetimeMin = 0.35f, LifetimeMax = 0.8f,
            SpeedMin = 0.5f, SpeedMax = size * 1.1f, SpawnRadius = size * 0.1f, StartSize = size * 0.45f, EndSize = size * 0.1f,
            StartColor = new ColorF(1f, 0.6f, 0.2f, 0.9f), EndColor = new ColorF(0.8f, 0.1f, 0.05f, 0f), SortingOrder = 31,
        }).Bursts.Add(new ParticleBurst(0, sparks / 2));
        // Smoke has the lowest sorting order, 29, so it lies behind glow, ring, flames and sparks.
        // Its additive blending is off because adding such dark colours would only brighten the
        // background. Its longest particle life, 1.1 seconds, must stay below Lifetime or the
        // puffs would vanish before fading out.
        Child(go, "Smoke").AddComponent(new ParticleEmitter
        {
            Sprite = WeaponsArt.Smoke, Looping = false, EmissionRate = 0, Duration = 0.1f, LifetimeMin = 0.6f, LifetimeMax = 1.1f,
            SpeedMin = 0.3f, SpeedMax = size * 0.5f, SpawnRadius = size * 0.12f, StartSize = size * 0.25f, EndSize = size * 0.5f, Additive = false,
            StartColor = new ColorF(0.35f, 0.25f, 0.3f, 0.3f), EndColor = new ColorF(0.12f, 0.12f, 0.2f, 0f), SortingOrder = 29,
        }).Bursts.Add(new ParticleBurst(0, sparks / 4));
        // StartSize repeats the ring's initial size of 0.4; keep the two equal, or the ring may
        // jump when the animation begins.
        go.AddComponent(new ExplosionFlash { Ring = ring, Glow = glow, StartSize = 0.4f, EndSize = size * 2.2f, Duration = 0.7f, Sound = WeaponsArt.ExplosionSound });
        go.AddComponent(new AutoDestroy { Delay = Lifetime });
    }

    /// <summary>
    /// The zero local position centres the part on the effect, wherever the root is placed.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        var child = parent.Scene.Create(name, parent.Transform);
        child.Transform.LocalPosition = Vector3.Zero;
        return child;
    }
}
