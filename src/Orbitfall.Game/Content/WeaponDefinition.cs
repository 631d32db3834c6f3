using Orbitfall.Engine.Art;
using Orbitfall.Game.Weapons;

namespace Orbitfall.Game.Content;

/// <summary>The extra behaviour a weapon template adds to its weapon component.</summary>
public enum WeaponExtra
{
    None,
    Anchor,
    Boost,
    Splitter,
}

/// <summary>One row of the weapon list: the weapon component's values, its look and its card texts.</summary>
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

    /// <summary>Template of the explosion effect.</summary>
    public string Effect { get; init; } = WeaponEffects.ExplosionMedium;

    public string ImpactSound { get; init; } = WeaponsArt.ExplosionSound;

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

    public int Energy { get; init; }

    public bool MoveAble { get; init; }

    public bool StickToPlayer { get; init; }

    public bool IsExplosive { get; init; } = true;

    public bool IsShield { get; init; }

    public bool LocksUserWeapon { get; init; }

    public bool HasTarget { get; init; }

    public bool HasSecondAction { get; init; }

    public string SecondActionFunction { get; init; } = string.Empty;

    /// <summary>Cool-down in the weapon bar, seconds.</summary>
    public float UseTimer { get; init; }

    /// <summary>A weapon that flies is bent by gravity.</summary>
    public bool Pulled => MoveAble;

    /// <summary>Copies the weapon values into a weapon component.</summary>
    public GrenadeController ApplyTo(GrenadeController gc)
    {
        gc.weaponPrefabName = Template;
        gc.weaponID = Id;
        gc.damage = Damage;
        gc.hitsBeforeDestroy = HitsBeforeDestroy;
        gc.radius = Radius;
        gc.delay = Delay;
        gc.speed = Speed;
        gc.startRotation = StartRotation;
        gc.ingorePlayerAim = IgnorePlayerAim;
        gc.energyNeeded = Energy;
        gc.moveAble = MoveAble;
        gc.stickToPlayer = StickToPlayer;
        gc.isExplosive = IsExplosive;
        gc.isShield = IsShield;
        gc.locksUserWeapon = LocksUserWeapon;
        gc.hasTarget = HasTarget;
        gc.hasSecondAction = HasSecondAction;
        gc.secondActionFunction = SecondActionFunction;
        gc.weaponUseTimer = UseTimer;
        gc.rareType = Rarity;
        gc.impactSound = ImpactSound;
        gc.explosionEffect = IsExplosive ? Effect : string.Empty;
        return gc;
    }

    /// <summary>Copies the card texts into a presentation component.</summary>
    public WeaponGUI ApplyTo(WeaponGUI gui)
    {
        gui.guiImage = Icon;
        gui.weaponName = Name;
        gui.weaponDescription = Description;
        gui.weaponLevel = "1";
        gui.weaponRadius = Radius;
        gui.weaponDamage = Damage;
        return gui;
    }

    /// <summary>The list entry: the records as the template builds them, without creating a weapon.</summary>
    public WeaponTemplate ToTemplate() => new(Template, ApplyTo(new GrenadeController()), ApplyTo(new WeaponGUI()));
}
