using System.Globalization;

namespace Orbitfall.Game.Cards;

/// <summary>The profile keys of the weapon cards and the deck.</summary>
public static class CardKeys
{
    /// <summary>int, default 0, followed by the weapon id: cards owned.</summary>
    public const string CardCountPrefix = Profile.ProfileKeys.CardCountPrefix;

    /// <summary>int, default 1, followed by the weapon id: the card's level.</summary>
    public const string CardLevelPrefix = Profile.ProfileKeys.CardLevelPrefix;

    /// <summary>int, default 0: the unlock counter, how far the level-up draws have reached into the weapon list.</summary>
    public const string Unlocked = Profile.ProfileKeys.UnlockedWeaponLevel;

    /// <summary>int, default 0, followed by the slot index: the weapon id in that deck slot.</summary>
    public const string DeckSlotPrefix = Profile.ProfileKeys.WeaponSlotPrefix;

    /// <summary>int: 1 when a weapon card arrived that the title menu has not shown yet.</summary>
    public const string GotNewWeapon = Profile.ProfileKeys.GotNewWeapon;

    public static string CardCount(int weaponId) => CardCountPrefix + weaponId.ToString(CultureInfo.InvariantCulture);

    public static string CardLevel(int weaponId) => CardLevelPrefix + weaponId.ToString(CultureInfo.InvariantCulture);

    public static string DeckSlot(int slot) => DeckSlotPrefix + slot.ToString(CultureInfo.InvariantCulture);
}
