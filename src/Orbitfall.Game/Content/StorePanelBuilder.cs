/*
 * Builds the store popup in code and registers that builder as a template. Build lays out the
 * frame, tabs and empty pages first, then adds StorePanel, StoreBalances and TitlePopup and wires
 * them to each other and to the buttons. The pages are filled after that, because each offer's Buy
 * button needs the finished panel. Tabs, highlights and pages are matched by position: 0 is gold,
 * 1 diamonds and 2 planets. Selecting page 0 is the last step.
 */
using System.Globalization;
using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Content.Art;
using Orbitfall.Game.Frontend;
using Orbitfall.Game.Store;
using static Orbitfall.Game.Content.HudWidgets;

namespace Orbitfall.Game.Content;

/// <summary>
/// The store popup's template: the dark background, the body with the title, the balances and the close
/// button, three tabs, and the pages: the four gold offers, how diamonds are earned, and the planets with their
/// prices.
/// </summary>
public static class StorePanelBuilder
{
    /// <summary>The store's template name (the title opens it under this name).</summary>
    public const string TemplateName = TitlePanels.GemShop;

    public const float Width = 1560;
    public const float Height = 820;
    public const float OfferWidth = 330;
    public const float OfferHeight = 500;

    private static readonly ColorF Card = new(0.08f, 0.12f, 0.25f, 0.95f);

    public static void Register(GameHost host) => host.Templates.Register(TemplateName, Build);

