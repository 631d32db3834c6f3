using Orbitfall.Engine.Art;
using Orbitfall.Game.Chests;
using Orbitfall.Game.Content.Art;

namespace Orbitfall.Game.Content;

/// <summary>
/// The chest catalogue, a chest id being the index. Kind 0 is a new player's first chest; kind 5 is what the
/// match-progress chest opens.
/// </summary>
public static class ChestTable
{
    public static readonly ChestKind[] All =
    [
        new(0, "Wooden Chest", 2, 15 * 60, GetXp: 10) { Icon = SpriteNames.IconChestClosed, Tint = ColorF.FromHex("#d8b894") },
        new(1, "Silver Chest", 3, 60 * 60, GetXp: 25) { Icon = SpriteNames.IconChestClosed, Tint = ColorF.FromHex("#c8d4e8") },
        new(2, "Golden Chest", 4, 3 * 60 * 60, GetXp: 50) { Icon = SpriteNames.IconChestClosed, Tint = ColorF.White },
        new(3, "Crystal Chest", 5, 8 * 60 * 60, GetXp: 100) { Icon = SpriteNames.IconChestClosed, Tint = ColorF.FromHex("#9fe8ff") },
        new(4, "Legendary Chest", 6, 12 * 60 * 60, GetXp: 150) { Icon = SpriteNames.IconChestClosed, Tint = ColorF.FromHex("#ffa8f0") },
        new(5, "Battle Chest", 3, 2 * 60 * 60, GetXp: 25) { Icon = SpriteNames.IconChestClosed, Tint = ColorF.FromHex("#ff9c7a") },
    ];

    /// <summary>Throws naming the bad entry when the catalogue could not be played.</summary>
    public static void Validate()
    {
        if (All.Length <= MatchChest.ChestId)
        {
            throw new InvalidDataException($"The chest catalogue needs at least {MatchChest.ChestId + 1} kinds: the match-progress chest opens kind {MatchChest.ChestId}.");
        }
        for (var i = 0; i < All.Length; i++)
        {
            var kind = All[i];
            if (kind.IncludedCards < 1 || kind.OpeningTime < 0 || string.IsNullOrWhiteSpace(kind.ChestName) || string.IsNullOrEmpty(kind.Icon))
            {
                throw new InvalidDataException($"Chest {i} ('{kind.ChestName}') needs a name, an icon, one card or more and an opening time of 0 or more.");
            }
        }
    }
}
