/*
 * Builds each chest widget in the same order: the rects, images and labels first, then one
 * component that receives references to the parts it drives, then the click and event wiring that
 * needs that component. BuildSlot and BuildMatchChest start from the shared Tile, whose button
 * calls the component's OpenChest. BuildChoice and BuildOpening create a dimmed root with a
 * centred panel and pass both to FillChoice and FillOpening, which can equally lay out in a root
 * and panel supplied by another caller. Nothing is kept between calls; the chest, opening and card
 * objects come from the caller and are handed on to the components.
 */
using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Cards;
using Orbitfall.Game.Chests;
using Orbitfall.Game.Content.Art;
using Orbitfall.Game.Presentation.Adverts;

namespace Orbitfall.Game.Content;

/// <summary>
/// Lays out the chest pieces of the title: the timed chest slot, the match-progress chest, the chest choice popup
/// and the chest opening popup.
/// </summary>
public static class ChestWidgetsBuilder
{
    /// <summary>
    /// Doubles as the fill Tile gives a new tile, so a tile has its waiting look before its
    /// component has set any colour.
    /// </summary>
    private static readonly ColorF Wait = new(0.07f, 0.1f, 0.22f, 0.92f);
    private static readonly ColorF Active = new(0.08f, 0.42f, 0.55f, 0.95f);

