using Orbitfall.Engine.Core;
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Preferences;
using Orbitfall.Game.Online;
using Orbitfall.Game.Profile;

namespace Orbitfall.Game.Store;

/// <summary>
/// The one purchase operation for in-game currency: checks the balance, takes the price, hands over
/// the item, tells the player with an information popup and reports the purchase. The price and the
/// item are one batch of the profile, committed before the purchase reports success, so a crash
/// keeps both or neither.
/// </summary>
public sealed class Shop
{
    private readonly PlayerStats stats;
    private readonly IPrefs prefs;
    private readonly Func<IInfoPopups> popups;
    private readonly Log log;

    /// <param name="popups">The title menu's information popups, looked up at each purchase.</param>
    public Shop(PlayerStats stats, IPrefs prefs, Func<IInfoPopups> popups, Log log)
    {
        ArgumentNullException.ThrowIfNull(stats);
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(popups);
        ArgumentNullException.ThrowIfNull(log);
        this.stats = stats;
        this.prefs = prefs;
        this.popups = popups;
        this.log = log;
    }

    /// <summary>The app's store: over its profile and the information popups of its online settings.</summary>
    public static Shop Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!host.App.TryGet<Shop>(out var shop))
        {
            shop = new Shop(PlayerStats.Of(host), host.Prefs, () => OnlineSettings.Of(host).InfoPopups, host.Log);
            host.App.Set(shop);
        }

        return shop;
    }

    /// <summary>
    /// Buys <paramref name="itemName"/> for <paramref name="costs"/> in gold, or in diamonds when
    /// <paramref name="currencyType"/> is 2. <paramref name="deliver"/> hands over the item (writes
    /// its keys) in the same batch as the payment. True when the price was taken; false, with nothing
    /// changed, on a shortage (popup "Not enough Gold" or, for diamonds, "Not enough Diamonds"), a
    /// negative price or a missing item name.
    /// </summary>
    public bool BuyItem(int costs, int currencyType, string itemName, Action? deliver = null)
    {
        if (costs < 0 || string.IsNullOrEmpty(itemName))
        {
            log.Error(ShopTexts.PurchaseRefused(itemName, costs));
            return false;
        }

        var diamonds = currencyType == CurrencyType.Diamonds;
        var balance = diamonds ? stats.Diamond : stats.Money;
        log.Info(ShopTexts.CurrentCurrency + balance + ShopTexts.Costs + costs
            + (diamonds ? ShopTexts.DiamondProduct : ShopTexts.GoldProduct) + itemName);
        if (balance < costs)
        {
            popups().InfoPopup(diamonds ? ShopTexts.PopupNotEnoughDiamonds : ShopTexts.PopupNotEnoughGold);
            return false;
        }

        using (var batch = prefs.BeginBatch())
        {
            var taken = diamonds ? stats.RemoveDiamond(costs) : stats.RemoveMoney(costs);
            if (!taken)
            {
                return false;
            }

            deliver?.Invoke();
            batch.Commit();
        }

        popups().InfoPopup(ShopTexts.PopupSuccess);
        stats.SendStats(ReportIds.Purchase, itemName);
        return true;
    }

    /// <summary>
    /// Buys gold offer <paramref name="coinOfferID"/> with diamonds: the diamonds and the gold in one
    /// batch. An unknown offer is refused (logged) instead of selling nothing for nothing.
    /// </summary>
    public bool BuyCoins(int coinOfferID)
    {
        if (!CoinOffers.All.TryGetValue(coinOfferID, out var offer))
        {
            log.Error(ShopTexts.CoinOfferNotFound);
            return false;
        }

        return BuyItem(offer.Diamonds, CurrencyType.Diamonds, ShopTexts.CoinOfferItem(coinOfferID), () => stats.AddMoney(offer.Gold));
    }
}
