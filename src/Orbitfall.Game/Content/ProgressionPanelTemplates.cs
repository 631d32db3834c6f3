/*
 * Registers the builders of the title's card and chest popups under their panel names. The
 * weapons, chest choice and new card popups are built whole when their template runs. The level-up
 * and chest opening popups get only a window and a DeferredPanel at first, because their content
 * depends on what waits to be shown. When Setup then names the panel's own action, its fill method
 * asks for the waiting reward or opening, and the popup closes if there is none.
 */
using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Cards;
using Orbitfall.Game.Chests;
using Orbitfall.Game.Frontend;
using Orbitfall.Game.Profile;
using Orbitfall.Game.Store;

namespace Orbitfall.Game.Content;

/// <summary>
/// The title's panels of the cards and chests, registered under the title menu's panel names: the weapons popup
/// (card list and deck editor), the level-up popup, the chest opening and the chest choice.
/// </summary>
public static class ProgressionPanelTemplates
{
    public static void Register(GameHost host)
    {
        host.Templates.Register(TitlePanels.Weapons, BuildWeapons);
        // The action given here must be the one later passed to Setup; with any other name the
        // window stays empty.
        host.Templates.Register(TitlePanels.LevelUp, go => BuildDeferred(go, LevelUpPopupBuilder.Size, PanelActions.LevelUp, FillLevelUp));
        host.Templates.Register(TitlePanels.OpenBox, go => BuildDeferred(go, ChestWidgetsBuilder.OpeningSize, PanelActions.OpenBox, FillOpening));
        host.Templates.Register(TitlePanels.SelectBox, BuildChoice);
        host.Templates.Register(TitlePanels.NewCard, BuildNewCard);
    }

    /// <summary>
    /// Name, count and picture start empty and go into the CardFace, which is how NewCardPopup
    /// reaches them. The root is told to close on a tap, which is what the hint at the bottom
    /// promises.
    /// </summary>
    private static void BuildNewCard(GameObject go)
    {
        var window = FrontendKit.PopupRoot(go, new Vector2(620, 640), closeOnTap: true, style: PopupCloseStyle.Shrink);
        HudWidgets.Label(window, "Heading", new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(560, 60), CardTexts.NewCard, 50, HudStyle.Gold, bold: true);
        var picture = window.CreateChild("Picture", c => c.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false }))
            .Place(new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(260, 260)).GameObject.GetComponent<Image>();
        var name = HudWidgets.Label(window, "Name", new Vector2(0.5f, 0f), new Vector2(0, 390), new Vector2(560, 60), "", 46, ColorF.White, bold: true);
        var count = HudWidgets.Label(window, "Count", new Vector2(0.5f, 0f), new Vector2(0, 460), new Vector2(560, 64), "", 56, HudStyle.Accent, bold: true);
        HudWidgets.Label(window, "Hint", new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(560, 40), FrontendTexts.TapToClose, 26, HudStyle.Caption);
        go.AddComponent(new NewCardPopup { Cards = CardServices.Of(go.Host).Cards, Face = new CardFace(name, picture, count) });
    }

    private static void BuildWeapons(GameObject go)
    {
        var host = go.Host;
        var window = FrontendKit.PopupRoot(go, CardsPopupBuilder.Size);
        var cards = CardServices.Of(host);
        var stats = PlayerStats.Of(host);
        // The level is passed as a function, so each call reads the player's current level instead
        // of the one at build time. Purchases go through the shop and are paid in gold.
        var services = new CardsPopupBuilder.Services(cards.Cards, cards.Deck, () => stats.CurrentLevel,
            (cost, item, deliver) => Shop.Of(host).BuyItem(cost, CurrencyType.Gold, item, deliver));
        CardsPopupBuilder.Fill(go.GetComponent<RectTransform>()!, window, services, () => go.GetComponent<TitlePopup>()!.Close());
    }

    private static void BuildChoice(GameObject go)
    {
        var window = FrontendKit.PopupRoot(go, ChestWidgetsBuilder.ChoiceSize);
        // The close callback looks up TitlePopup only when it runs, so that component need not
        // exist yet while the content is being built.
        ChestWidgetsBuilder.FillChoice(go.GetComponent<RectTransform>()!, window, ChestServices.Of(go.Host).Timed, () => go.GetComponent<TitlePopup>()!.Close());
    }

    /// <summary>A popup whose content waits for the title menu's set-up (which reward or opening it shows).</summary>
    private static void BuildDeferred(GameObject go, Vector2 size, string action, Func<GameObject, RectTransform, bool> fill)
    {
        // Only the window is made now; the lambda keeps it together with the panel object, so the
        // later fill draws into this same window.
        var window = FrontendKit.PopupRoot(go, size);
        go.AddComponent(new DeferredPanel { Action = action, Fill = () => fill(go, window) });
    }

    private static bool FillLevelUp(GameObject go, RectTransform window)
    {
        var host = go.Host;
        // False leaves the window empty and makes DeferredPanel close the popup.
        if (!CardServices.Of(host).LevelUps.TryTake(out var reward))
        {
            return false;
        }
        var stats = PlayerStats.Of(host);
        LevelUpPopupBuilder.Fill(go.GetComponent<RectTransform>()!, window, null, reward, CardServices.Of(host).Cards, stats.SendStats, () => go.GetComponent<TitlePopup>()!.Close());
        return true;
    }

    private static bool FillOpening(GameObject go, RectTransform window)
    {
        var host = go.Host;
        // Works as in FillLevelUp: without a waiting opening nothing is built and the false result
        // closes the popup.
        if (!ChestServices.Of(host).Opener.TryTake(out var opening))
        {
            return false;
        }
        ChestWidgetsBuilder.FillOpening(go.GetComponent<RectTransform>()!, window, opening, CardServices.Of(host).Cards, () => go.GetComponent<TitlePopup>()!.Close());
        return true;
    }
}

/// <summary>Fills a title popup when the title menu hands over its set-up; closes it when nothing waits to be shown.</summary>
public sealed class DeferredPanel : Behaviour, IPanelSetup
{
    /// <summary>The set-up action this panel waits for.</summary>
    public string Action { get; init; } = "";

    /// <summary>Fills the panel; false when nothing waits to be shown.</summary>
    public Func<bool>? Fill { get; init; }

    /// <summary>
    /// Ignores other actions and both values. Only an explicit false from Fill closes the popup:
    /// with no Fill set the result is null, which is not equal to false, so the panel stays open.
    /// </summary>
    public void Setup(string actionName, int value1, int value2)
    {
        if (actionName == Action && Fill?.Invoke() == false)
        {
            GetComponent<TitlePopup>()?.Close();
        }
    }
}