    /// <summary>The timed chest slot: a tile with the chest's picture, its name and the countdown.</summary>
    public static TimedChestSlot BuildSlot(RectTransform parent, Vector2 anchor, Vector2 at, TimedChest chest)
    {
        var (tile, button) = Tile(parent, "Time Chest", anchor, at, new Vector2(460, 200));
        // No sprite is set here; the slot gets the image as Picture. RaycastTarget is off so that
        // the picture does not take the pointer from the tile's button.
        var picture = tile.CreateChild("Chest", go => go.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false }))
            .Place(new Vector2(0f, 0.5f), new Vector2(14, 0), new Vector2(170, 170)).GameObject.GetComponent<Image>()!;
        // The text column starts at 196, which is the picture's 14 inset plus its 170 width plus a
        // gap of 12, and ends at 446, leaving 14 of the tile's 460. A wider picture or tile means
        // moving both labels.
        var name = HudWidgets.Label(tile, "Name", Vector2.Zero, new Vector2(196, 34), new Vector2(250, 50), "", 34, ColorF.White, TextAnchor.MiddleLeft, bold: true);
        name.HorizontalOverflow = HorizontalOverflow.Wrap;
        name.BestFit = true;
        name.MinFontSize = 22;
        var countdown = HudWidgets.Label(tile, "Countdown", Vector2.Zero, new Vector2(196, 96), new Vector2(250, 70), "", 46, HudStyle.Gold, TextAnchor.MiddleLeft, bold: true);
        // "Select next chest." and "Open chest!" are longer than a countdown: they shrink to fit the tile.
        countdown.HorizontalOverflow = HorizontalOverflow.Wrap;
        countdown.BestFit = true;
        countdown.MinFontSize = 24;
        // The slot sits on the tile's own object, so Background is the very Image that Tile
        // created. The click listener is added afterwards because it binds to this instance.
        var slot = tile.GameObject.AddComponent(new TimedChestSlot
        {
            Chest = chest,
            NameText = name,
            CountdownText = countdown,
            Background = tile.GameObject.GetComponent<Image>(),
            Picture = picture,
            ReadyColour = Active,
            WaitingColour = Wait,
            EmptyIcon = SpriteNames.IconChestOpen,
        });
        button.OnClick.AddListener(slot.OpenChest);
        return slot;
    }

    /// <summary>The match-progress chest: its picture, "n / 5" and a bar.</summary>
    public static MatchChestButton BuildMatchChest(RectTransform parent, Vector2 anchor, Vector2 at, MatchChest chest)
    {
        var (tile, button) = Tile(parent, "Game Chest", anchor, at, new Vector2(300, 200));
        // The tint is read once, at build time, from the catalogue entry the match chest opens.
        // ChestTable.Validate rejects a catalogue too short for this index, and
        // GameContent.Register runs it before any scene is registered.
        tile.CreateChild("Chest", go => go.AddComponent(new Image { Sprite = SpriteNames.IconChestClosed, Color = ChestTable.All[MatchChest.ChestId].Tint, PreserveAspect = true, RaycastTarget = false }))
            .Place(new Vector2(0.5f, 0f), new Vector2(0, 8), new Vector2(120, 120));
        var text = HudWidgets.Label(tile, "Progress", new Vector2(0.5f, 0f), new Vector2(0, 124), new Vector2(280, 40), "", 32, ColorF.White, bold: true);
        var bar = HudWidgets.Box(tile, "Bar", new Vector2(0.5f, 0f), new Vector2(0, 168), new Vector2(240, 16), new ColorF(1, 1, 1, 0.12f), corner: 8);
        // The fill is stretched over the whole bar and uses the horizontal fill method, so
        // progress shows as a portion of the image while the rect keeps its size.
        var fill = bar.CreateChild("Fill", go => go.AddComponent(new Image { Sprite = SpriteNames.Bar, Color = HudStyle.Gold, FillMethod = ImageFillMethod.Horizontal, RaycastTarget = false })).Stretch();
        var widget = tile.GameObject.AddComponent(new MatchChestButton
        {
            Chest = chest,
            ProgressText = text,
            ProgressFill = fill.GameObject.GetComponent<Image>(),
            Background = tile.GameObject.GetComponent<Image>(),
            ReadyColour = Active,
            WaitingColour = Wait,
        });
        button.OnClick.AddListener(widget.OpenChest);
        return widget;
    }

    /// <summary>A title tile: a rounded button whose background the chest component colours by its state.</summary>
    private static (RectTransform Tile, Button Button) Tile(RectTransform parent, string name, Vector2 anchor, Vector2 at, Vector2 size)
    {
        // This image keeps the default RaycastTarget, unlike the decorations placed on it, because
        // it is the surface that takes the click. Both callers fetch it again with GetComponent to
        // pass it on as Background.
        var tile = parent.CreateChild(name, go => go.AddComponent(new Image { Sprite = SpriteNames.PanelWhite, Color = Wait, CornerRadius = 24 }))
            .Place(anchor, at, size);
        return (tile, tile.Add<Button>());
    }

    /// <summary>The chest choice popup: the shuffling kind, its loading time and cards, the advert and confirm buttons.</summary>
    public static ChestChoicePopup BuildChoice(RectTransform parent, TimedChest chest, Action close)
    {
        var root = HudWidgets.Stretch(parent, "Select Box Popup", HudStyle.Dim, blocks: true);
        var panel = HudWidgets.Box(root, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, ChoiceSize, HudStyle.PanelStrong, corner: 28);
        return FillChoice(root, panel, chest, close);
    }

    /// <summary>
    /// FillChoice uses fixed offsets that rely on this size. For example, the cards line ends at
    /// 516 + 44 = 560 and the bottom buttons begin at 760 - 40 - 96 = 624, so a panel more than 64
    /// shorter would make them overlap.
    /// </summary>
    public static Vector2 ChoiceSize => new(820, 760);

    /// <summary>
    /// FillOpening's offsets rely on this height: the chest picture ends at 650 + 240 = 890, and
    /// the hint, measured from the bottom edge, starts at 980 - 24 - 40 = 916.
    /// </summary>
    public static Vector2 OpeningSize => new(760, 980);

    /// <summary>Lays the chest choice out in <paramref name="panel"/> (of <see cref="ChoiceSize"/>); its components go on <paramref name="root"/>.</summary>
    public static ChestChoicePopup FillChoice(RectTransform root, RectTransform panel, TimedChest chest, Action close)
    {
        HudWidgets.Label(panel, "Title", new Vector2(0.5f, 0f), new Vector2(0, 26), new Vector2(760, 60), ChestTexts.NextChest, 48, HudStyle.Caption, bold: true);
        // Shares its centre with the chest picture: 70 + 360 / 2 and 110 + 280 / 2 both give 250.
        // Move or resize the two together.
        panel.CreateChild("Glow", go => go.AddComponent(new Image { Sprite = SpriteNames.GlowDot, Color = HudStyle.Gold.WithAlpha(0.35f), RaycastTarget = false }))
            .Place(new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(360, 360));
        var icon = panel.CreateChild("Chest", go => go.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false }))
            .Place(new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(280, 280)).GameObject.GetComponent<Image>()!;
        var name = HudWidgets.Label(panel, "Name", new Vector2(0.5f, 0f), new Vector2(0, 400), new Vector2(760, 64), "", 54, ColorF.White, bold: true);
        var duration = HudWidgets.Label(panel, "Duration", new Vector2(0.5f, 0f), new Vector2(0, 470), new Vector2(760, 44), "", 36, HudStyle.Gold);
        var cards = HudWidgets.Label(panel, "Cards", new Vector2(0.5f, 0f), new Vector2(0, 516), new Vector2(760, 44), "", 36, HudStyle.Caption);
        var advertButton = HudWidgets.Button(panel, "Advert", new Vector2(0.5f, 1f), new Vector2(-190, -40), new Vector2(340, 96), "", HudStyle.Row, ColorF.White, 30, corner: 48);
        // The popup needs the button's text as well as the button, so the label is looked up by
        // its child name. If HudWidgets.Button named that child differently, the lookup would fail
        // here while the popup is being built.
        var advertText = advertButton.GameObject.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        advertText.Value = ChestTexts.WatchForHalfTime;
        var confirm = HudWidgets.Button(panel, "Select", new Vector2(0.5f, 1f), new Vector2(190, -40), new Vector2(340, 96), ChestTexts.StartLoading, HudStyle.Accent, HudStyle.Ink, 34, corner: 48);
        // Added before the popup because the popup's initialiser takes it as Advert.
        var advert = root.Add<RewardedAdvert>();
        var popup = root.GameObject.AddComponent(new ChestChoicePopup
        {
            Chest = chest,
            Advert = advert,
            NameText = name,
            DurationText = duration,
            CardsText = cards,
            Icon = icon,
            AdvertButton = advertButton.GameObject,
            AdvertButtonText = advertText,
        });
        // Closing hangs on the popup's Confirmed event and not on the button, so the confirm click
        // always goes through popup.Confirm first.
        popup.Confirmed += close;
        advertButton.OnClick.AddListener(popup.WatchAdvert);
        confirm.OnClick.AddListener(popup.Confirm);
        return popup;
    }

    /// <summary>The chest opening popup: the chest's name and experience, the card on show and the count opened.</summary>
    public static ChestOpeningPopup BuildOpening(RectTransform parent, ChestOpening opening, CardCollection cards, Action close)
    {
        var root = HudWidgets.Stretch(parent, "Open Box Popup", HudStyle.Dim, blocks: true);
        var panel = HudWidgets.Box(root, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, OpeningSize, HudStyle.PanelStrong, corner: 28);
        return FillOpening(root, panel, opening, cards, close);
    }

    /// <summary>Lays the chest opening out in <paramref name="panel"/> (of <see cref="OpeningSize"/>); a tap anywhere on <paramref name="root"/> moves on.</summary>
    public static ChestOpeningPopup FillOpening(RectTransform root, RectTransform panel, ChestOpening opening, CardCollection cards, Action close)
    {
        // The button goes on the root, not the panel, so the dimmed surround counts as a tap too.
        // Its listener waits until the popup exists, at the end of the method.
        var tap = root.Add<Button>();
        var boxName = HudWidgets.Label(panel, "Chest Name", new Vector2(0.5f, 0f), new Vector2(0, 26), new Vector2(700, 60), "", 50, ColorF.White, bold: true);
        var xp = HudWidgets.Label(panel, "Experience", new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(700, 40), "", 32, HudStyle.Accent, bold: true);
        // Takes its colour from the opening's kind while building, so the opening must already
        // have its kind when this is called.
        panel.CreateChild("Open Chest", go => go.AddComponent(new Image { Sprite = SpriteNames.IconChestOpen, Color = opening.Kind.Tint, PreserveAspect = true, RaycastTarget = false }))
            .Place(new Vector2(0.5f, 0f), new Vector2(0, 650), new Vector2(240, 240));
        // The glow, picture, name and count are children of this box and their offsets count from
        // its top: the name at 296 lies 446 below the panel's top. Moving the card carries them
        // along.
        var card = HudWidgets.Box(panel, "Card", new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(420, 440), HudStyle.CardFill, corner: 26);
        card.CreateChild("Glow", go => go.AddComponent(new Image { Sprite = SpriteNames.GlowDot, Color = HudStyle.Accent.WithAlpha(0.3f), RaycastTarget = false }))
            .Place(new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(300, 300));
        var picture = card.CreateChild("Picture", go => go.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false }))
            .Place(new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(240, 240)).GameObject.GetComponent<Image>()!;
        var name = HudWidgets.Label(card, "Name", new Vector2(0.5f, 0f), new Vector2(0, 296), new Vector2(400, 56), "", 44, ColorF.White, bold: true);
        var count = HudWidgets.Label(card, "Count", new Vector2(0.5f, 0f), new Vector2(0, 356), new Vector2(400, 60), "", 54, HudStyle.Gold, bold: true);
        var opened = HudWidgets.Label(panel, "Opened", new Vector2(0.5f, 0f), new Vector2(0, 604), new Vector2(700, 40), "", 32, HudStyle.Caption, bold: true);
        HudWidgets.Label(panel, "Hint", new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(700, 40), CardTexts.TapToContinue, 26, HudStyle.Caption.WithAlpha(0.7f));
        // Name, picture and count travel together as one CardFace, while the chest name,
        // experience and opened count are passed separately because they belong to the whole
        // opening.
        var popup = root.GameObject.AddComponent(new ChestOpeningPopup
        {
            Opening = opening,
            Cards = cards,
            ChestNameText = boxName,
            ExperienceText = xp,
            OpenedText = opened,
            Card = new CardFace(name, picture, count),
        });
        // A tap only calls popup.Tap; the caller's close runs when the popup raises Finished.
        popup.Finished += close;
        tap.OnClick.AddListener(popup.Tap);
        return popup;
    }
}
