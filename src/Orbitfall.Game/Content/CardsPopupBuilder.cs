/*
 * Creates the weapons popup's tree of objects and wires its buttons. Build adds the dimmed
 * backdrop and the panel and hands them to Fill, which lays out the header, one card per weapon
 * through BuildCard, and the deck slots. The DeckEditor is created last because it needs the
 * finished slots, so the handlers made earlier reach it through a captured variable and must not
 * run before Fill has assigned it. Texts that depend on the player's cards start empty and are
 * handed to each card's WeaponListItem.
 */
using System.Globalization;
using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Cards;
using Orbitfall.Game.Content.Art;

namespace Orbitfall.Game.Content;

/// <summary>
/// Lays out the weapons popup of the title: the card list as a grid of cards (picture, rarity, name, the count
/// against the requirement, the level or the upgrade button, the lock with its rank) above the deck slots.
/// </summary>
public static class CardsPopupBuilder
{
    /// <summary>
    /// The sizes depend on one another: four cards and three gaps take 4 * 380 + 3 * 24 = 1592 of
    /// the 1680 width, and two card rows plus the slots end at 958 of the 960 height.
    /// </summary>
    public const float Width = 1680;
    public const float Height = 960;
    public const float CardWidth = 380;
    public const float CardHeight = 330;
    public const float Gap = 24;
    public const int Columns = 4;
    public const float SlotSize = 124;

    private static readonly ColorF LockVeil = new(0.03f, 0.045f, 0.1f, 0.93f);
    /// <summary>
    /// Indexed in step with CardRules.Rarities; BuildCard throws if that array is longer than this
    /// one.
    /// </summary>
    private static readonly ColorF[] RarityColours =
    [
        new(0.7f, 0.78f, 0.9f), ArtStyle.Accent, new(0.78f, 0.5f, 1f), ArtStyle.Gold,
    ];

    /// <summary>What the popup needs from the title scene.</summary>
    public sealed record Services(CardCollection Cards, Deck Deck, Func<int> PlayerLevel, Func<int, string, Action, bool>? BuyWithGold);

    /// <summary>Builds the popup under <paramref name="parent"/>; its Close button calls <paramref name="close"/>.</summary>
    public static DeckEditor Build(RectTransform parent, Services services, Action close)
    {
        var root = HudWidgets.Stretch(parent, "Weapons Popup", HudStyle.Dim, blocks: true);
        var panel = HudWidgets.Box(root, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, Size, HudStyle.PanelStrong, corner: 28);
        return Fill(root, panel, services, close);
    }

    /// <summary>The popup's size.</summary>
    public static Vector2 Size => new(Width, Height);