    public static void Build(GameObject go)
    {
        var root = go.AddComponent<RectTransform>();
        root.Stretch();
        var back = go.AddComponent(new Image { Color = new ColorF(0.005f, 0.01f, 0.035f, 0.8f) });
        go.AddComponent<CanvasGroup>();
        // The title's popup motion moves the window; the panel's own unfolding moves the body inside it.
        var window = root.CreateChild("Popup Window").Stretch();
        var body = Box(window, "Popup Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width, Height), HudStyle.PanelStrong, 28);
        // Makes the body itself a target for pointer hits, so a click between its controls lands
        // on the body and not on what lies behind it.
        body.GameObject.GetComponent<Image>()!.RaycastTarget = true;
        Box(body, "Accent", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(Width - 56, 4), HudStyle.Accent.WithAlpha(0.85f), 2);
        Label(body, "Title", Vector2.Zero, new Vector2(48, 28), new Vector2(400, 76), ShopTexts.Title, 60, ColorF.White, TextAnchor.MiddleLeft, bold: true);
        // Both balances hang from the right edge and are 260 wide: diamonds cover 130 to 390 from
        // that edge and gold 420 to 680, which leaves 30 between them and keeps clear of the Close
        // button, which ends at 106.
        var gold = Balance(body, "Gold", new Vector2(-420, 34), SpriteNames.IconCoin, ArtStyle.Gold);
        var diamonds = Balance(body, "Diamonds", new Vector2(-130, 34), SpriteNames.IconDiamond, ArtStyle.Diamond);
        var close = Button(body, "Close", new Vector2(1f, 0f), new Vector2(-30, 30), new Vector2(76, 76), ShopTexts.Close, HudStyle.Row, ColorF.White, 40, corner: 38);

        string[] tabs = [ShopTexts.GoldTab, ShopTexts.DiamondsTab, ShopTexts.PlanetsTab];
        var focus = new GameObject[tabs.Length];
        var tabButtons = new Button[tabs.Length];
        for (var i = 0; i < tabs.Length; i++)
        {
            var at = new Vector2(48 + i * 300, 136);
            // Created before its button so that the button lies over it. It is 4 larger on each
            // side (288 by 84 against 280 by 76), so only a thin rim shows around the tab.
            var highlight = Box(body, "Tab Focus " + i, Vector2.Zero, at - new Vector2(4, 4), new Vector2(288, 84), HudStyle.Accent.WithAlpha(0.9f), 42);
            focus[i] = highlight.GameObject;
            tabButtons[i] = Button(body, "Tab " + tabs[i], Vector2.Zero, at, new Vector2(280, 76), tabs[i], HudStyle.Row, ColorF.White, 34, corner: 38);
        }

        // Keeps 48 free at either side and 40 at the bottom: 820 - 290 = 530 high, starting at
        // 250. The pages and the centring sums below read this SizeDelta as a real size, which
        // holds because the box has a fixed size and isn't stretched.
        var pageArea = Box(body, "Pages", Vector2.Zero, new Vector2(48, 250), new Vector2(Width - 96, Height - 290));
        var coinPage = Box(pageArea, "Page Gold", Vector2.Zero, Vector2.Zero, pageArea.SizeDelta);
        var (coinView, offers) = Scroller(coinPage, horizontal: true);
        var gemPage = Box(pageArea, "Page Diamonds", Vector2.Zero, Vector2.Zero, pageArea.SizeDelta);
        var (gemView, gemContent) = Scroller(gemPage, horizontal: false);
        var planetPage = Box(pageArea, "Page Planets", Vector2.Zero, Vector2.Zero, pageArea.SizeDelta);

        // The order of pages must match that of focus and of the tab texts, since they are paired
        // by index.
        var panel = go.AddComponent(new StorePanel
        {
            pages = [coinPage.GameObject, gemPage.GameObject, planetPage.GameObject],
            buttonFocus = focus,
            backFade = back,
            popupPanel = body,
            scrollCoin = coinView,
            scrollGem = gemView,
        });
        go.AddComponent(new StoreBalances { goldText = gold, diamondText = diamonds });
        var popup = go.AddComponent(new TitlePopup { Window = window, CloseStyle = PopupCloseStyle.Shrink });
        // The links run both ways: the panel gets a delegate that closes the popup, and the
        // popup's Closing event runs the panel's Fold. The Close button goes to the panel, not
        // straight to the popup.
        panel.closePopup = popup.Close;
        popup.Closing += panel.Fold;
        close.OnClick.AddListener(panel.ClosePanel);
        tabButtons[0].OnClick.AddListener(panel.TapButtonCoin);
        tabButtons[1].OnClick.AddListener(panel.TapButtonGem);
        // Despite its name, this handler belongs to the third tab, the planets.
        tabButtons[2].OnClick.AddListener(panel.TabButtonLife);

        var count = CoinOffers.All.Count;
        // Centres the row of cards. Four offers take 4 * 330 + 3 * 28 = 1404 of the 1464
        // available, so x starts at 30.
        var x = (pageArea.SizeDelta.X - (count * OfferWidth + (count - 1) * 28)) / 2;
        // Sorted by id so that the cards' left-to-right order doesn't depend on how the collection
        // enumerates.
        foreach (var (id, offer) in CoinOffers.All.OrderBy(o => o.Key))
        {
            Offer(offers, id, offer.Diamonds, offer.Gold, new Vector2(x, 10), panel);
            x += OfferWidth + 28;
        }
        // After the loop x is one gap past the last card, hence x - 28. With four offers that is
        // 1434, so the page width of 1464 wins; more offers would widen the content beyond the
        // viewport and give it room to scroll.
        offers.SizeDelta = new Vector2(MathF.Max(pageArea.SizeDelta.X, x - 28), OfferHeight + 20);
        DiamondsPage(gemContent);
        PlanetsPage(planetPage);
        // Has to follow the assignment of pages and buttonFocus, which hold what index 0 refers
        // to.
        panel.ButtonChange(0);
    }

    private static Text Balance(RectTransform body, string name, Vector2 at, string icon, ColorF colour)
    {
        var pill = Box(body, name + " Balance", new Vector2(1f, 0f), at, new Vector2(260, 68), HudStyle.Row, 34);
        var image = Box(pill, name + " Icon", new Vector2(0f, 0.5f), new Vector2(8, 0), new Vector2(56, 56), ColorF.White, 0);
        image.GameObject.GetComponent<Image>()!.Sprite = icon;
        image.GameObject.GetComponent<Image>()!.PreserveAspect = true;
        return Label(pill, name, new Vector2(1f, 0.5f), new Vector2(-20, 0), new Vector2(180, 68), "0", 36, colour, TextAnchor.MiddleRight, bold: true);
    }

    /// <summary>
    /// Wraps a page in a masked viewport that scrolls along one axis only. The content starts at
    /// the page's size; a caller with more to show must enlarge the returned Content, as Build does
    /// for the offers.
    /// </summary>
    private static (ScrollView View, RectTransform Content) Scroller(RectTransform page, bool horizontal)
    {
        var viewport = page.CreateChild("Viewport", go =>
        {
            // Fully transparent, but still a raycast target, so that drags starting on an empty
            // spot reach the viewport.
            go.AddComponent(new Image { Color = new ColorF(0, 0, 0, 0.0f), RaycastTarget = true });
            go.AddComponent<RectMask>();
        });
        viewport.Stretch();
        var content = Box(viewport, "Content", Vector2.Zero, Vector2.Zero, page.SizeDelta);
        var view = viewport.Add<ScrollView>(v =>
        {
            v.Content = content;
            v.Horizontal = horizontal;
            v.Vertical = !horizontal;
        });
        return (view, content);
    }

    private static void Offer(RectTransform parent, int id, int price, int gold, Vector2 at, StorePanel panel)
    {
        var card = Box(parent, "Offer " + id, Vector2.Zero, at, new Vector2(OfferWidth, OfferHeight), Card, 24);
        var glow = Box(card, "Glow", new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(280, 280), ArtStyle.Gold.WithAlpha(0.35f), 0);
        glow.GameObject.GetComponent<Image>()!.Sprite = Engine.Rendering.BuiltinSprites.Glow;
        // The coin grows by 16 for each step of the id, so id 2 gives 162 and id 3 gives 178. Ids
        // are therefore also a visual scale, and a large one would outgrow the card.
        var coins = Box(card, "Coins", new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(130 + 16 * id, 130 + 16 * id), ColorF.White, 0);
        coins.GameObject.GetComponent<Image>()!.Sprite = SpriteNames.IconCoin;
        coins.GameObject.GetComponent<Image>()!.PreserveAspect = true;
        Label(card, "Gold", new Vector2(0.5f, 0f), new Vector2(0, 270), new Vector2(OfferWidth, 70), gold.ToString("N0", CultureInfo.InvariantCulture), 58, ArtStyle.Gold, bold: true);
        Label(card, "Gold Caption", new Vector2(0.5f, 0f), new Vector2(0, 336), new Vector2(OfferWidth, 36), "GOLD", 26, HudStyle.Caption, bold: true);
        // The button's own label stays empty because the diamond icon and the price are added as
        // its children.
        var buy = Button(card, "Buy", new Vector2(0.5f, 1f), new Vector2(0, -26), new Vector2(OfferWidth - 60, 84), string.Empty, HudStyle.Accent, HudStyle.Ink, 36, corner: 42);
        var buyRect = buy.GetComponent<RectTransform>()!;
        var icon = Box(buyRect, "Price Icon", new Vector2(0.5f, 0.5f), new Vector2(-50, 0), new Vector2(52, 52), ColorF.White, 0);
        icon.GameObject.GetComponent<Image>()!.Sprite = SpriteNames.IconDiamond;
        icon.GameObject.GetComponent<Image>()!.PreserveAspect = true;
        Label(buyRect, "Price", new Vector2(0.5f, 0.5f), new Vector2(30, 0), new Vector2(120, 84), price.ToString(CultureInfo.InvariantCulture), 40, HudStyle.Ink, TextAnchor.MiddleLeft, bold: true);
        // Captures this call's own id, so each button buys its own offer.
        buy.OnClick.AddListener(() => panel.BuyCoins(id));
    }

    /// <summary>
    /// Fills the content without resizing it: the text box ends at 340 + 160 = 500, inside the page
    /// height of 530.
    /// </summary>
    private static void DiamondsPage(RectTransform content)
    {
        var icon = Box(content, "Diamond", new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(180, 180), ColorF.White, 0);
        icon.GameObject.GetComponent<Image>()!.Sprite = SpriteNames.IconDiamond;
        icon.GameObject.GetComponent<Image>()!.PreserveAspect = true;
        Label(content, "Heading", new Vector2(0.5f, 0f), new Vector2(0, 250), new Vector2(1200, 70), ShopTexts.DiamondsHeading, 48, ArtStyle.Diamond, bold: true);
        var text = Label(content, "Content", new Vector2(0.5f, 0f), new Vector2(0, 340), new Vector2(1000, 160), ShopTexts.DiamondsContent, 34, ColorF.White, TextAnchor.UpperCenter);
        text.HorizontalOverflow = HorizontalOverflow.Wrap;
    }

    private static void PlanetsPage(RectTransform page)
    {
        Label(page, "Hint", new Vector2(0.5f, 0f), new Vector2(0, 0), new Vector2(1200, 50), ShopTexts.PlanetsHint, 30, HudStyle.Caption);
        var planets = PlanetTable.All;
        const float cell = 150, gap = 14;
        // Centres the tiles: eight planets take 8 * 150 + 7 * 14 = 1298 of 1464, so left is 83.
        // This page has no scroller, and nine tiles (1462) are the most that fit.
        var left = (page.SizeDelta.X - (planets.Count * cell + (planets.Count - 1) * gap)) / 2;
        for (var i = 0; i < planets.Count; i++)
        {
            var at = new Vector2(left + i * (cell + gap), 90);
            var tile = Box(page, "Planet " + i, Vector2.Zero, at, new Vector2(cell, 300), Card, 20);
            var picture = Box(tile, "Picture", new Vector2(0.5f, 0f), new Vector2(0, 12), new Vector2(126, 126), ColorF.White, 0);
            // The portrait is picked by table position, so the order of PlanetTable.All must agree
            // with the portrait numbering.
            picture.GameObject.GetComponent<Image>()!.Sprite = SpriteNames.PlanetPortrait(i);
            Label(tile, "Name", new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(cell, 40), planets[i].Name, 28, ColorF.White, bold: true);
            var (price, currency) = planets[i].Price;
            // A price of zero shows the Free text in the heal colour whatever the currency; other
            // prices are coloured by currency. The invariant culture writes 1500 as "1,500" on
            // every system.
            var priceText = price == 0 ? ShopTexts.Free : price.ToString("N0", CultureInfo.InvariantCulture);
            Label(tile, "Price", new Vector2(0.5f, 0f), new Vector2(0, 196), new Vector2(cell, 40), priceText, 28,
                price == 0 ? HudStyle.Heal : currency == CurrencyType.Diamonds ? ArtStyle.Diamond : ArtStyle.Gold, bold: true);
            // The level note appears only for planets with a minimum level above zero that aren't
            // diamond planets; the others get an empty label.
            var note = planets[i].minPlayerLevel > 0 && !planets[i].IsDiamondPlanet ? PlanetTexts.NeedsLevel(planets[i].minPlayerLevel) : string.Empty;
            Label(tile, "Level", new Vector2(0.5f, 0f), new Vector2(0, 240), new Vector2(cell, 36), note, 22, HudStyle.Caption);
        }
    }
}
