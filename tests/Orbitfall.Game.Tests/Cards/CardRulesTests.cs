/*
 * Pins the pure card arithmetic with tables: cards needed per level, upgrade price, and draws
 * scaled by rarity. The rows concentrate on ties, levels outside the table and unknown rarities.
 */
using Orbitfall.Game.Cards;

namespace Orbitfall.Game.Tests.Cards;

public class CardRulesTests
{
    /// <summary>
    /// Rarity scales a base amount: at level 1 the base is 10, and Legendary takes a quarter of it.
    /// Levels 0, 10 and 25 share a base of 5000, and an unknown rarity needs 0.
    /// </summary>
    [Theory]
    [InlineData(1, CardRules.Normal, 10)]
    [InlineData(1, CardRules.Rare, 8)] // 7.5 rounds to the even 8
    [InlineData(1, CardRules.Legendary, 2)] // 2.5 rounds to the even 2
    [InlineData(3, CardRules.Legendary, 12)] // 12.5 rounds to the even 12
    [InlineData(9, CardRules.VeryRare, 1250)]
    [InlineData(0, CardRules.Normal, 5000)]
    [InlineData(10, CardRules.Rare, 3750)]
    [InlineData(25, CardRules.Normal, 5000)]
    [InlineData(1, "Mythic", 0)]
    public void The_card_requirement_follows_level_and_rarity(int level, string rarity, int expected) =>
        Assert.Equal(expected, CardRules.NeededForNextLevel(level, rarity));

    /// <summary>
    /// Levels below 1 cost 100, and from 10 on the price stays at 250000.
    /// </summary>
    [Theory]
    [InlineData(-1, 100)]
    [InlineData(0, 100)]
    [InlineData(1, 250)]
    [InlineData(5, 4000)]
    [InlineData(9, 100000)]
    [InlineData(10, 250000)]
    [InlineData(40, 250000)]
    public void The_upgrade_price_follows_the_current_level(int level, int expected) =>
        Assert.Equal(expected, CardRules.UpgradeCost(level));

    /// <summary>
    /// Rare divides by 1.5, so 3 becomes 2. An unknown rarity leaves the draw undivided.
    /// </summary>
    [Theory]
    // raw draw, rarity, fallback -> cards
    [InlineData(24, CardRules.Normal, 1, 24)]
    [InlineData(24, CardRules.Rare, 1, 16)]
    [InlineData(24, CardRules.VeryRare, 1, 12)]
    [InlineData(24, CardRules.Legendary, 1, 8)]
    [InlineData(1, CardRules.VeryRare, 2, 2)] // 0.5 rounds to 0: the fallback stands in
    [InlineData(1, CardRules.Legendary, 1, 1)]
    [InlineData(3, CardRules.Rare, 1, 2)]
    [InlineData(5, "Mythic", 1, 5)]
    public void A_draw_is_divided_by_rarity_and_never_zero(int raw, string rarity, int fallback, int expected) =>
        Assert.Equal(expected, CardRules.DrawCount(raw, rarity, fallback));
}
