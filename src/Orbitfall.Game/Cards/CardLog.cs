namespace Orbitfall.Game.Cards;

/// <summary>Log lines of the cards and the deck.</summary>
public static class CardLog
{
    public const string NewCard = "-> Erhält neue Karte: ";
    public const string LevelUpDraw = "==> ";
    public const string WeaponListId = "Weapon List ID: ";
    public const string Selected = "Selected: ";
}
