namespace Orbitfall.Game.Store;

/// <summary>The store's log lines and the ids of the information popups it opens.</summary>
public static class ShopTexts
{
    /// <summary>Information popup "Not enough Gold".</summary>
    public const int PopupNotEnoughGold = 2;

    /// <summary>Information popup "Success" ("You just bought a new item.").</summary>
    public const int PopupSuccess = 3;

    /// <summary>Information popup for a diamond shortage (the gold one would name the wrong currency).</summary>
    public const int PopupNotEnoughDiamonds = 5;

    /// <summary>Heading of <see cref="PopupNotEnoughDiamonds"/>.</summary>
    public const string NotEnoughDiamondsHeading = "Not enough Diamonds";

    /// <summary>Content of <see cref="PopupNotEnoughDiamonds"/>.</summary>
    public const string NotEnoughDiamondsContent = "You do not have enough diamonds to buy this Item. Keep on playing to earn some more.";

    public const string CurrentCurrency = "Current Currency: ";
    public const string Costs = " | Costs: ";
    public const string DiamondProduct = " | Type: Diamond | Product: ";
    public const string GoldProduct = " | Type: Gold | Product: ";
    public const string CoinOfferNotFound = "Buy Coins ID not found";
    public const string StartPage = "Startpage: ";

    /// <summary>The title's action name that opens the store on a page.</summary>
    public const string ShopPanelAction = "ShopPanel";

    public const string Title = "SHOP";
    public const string GoldTab = "Gold";
    public const string DiamondsTab = "Diamonds";
    public const string PlanetsTab = "Planets";
    public const string Close = "X";
    public const string OfferBuy = "BUY";
    public const string DiamondsHeading = "Diamonds are earned, not sold";
    public const string DiamondsContent = "Level-ups pay diamonds, and so do achievements and your first share of the game. Spend them on gold offers and diamond planets.";
    public const string PlanetsHeading = "Planets";
    public const string PlanetsHint = "Pick and buy planets in the planet list of the title.";
    public const string Free = "FREE";

    public static string UnknownPage(int page) => "The store has no page " + page + ".";

    public static string PurchaseRefused(string itemName, int costs) => $"Purchase refused: '{itemName}' for {costs} is not a valid item and price.";

    /// <summary>Item name of a gold offer: "DiamondsToCoins (1)".</summary>
    public static string CoinOfferItem(int offerId) => "DiamondsToCoins (" + offerId + ")";
}

/// <summary>The planet selection's log lines, screen texts and popup ids.</summary>
public static class PlanetTexts
{
    /// <summary>Information popup "Level too low".</summary>
    public const int PopupLevelTooLow = 4;

    public const string NoPlanets = "The planet selector has no planets.";

    public const string LoadedPlanet = "Loaded Planet: ";
    public const string Orbit = " | Orbit: ";
    public const string StartLobby = "StartLobby";
    public const string Start = "START";
    public const string Buy = "BUY";
    public const string Owned = "OWNED";

    public static string AlreadyOwned(int planetId) => "Planet " + planetId + " is owned already; nothing to buy.";

    public static string UnknownPlanet(int planetId, int count) => "No planet " + planetId + " in a list of " + count + ".";

    /// <summary>The gold planet's level requirement under its price.</summary>
    public static string NeedsLevel(int level) => "from level " + level;
}
