namespace Orbitfall.Game.Store;

/// <summary>The store's gold offers: diamonds exchanged for gold, by offer id.</summary>
public static class CoinOffers
{
    /// <summary>
    /// Offer id → (price in diamonds, gold received). The largest offer gives 37,500 gold: about 150 gold a
    /// diamond, in line with the 125 to 137 of the smaller ones (3,750 would have sold it at 15).
    /// </summary>
    public static IReadOnlyDictionary<int, (int Diamonds, int Gold)> All { get; } = new Dictionary<int, (int, int)>
    {
        [1] = (10, 1250),
        [2] = (60, 7875),
        [3] = (120, 16500),
        [4] = (250, 37500),
    };
}
