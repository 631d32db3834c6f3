using Orbitfall.Engine.Art;
using Orbitfall.Game.Weapons;

namespace Orbitfall.Game.Content;

/// <summary>
/// The weapon list, in weapon-id order. A launch gives a flying weapon the speed (speed × 0.02 s) / mass; gravity
/// bends every flying weapon alike, whatever its mass, while the homing pull (a fixed force) is gentler on a heavier body.
/// Id 3, the anchor, disarms the weapons it touches: thrown into an incoming rocket it defuses it. Id 4, the shield,
/// is the one weapon bots never pick. Id 8 is the split rocket that the splitter bursts into.
/// </summary>
public static class WeaponTable
{
    public const int DeckSize = 5;

    private static readonly ColorF RocketTrail = new(1f, 0.55f, 0.18f, 0.85f);
    private static readonly ColorF CyanTrail = new(0.3f, 0.9f, 1f, 0.85f);
    private static readonly ColorF VioletTrail = new(0.8f, 0.45f, 1f, 0.85f);

    public static readonly WeaponDefinition[] All = WithUsualEffects(
    [
        new()
        {
            Id = 0, Template = "Rocket", Name = "Rocket", Description = "A quick rocket that bursts on contact. Gravity bends its path.",
            Icon = WeaponsArt.IconRocket, Sprite = WeaponsArt.Rocket, Trail = RocketTrail,
            Damage = 30, Radius = 3f, Delay = 3.5f, Mass = 0.1f, Energy = 2, Flies = true, CooldownSeconds = 0.35f,
        },
        new()
        {
            Id = 1, Template = "Grenade", Name = "Grenade", Description = "Slow and heavy-hitting, with a wide blast. Lob it round a planet.",
            Icon = WeaponsArt.IconGrenade, Sprite = WeaponsArt.Grenade, SpriteSize = 0.75f, Trail = new ColorF(0.6f, 1f, 0.4f, 0.7f),
            Damage = 45, HitsBeforeDestroy = 2, Radius = 4.5f, Delay = 2.2f, Mass = 0.16f, ColliderRadius = 0.28f, Bounciness = 0.5f,
            Effect = WeaponEffects.ExplosionLarge, Energy = 3, Flies = true, CooldownSeconds = 1f,
        },
        new()
        {
            Id = 2, Template = "HomingRocket", Name = "Seeker", Description = "Locks on the nearest enemy in front of you and steers after it.",
            Rarity = "Rare", Icon = WeaponsArt.IconHomingRocket, Sprite = WeaponsArt.HomingRocket, Trail = CyanTrail,
            Damage = 22, Radius = 2.8f, Delay = 5f, Mass = 0.4f, Speed = 320f, Energy = 4, Flies = true, HasTarget = true,
            Effect = WeaponEffects.ExplosionSmall, CooldownSeconds = 1.5f,
        },
        new()
        {
            Id = 3, Template = "Anchor", Name = "Anchor", Description = "Hooks an enemy and hauls you onto its orbit. Defuses rockets it touches.",
            Rarity = "Rare", Icon = WeaponsArt.IconAnchor, Sprite = WeaponsArt.Anchor, Trail = new ColorF(0.85f, 0.85f, 0.95f, 0.7f),
            Delay = 1.2f, Mass = 0.08f, ColliderRadius = 0.3f, Energy = 3, Flies = true, IsExplosive = false,
            Extra = WeaponExtra.Anchor, ImpactSound = WeaponsArt.ClickSound, CooldownSeconds = 2f,
        },
        new()
        {
            Id = 4, Template = "Shield", Name = "Shield", Description = "A bubble round you: weapons that touch it lose their power to hurt.",
            Rarity = "Very Rare", Icon = WeaponsArt.IconShield, Sprite = WeaponsArt.Shield, SpriteSize = 2.8f, Trail = CyanTrail.WithAlpha(0),
            HitsBeforeDestroy = 3, Delay = 4f, ColliderRadius = 1.3f, IgnorePlayerAim = true, Energy = 4, StickToPlayer = true,
            IsExplosive = false, IsShield = true, ImpactSound = WeaponsArt.ClickSound, CooldownSeconds = 6f,
        },
        new()
        {
            Id = 5, Template = "Boost", Name = "Boost", Description = "Races you round your orbit for a few seconds.",
            Rarity = "Rare", Icon = WeaponsArt.IconBoost, Sprite = WeaponsArt.BoostFlame, SpriteSize = 1.6f, Trail = RocketTrail.WithAlpha(0),
            Delay = 2.5f, ColliderRadius = 0, IgnorePlayerAim = true, Energy = 2, StickToPlayer = true, IsExplosive = false,
            Extra = WeaponExtra.Boost, ImpactSound = WeaponsArt.BoostSound, CooldownSeconds = 5f,
        },
        new()
        {
            Id = 6, Template = "Splitter", Name = "Splitter", Description = "Bursts into three rockets after a moment, or when you fire again.",
            Rarity = "Very Rare", Icon = WeaponsArt.IconSplitRocket, Sprite = WeaponsArt.SplitRocket, Trail = VioletTrail,
            Damage = 20, Radius = 2.5f, Delay = 3f, Mass = 0.1f, Energy = 4, Flies = true,
            HasSecondAction = true, Extra = WeaponExtra.Splitter, SplitAfter = 0.9f,
            Effect = WeaponEffects.ExplosionSmall, CooldownSeconds = 1.5f,
        },
        new()
        {
            Id = 7, Template = "Nova", Name = "Nova", Description = "A slow star-bomb with a huge blast. You cannot fire while it flies.",
            Rarity = "Legendary", Icon = WeaponsArt.IconGrenade, Sprite = WeaponsArt.Grenade, SpriteSize = 1.1f, Tint = new ColorF(1f, 0.55f, 1f),
            Trail = new ColorF(1f, 0.4f, 0.9f, 0.9f), Damage = 60, HitsBeforeDestroy = 3, Radius = 6f, Delay = 3f, Mass = 0.25f, ColliderRadius = 0.38f,
            Energy = 7, Flies = true, LocksUserWeapon = true, Effect = WeaponEffects.ExplosionLarge, CooldownSeconds = 4f,
        },
        new()
        {
            Id = 8, Template = Splitter.SplitRocketTemplate, Name = "Split rocket", Description = "One of the three rockets a splitter bursts into.",
            IsCard = false,
            Icon = WeaponsArt.IconSplitRocket, Sprite = WeaponsArt.SplitRocketSmall, SpriteSize = 0.6f, Trail = VioletTrail,
            // Bursts cost nothing, but bots draw from the whole list: fired on its own it costs like a rocket.
            Damage = 14, Radius = 2f, Delay = 2f, Mass = 0.1f, ColliderRadius = 0.16f, Energy = 2, Flies = true, Effect = WeaponEffects.ExplosionSmall,
        },
    ]);

