namespace Orbitfall.Game.Store;

/// <summary>
/// One planet a player can fly: its name and its price. A diamond price above 0 makes it a diamond planet,
/// sold at any level; otherwise it costs <see cref="planetCostsMoney"/> gold once the player has reached
/// <see cref="minPlayerLevel"/>.
/// </summary>
public sealed record PlanetStats(string Name, int PlanetCostsMoney = 0, int PlanetCostsDiamonds = 0, int MinPlayerLevel = 0)
{
    public bool IsDiamondPlanet => PlanetCostsDiamonds > 0;

    /// <summary>The price and the currency type <see cref="Shop.BuyItem"/> takes for it.</summary>
    public (int Price, int CurrencyType) Price =>
        IsDiamondPlanet ? (PlanetCostsDiamonds, Store.CurrencyType.Diamonds) : (PlanetCostsMoney, Store.CurrencyType.Gold);
}
