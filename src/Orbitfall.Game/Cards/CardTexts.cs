/*
 * Supplies fixed wording that the card widgets join with numbers, so the spaces inside the
 * prefixes and suffixes are part of the displayed text.
 */
namespace Orbitfall.Game.Cards;

/// <summary>Screen texts of the card list, the deck editor and the card popups.</summary>
public static class CardTexts
{
    public const string Rank = "RANK ";
    public const string Level = "Level ";
    /// <summary>
    /// Joins the uncapped owned count to the requirement: 12 cards against 10 read "12 / 10",
    /// though the bar's fill stops at 1.
    /// </summary>
    public const string BarSeparator = " / ";
    /// <summary>
    /// BuyUpgrade reads the level before paying, so going from level 1 to 2 is named "(1)".
    /// </summary>
    public const string UpgradeItemPrefix = "WeaponUpgrade: ";
    public const string CountSuffix = "x";
    public const string Gold = "Gold";
    public const string Coins = " Coins";
    public const string Diamonds = "Diamonds";
    public const string DiamondsSuffix = " Diamonds";
    public const string Upgrade = "UPGRADE";
    public const string Weapons = "WEAPONS";
    public const string Deck = "DECK";
    public const string DeckHint = "Tap a slot, then an unlocked card to put it there.";
    /// <summary>
    /// Replaces the rank text when UnlockLevel yields null.
    /// </summary>
    public const string Locked = "LOCKED";
    public const string TapToContinue = "Tap to continue";
    public const string LevelUp = "LEVEL UP!";
    public const string YouGot = "YOU GOT";
    public const string NewCard = "NEW CARD";

    /// <summary>The store's item name of an upgrade: "WeaponUpgrade: Rocket (1)".</summary>
    public static string UpgradeItem(string weaponName, int level) =>
        UpgradeItemPrefix + weaponName + " (" + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")";
}