    /// <summary>Lays the popup out in <paramref name="panel"/> (of <see cref="Size"/>); its components go on <paramref name="root"/>.</summary>
    public static DeckEditor Fill(RectTransform root, RectTransform panel, Services services, Action close)
    {
        HudWidgets.Label(panel, "Title", Vector2.Zero, new Vector2(44, 24), new Vector2(600, 70), CardTexts.Weapons, 56, ColorF.White, TextAnchor.MiddleLeft, bold: true);
        HudWidgets.Button(panel, "Close", new Vector2(1f, 0f), new Vector2(-30, 24), new Vector2(84, 84), "X", HudStyle.Row, ColorF.White, 44, corner: 42)
            .OnClick.AddListener(() => close());

        // The cards and slot buttons reach the editor, which is added once its slots exist.
        DeckEditor? editor = null;
        // Centres the grid: (1680 - 1592) / 2 = 44, the same left edge as the title.
        var x0 = (Width - (Columns * CardWidth + (Columns - 1) * Gap)) / 2;
        foreach (var weapon in services.Cards.Weapons)
        {
            // The id, not the place in the list, decides the cell: id 5 goes to column 1, row 1,
            // at x = 448, y = 466. Ids must be unique and start at 0, and ids above 7 would fall
            // into a third row, over the deck.
            var column = weapon.Id % Columns;
            var row = weapon.Id / Columns;
            // The editor is still null here, so the card gets a function that reads the variable
            // when it is tapped.
            BuildCard(panel, weapon, new Vector2(x0 + column * (CardWidth + Gap), 112 + row * (CardHeight + Gap)), () => editor!, services);
        }

        // Leaves room for exactly two card rows whatever the number of weapons: 112 + 2 * 354 + 8
        // = 828.
        var deckTop = 112 + 2 * (CardHeight + Gap) + 8;
        HudWidgets.Label(panel, "Deck Title", Vector2.Zero, new Vector2(x0, deckTop + 10), new Vector2(300, 50), CardTexts.Deck, 40, HudStyle.Caption, TextAnchor.MiddleLeft, bold: true);
        HudWidgets.Label(panel, "Deck Hint", Vector2.Zero, new Vector2(x0, deckTop + 64), new Vector2(420, 70), CardTexts.DeckHint, 24, HudStyle.Caption, TextAnchor.UpperLeft)
            .HorizontalOverflow = HorizontalOverflow.Wrap;
        var slots = new GameObject[services.Deck.Size];
        // Centres the slots for any deck size; four, for example, take 568 and start at 556.
        var slotsLeft = (Width - (slots.Length * SlotSize + (slots.Length - 1) * Gap)) / 2;
        for (var s = 0; s < slots.Length; s++)
        {
            // A copy per turn, because the lambdas would otherwise share s and all pass its final
            // value, slots.Length.
            var slotIndex = s;
            Button? button = null;
            var slot = panel.CreateChild("Slot-" + s, go =>
            {
                go.AddComponent(new Image { Sprite = SpriteNames.Panel, Color = HudStyle.CardFill, CornerRadius = 20 });
                button = go.AddComponent<Button>();
            });
            slot.Place(Vector2.Zero, new Vector2(slotsLeft + s * (SlotSize + Gap), deckTop + 6), new Vector2(SlotSize, SlotSize));
            // The negative padding lets the highlight stand out 7 units on every side of the slot;
            // with a gap of 24, neighbouring highlights stay 10 apart. The child names come from
            // DeckEditor's constants, so use those and not literals.
            var highlight = slot.CreateChild(DeckEditor.SlotHighlight, go => go.AddComponent(new Image { Sprite = SpriteNames.PanelWhite, Color = HudStyle.Accent.WithAlpha(0.45f), CornerRadius = 22, RaycastTarget = false }));
            highlight.Stretch(new Padding(-7, -7, -7, -7));
            slot.CreateChild(DeckEditor.SlotImage, go => go.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false })).Stretch(new Padding(14, 14, 14, 14));
            // Slots are counted from 0 in code but labelled from 1.
            HudWidgets.Label(slot, "Key", Vector2.Zero, new Vector2(8, 4), new Vector2(30, 26), (s + 1).ToString(CultureInfo.InvariantCulture), 20, HudStyle.Caption, TextAnchor.UpperLeft);
            // The button is assigned inside the CreateChild callback above, so that callback must
            // have run by this point.
            button!.OnClick.AddListener(() => editor!.SelectSlot(slotIndex));
            slots[s] = slot.GameObject;
        }
        // From here on the lambdas that captured the variable find a real editor.
        editor = root.GameObject.AddComponent(new DeckEditor { Deck = services.Deck, Cards = services.Cards, Slots = slots });
        return editor;
    }

    /// <summary>
    /// Builds the parts for every state a card can be in, locked, upgradable or plain, and passes
    /// them to one WeaponListItem, which is created last because its initializer needs them all.
    /// </summary>
    private static void BuildCard(RectTransform panel, CardWeapon weapon, Vector2 at, Func<DeckEditor> editor, Services services)
    {
        Button? tap = null;
        var card = panel.CreateChild("Card-" + weapon.Id, go =>
        {
            go.AddComponent(new Image { Sprite = SpriteNames.Panel, Color = HudStyle.CardFill, CornerRadius = 22 });
            tap = go.AddComponent<Button>();
        });
        card.Place(Vector2.Zero, at, new Vector2(CardWidth, CardHeight));

        var rarities = new GameObject[CardRules.Rarities.Length];
        // One pill per rarity, all at the same spot, so only one should be visible at a time; the
        // array goes to the item in rarity order.
        for (var i = 0; i < rarities.Length; i++)
        {
            var pill = HudWidgets.Box(card, "Rarity-" + i, Vector2.Zero, new Vector2(16, 14), new Vector2(150, 34), RarityColours[i].WithAlpha(0.22f), corner: 17);
            HudWidgets.Fill(pill, "Label", CardRules.Rarities[i], 22, RarityColours[i], bold: true);
            rarities[i] = pill.GameObject;
        }
        var image = card.CreateChild("Picture", go => go.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false }))
            .Place(new Vector2(0.5f, 0f), new Vector2(0, 48), new Vector2(150, 150)).GameObject.GetComponent<Image>()!;
        var name = HudWidgets.Label(card, "Name", new Vector2(0.5f, 0f), new Vector2(0, 198), new Vector2(CardWidth - 20, 44), "", 34, ColorF.White, bold: true);

        var bar = HudWidgets.Box(card, "Bar", new Vector2(0.5f, 0f), new Vector2(0, 246), new Vector2(310, 34), new ColorF(1, 1, 1, 0.1f), corner: 17);
        var fill = bar.CreateChild("Fill", go => go.AddComponent(new Image { Sprite = SpriteNames.Bar, Color = HudStyle.Accent, FillMethod = ImageFillMethod.Horizontal, RaycastTarget = false })).Stretch();
        var barText = HudWidgets.Fill(bar, "Count", "", 24, ColorF.White, bold: true);

        // The level text and the upgrade button below share the strip at the card's foot (286 to
        // 320 and 284 to 324), so they are alternatives, not neighbours.
        var info = HudWidgets.Box(card, "Info", new Vector2(0.5f, 0f), new Vector2(0, 286), new Vector2(200, 34), null);
        var level = HudWidgets.Fill(info, "Level", "", 26, HudStyle.Caption, bold: true);

        var upgrade = card.CreateChild("Upgrade", go => go.AddComponent(new Image { Sprite = SpriteNames.PanelWhite, Color = HudStyle.Gold, CornerRadius = 20 }))
            .Place(new Vector2(0.5f, 0f), new Vector2(0, 284), new Vector2(250, 40));
        // A second button inside the card, with its own handler: the card's button picks the
        // weapon, this one buys the upgrade.
        var upgradeButton = upgrade.Add<Button>();
        HudWidgets.Label(upgrade, "Caption", Vector2.Zero, new Vector2(14, 0), new Vector2(120, 40), CardTexts.Upgrade, 22, HudStyle.Ink, TextAnchor.MiddleLeft, bold: true);
        upgrade.CreateChild("Coin", go => go.AddComponent(new Image { Sprite = SpriteNames.IconCoin, RaycastTarget = false, PreserveAspect = true }))
            .Place(Vector2.Zero, new Vector2(140, 5), new Vector2(30, 30));
        var cost = HudWidgets.Label(upgrade, "Cost", Vector2.Zero, new Vector2(174, 0), new Vector2(70, 40), "", 24, HudStyle.Ink, TextAnchor.MiddleLeft, bold: true);

        // Added after the card's other parts and given the full card size and the same corner
        // radius, so it covers them completely.
        var veil = HudWidgets.Box(card, "Locked", Vector2.Zero, Vector2.Zero, new Vector2(CardWidth, CardHeight), LockVeil, corner: 22);
        veil.CreateChild("Lock", go => go.AddComponent(new Image { Sprite = SpriteNames.IconLock, RaycastTarget = false, PreserveAspect = true }))
            .Place(new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(110, 110));
        var rank = HudWidgets.Label(veil, "Rank", new Vector2(0.5f, 0f), new Vector2(0, 196), new Vector2(CardWidth, 50), "", 36, HudStyle.Gold, bold: true);

        var item = card.GameObject.AddComponent(new WeaponListItem
        {
            WeaponId = weapon.Id,
            Cards = services.Cards,
            PlayerLevel = services.PlayerLevel,
            BuyWithGold = services.BuyWithGold,
            LockVeil = veil.GameObject,
            LevelInfo = info.GameObject,
            UnlockRankText = rank,
            NameText = name,
            Picture = image,
            CountText = barText,
            CountFill = fill.GameObject.GetComponent<Image>(),
            RarityLabels = rarities,
            LevelText = level,
            UpgradeButton = upgrade.GameObject,
            UpgradeCostText = cost,
        });
        // The item reports only which weapon was picked; placing it in the deck is left to the
        // editor, looked up at that moment. Tapping a locked card drops the editor's current
        // selection instead.
        item.Picked += id => editor().Place(id);
        item.LockedPicked += () => editor().ClearSelection();
        tap!.OnClick.AddListener(item.Pick);
        upgradeButton.OnClick.AddListener(item.BuyUpgrade);
    }
}
