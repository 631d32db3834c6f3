/*
 * Tests purchases through Shop: BuyItem for priced items and BuyCoins for gold offers paid in
 * diamonds. The shop works on the fixture's PlayerStats and store, so balances are seeded through
 * Prefs and read back through Stats. Every outcome is checked on the balance, and most also on the
 * popup shown, the purchase report or the log. xUnit creates a new instance of the class for each
 * case, so the fields start fresh.
 */
using Orbitfall.Engine.Logging;
using Orbitfall.Game.Profile;
using Orbitfall.Game.Store;
using Orbitfall.Game.Tests.Profile;

namespace Orbitfall.Game.Tests.Store;

public class ShopTests
{
    private readonly ProfileFixture profile = new();
    private readonly RecordingPopups popups = new();
    private readonly Shop shop;

    public ShopTests()
    {
        // The shop logs into the fixture's sink, so its lines can be checked next to those of the
        // stats.
        shop = new Shop(profile.Stats, profile.Prefs, () => popups, new Log(profile.Logged));
    }

    private (int Gold, int Diamonds) Balances => (profile.Stats.Money, profile.Stats.Diamond);

    /// <summary>
    /// Taking money sends a balance report as well, so the list is narrowed to purchase reports.
    /// </summary>
    private IEnumerable<(int, string)> Purchases => profile.Reports.Sent.Where(r => r.Id == ReportIds.Purchase);

    /// <summary>
    /// The shortage named is that of the item's own currency: 500 gold does not cover an item of 30
    /// diamonds when only 29 are held. The last row is a free item, which is delivered and reported
    /// with both balances untouched.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 100, CurrencyType.Gold, true, 0, 0, ShopTexts.PopupSuccess)]
    [InlineData(99, 0, 100, CurrencyType.Gold, false, 99, 0, ShopTexts.PopupNotEnoughGold)]
    [InlineData(0, 50, 30, CurrencyType.Diamonds, true, 0, 20, ShopTexts.PopupSuccess)]
    [InlineData(500, 29, 30, CurrencyType.Diamonds, false, 500, 29, ShopTexts.PopupNotEnoughDiamonds)]
    [InlineData(7, 7, 0, 0, true, 7, 7, ShopTexts.PopupSuccess)]
    public void A_purchase_takes_the_price_in_its_currency_or_names_the_shortage(
        int gold, int diamonds, int cost, int type, bool bought, int goldAfter, int diamondsAfter, int popup)
    {
        profile.Prefs.SetInt("money", gold);
        profile.Prefs.SetInt("diamond", diamonds);
        // Set only by the delivery callback, which must run for a paid item and stay silent for a
        // refused one.
        var delivered = false;

        Assert.Equal(bought, shop.BuyItem(cost, type, "Card 3", () => delivered = true));

        Assert.Equal((goldAfter, diamondsAfter), Balances);
        Assert.Equal(bought, delivered);
        Assert.Equal([popup], popups.Shown);
        Assert.Equal(bought ? [(ReportIds.Purchase, "Card 3")] : [], Purchases);
    }

    [Fact]
    public void The_log_line_names_balance_price_currency_and_product()
    {
        profile.Prefs.SetInt("diamond", 12);
        shop.BuyItem(10, CurrencyType.Diamonds, "Planet 4");
        // The balance in the line is the one before payment: 12, not the 2 left afterwards.
        Assert.Contains("Current Currency: 12 | Costs: 10 | Type: Diamond | Product: Planet 4", profile.Logged.Messages);
    }

    /// <summary>
    /// Both rows could be paid from 50 gold, so the refusal comes from the input itself. Nothing is
    /// taken or reported, and an error is logged.
    /// </summary>
    [Theory]
    [InlineData(-1, "Card")]
    [InlineData(10, "")]
    public void A_negative_price_or_a_nameless_item_is_refused(int cost, string item)
    {
        profile.Prefs.SetInt("money", 50);
        Assert.False(shop.BuyItem(cost, CurrencyType.Gold, item));
        Assert.Equal((50, 0), Balances);
        Assert.Empty(Purchases);
        Assert.Contains(profile.Logged.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Each row holds exactly the price, so the diamonds end at 0. Larger offers give more gold per
    /// diamond: 125 in the first, 150 in the last.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 1250)]
    [InlineData(2, 60, 7875)]
    [InlineData(3, 120, 16500)]
    [InlineData(4, 250, 37500)]
    public void A_gold_offer_bought_with_exactly_its_price_in_diamonds(int offer, int diamonds, int gold)
    {
        profile.Prefs.SetInt("diamond", diamonds);
        Assert.True(shop.BuyCoins(offer));
        Assert.Equal((gold, 0), Balances);
        Assert.Equal([ShopTexts.PopupSuccess], popups.Shown);
        Assert.Equal([(ReportIds.Purchase, "DiamondsToCoins (" + offer + ")")], Purchases);
    }

    [Fact]
    public void A_gold_offer_one_diamond_short_is_refused_with_nothing_changed()
    {
        // Offer 1 costs 10 diamonds, so 9 is the largest balance that must fail.
        profile.Prefs.SetInt("diamond", 9);
        profile.Prefs.SetInt("money", 40);
        Assert.False(shop.BuyCoins(1));
        Assert.Equal((40, 9), Balances);
        Assert.Equal([ShopTexts.PopupNotEnoughDiamonds], popups.Shown);
        Assert.Empty(Purchases);
    }

    /// <summary>
    /// The offers are numbered 1 to 4; these are the numbers just outside.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void An_unknown_gold_offer_sells_nothing(int offer)
    {
        profile.Prefs.SetInt("diamond", 100);
        Assert.False(shop.BuyCoins(offer));
        Assert.Equal((0, 100), Balances);
        // An unknown offer is only logged; the player sees no popup, unlike with a shortage.
        Assert.Empty(popups.Shown);
        Assert.Contains("Buy Coins ID not found", profile.Logged.Messages);
    }
}
