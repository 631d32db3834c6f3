using Orbitfall.Game.Cards;

namespace Orbitfall.Game.Chests;

/// <summary>The cards inside a chest, drawn all at once when it is opened.</summary>
public static class ChestDraw
{
    /// <summary>
    /// <paramref name="includedCards"/> cards, each of a weapon up to the unlock counter that differs from the one
    /// before (the first differs from weapon 0), with a count by the weapon's rarity.
    /// </summary>
    public static IReadOnlyList<CardGrant> Cards(CardCollection cards, int includedCards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        var drawn = new List<CardGrant>();
        var previous = 0;
        for (var i = 0; i < includedCards; i++)
        {
            previous = cards.ChestCard(previous);
            drawn.Add(new CardGrant(previous, cards.RandomNewCards(previous)));
        }
        return drawn;
    }
}