    /// <summary>A row that names no explosion or impact sound gets the usual ones.</summary>
    private static WeaponDefinition[] WithUsualEffects(WeaponDefinition[] rows) => rows
        .Select(d => d with
        {
            Effect = d.Effect.Length > 0 ? d.Effect : WeaponEffects.ExplosionMedium,
            ImpactSound = d.ImpactSound.Length > 0 ? d.ImpactSound : WeaponsArt.ExplosionSound,
        })
        .ToArray();

    /// <summary>The deck a development match starts with on a profile whose deck was never set: a bit of everything.</summary>
    public static readonly int[] DevelopmentDeck = [2, 1, 0, 6, 4];

    /// <summary>Puts <see cref="DevelopmentDeck"/> into a profile that has no deck slot stored yet.</summary>
    public static void SeedDevelopmentDeck(Orbitfall.Engine.Preferences.IPrefs prefs)
    {
        for (var i = 0; i < DevelopmentDeck.Length; i++)
        {
            if (prefs.HasKey(WeaponManager.SlotKeyPrefix + i))
            {
                return;
            }
        }
        for (var i = 0; i < DevelopmentDeck.Length; i++)
        {
            prefs.SetInt(WeaponManager.SlotKeyPrefix + i, DevelopmentDeck[i]);
        }
    }

    /// <summary>How many weapons, from id 0, are cards: the card list, draws, the unlock counter and the deck stop there.</summary>
    public static int CardWeaponCount => All.TakeWhile(d => d.IsCard).Count();

    /// <summary>The cards of the list, in weapon-id order.</summary>
    public static Cards.CardWeapon[] CardWeapons() =>
        All.TakeWhile(d => d.IsCard).Select(d => new Cards.CardWeapon(d.Id, d.Name, d.Icon, d.Rarity, d.Description)).ToArray();


    /// <summary>Throws naming the bad entry when the list could not be played.</summary>
    public static void Validate()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < All.Length; i++)
        {
            var d = All[i];
            var where = $"Weapon {i} ('{d.Name}')";
            if (d.Id != i)
            {
                throw new InvalidDataException($"{where} has weapon id {d.Id}; the list must be in weapon-id order.");
            }
            if (!names.Add(d.Template))
            {
                throw new InvalidDataException($"{where} reuses the template name '{d.Template}'.");
            }
            if (d.Energy < 0 || d.Delay <= 0 || d.Mass <= 0 || d.IsExplosive && d.Radius <= 0)
            {
                throw new InvalidDataException($"{where} needs a positive delay and mass, energy of 0 or more, and a blast radius when it explodes.");
            }
            if (d.HasSecondAction && d.Extra != WeaponExtra.Splitter)
            {
                throw new InvalidDataException($"{where} offers a second action but carries no component that has one.");
            }
        }
        if (All.SkipWhile(d => d.IsCard).Any(d => d.IsCard) || CardWeaponCount == 0)
        {
            throw new InvalidDataException("The weapons that are cards must come first in the list, from weapon 0 on.");
        }
        if (All.Length <= Splitter.SplitRocketWeaponID || All[Splitter.SplitRocketWeaponID].Template != Splitter.SplitRocketTemplate
            || All[Splitter.SplitRocketWeaponID].IsCard)
        {
            throw new InvalidDataException($"Weapon {Splitter.SplitRocketWeaponID} must be the '{Splitter.SplitRocketTemplate}' that splitters burst into, and no card.");
        }
    }
}
