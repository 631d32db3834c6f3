namespace Orbitfall.Game.Cards;

/// <summary>The card tables: requirement per level and rarity, upgrade price per level, and the draw divisor.</summary>
public static class CardRules
{
    public const string Normal = "Normal";
    public const string Rare = "Rare";
    public const string VeryRare = "Very Rare";
    public const string Legendary = "Legendary";

    /// <summary>The four rarities in label order.</summary>
    public static readonly string[] Rarities = [Normal, Rare, VeryRare, Legendary];

    private static readonly int[] RequirementBase = [10, 20, 50, 100, 250, 500, 1000, 1500, 2500];
    private const int RequirementBeyond = 5000;

    private static readonly int[] UpgradePrices = [250, 400, 1000, 2000, 4000, 10000, 25000, 50000, 100000];
    private const int PriceBelow = 100;
    private const int PriceBeyond = 250000;

    /// <summary>The largest raw count of one card draw.</summary>
    public const int MaxRawDraw = 24;

    /// <summary>Cards owned before the next level can be bought: rarity factor × the level's base, rounded to even.</summary>
    public static int NeededForNextLevel(int cardLevel, string rarity)
    {
        var baseCount = cardLevel is >= 1 and <= 9 ? RequirementBase[cardLevel - 1] : RequirementBeyond;
        return (int)Math.Round(RarityFactor(rarity) * baseCount, MidpointRounding.ToEven);
    }

    /// <summary>Gold price of the upgrade from <paramref name="cardLevel"/> to the next level.</summary>
    public static int UpgradeCost(int cardLevel) => cardLevel switch
    {
        <= 0 => PriceBelow,
        <= 9 => UpgradePrices[cardLevel - 1],
        _ => PriceBeyond,
    };

    public static double RarityFactor(string rarity) => rarity switch
    {
        Normal => 1,
        Rare => 0.75,
        VeryRare => 0.5,
        Legendary => 0.25,
        _ => 0,
    };

    /// <summary>Rarer cards come in smaller draws.</summary>
    public static double DrawDivisor(string rarity) => rarity switch
    {
        Rare => 1.5,
        VeryRare => 2,
        Legendary => 3,
        _ => 1,
    };

    /// <summary>Index of the rarity's label; an unknown text shows as "Normal".</summary>
    public static int RarityIndex(string rarity) => Math.Max(0, Array.IndexOf(Rarities, rarity));

    /// <summary>
    /// Cards of one draw from the raw value 1..24: divided by the rarity's divisor and rounded to even; a result of
    /// 0 is replaced by <paramref name="fallback"/> (1 or 2).
    /// </summary>
    public static int DrawCount(int raw, string rarity, int fallback)
    {
        var n = (int)Math.Round(raw / DrawDivisor(rarity), MidpointRounding.ToEven);
        return n > 0 ? n : fallback;
    }
}
