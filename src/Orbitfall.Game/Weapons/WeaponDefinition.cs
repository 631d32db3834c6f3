using Orbitfall.Engine.Art;

namespace Orbitfall.Game.Weapons;

/// <summary>The extra component a weapon's template adds beside its flying weapon.</summary>
public enum WeaponExtra
{
    None,
    Anchor,
    Boost,
    Splitter,
}

/// <summary>
/// One kind of weapon, as the weapon list gives it: its rules, its look and its card texts. Immutable and shared: every
/// weapon in flight points at the definition of its kind and keeps only its own run-time state.
/// </summary>
public sealed record WeaponDefinition
{
    public required int Id { get; init; }

    public required string Template { get; init; }

    public required string Name { get; init; }

    public required string Description { get; init; }

    public string Rarity { get; init; } = "Normal";

    /// <summary>Whether the weapon is a card the player collects; the cards lead the list.</summary>
    public bool IsCard { get; init; } = true;

    public required string Icon { get; init; }

    public required string Sprite { get; init; }

    public float SpriteSize { get; init; } = 0.9f;

    public ColorF Tint { get; init; } = ColorF.White;

    /// <summary>Colour of the flight trail and of the glow around the weapon; transparent for none.</summary>
    public ColorF Trail { get; init; } = new(1f, 0.6f, 0.2f, 0.8f);

    public float Mass { get; init; } = 0.1f;

    /// <summary>Radius of the weapon's collider; 0 for a weapon that touches nothing.</summary>
    public float ColliderRadius { get; init; } = 0.22f;

    public float Bounciness { get; init; }

    /// <summary>Template of the explosion effect (the weapon list gives the usual one to a row that names none).</summary>
    public string Effect { get; init; } = string.Empty;

    public string ImpactSound { get; init; } = string.Empty;

    public WeaponExtra Extra { get; init; }

    /// <summary>Seconds until a splitter bursts.</summary>
    public float SplitAfter { get; init; } = 5f;

    public int Damage { get; init; }

    public int HitsBeforeDestroy { get; init; } = 1;

    public float Radius { get; init; }

    public float Delay { get; init; }

    public float Speed { get; init; } = 100f;

    public float StartRotation { get; init; }

    public bool IgnorePlayerAim { get; init; }

    /// <summary>Energy a shot costs.</summary>
    public int Energy { get; init; }

    /// <summary>The weapon flies (and gravity bends it); otherwise it is held at its pilot or stays where it was set.</summary>
    public bool Flies { get; init; }

    public bool StickToPlayer { get; init; }

    public bool IsExplosive { get; init; } = true;

    public bool IsShield { get; init; }

    public bool LocksUserWeapon { get; init; }

    public bool HasTarget { get; init; }

    public bool HasSecondAction { get; init; }

    /// <summary>Cool-down in the weapon bar, seconds.</summary>
    public float CooldownSeconds { get; init; }

    /// <summary>A weapon that flies is bent by gravity.</summary>
    public bool Pulled => Flies;

    /// <summary>The explosion effect, for explosive weapons only.</summary>
    public string ExplosionEffect => IsExplosive ? Effect : string.Empty;
}
