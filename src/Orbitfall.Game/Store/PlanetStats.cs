namespace Orbitfall.Game.Store;

/// <summary>
/// One planet a player can fly: its name and its price. A diamond price above 0 makes it a diamond planet,
/// sold at any level; otherwise it costs <see cref="planetCostsMoney"/> gold once the player has reached
/// <see cref="minPlayerLevel"/>.
/// </summary>
public sealed record PlanetStats(string Name, int planetCostsMoney = 0, int planetCostsDiamonds = 0, int minPlayerLevel = 0)
{
    public bool IsDiamondPlanet => planetCostsDiamonds > 0;

    /// <summary>The price and the currency type <see cref="Shop.BuyItem"/> takes for it.</summary>
    public (int Price, int CurrencyType) Price =>
        IsDiamondPlanet ? (planetCostsDiamonds, Store.CurrencyType.Diamonds) : (planetCostsMoney, Store.CurrencyType.Gold);
}
