namespace Orbitfall.Game.Store;

/// <summary>The currency types that <see cref="Shop.BuyItem"/> takes: 2 is diamonds, any other value gold.</summary>
public static class CurrencyType
{
    public const int Gold = 1;
    public const int Diamonds = 2;
}
