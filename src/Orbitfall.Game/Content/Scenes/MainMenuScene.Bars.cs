/*
 * Builds the title's top bar, bottom bar and start button out of shared widget helpers. Each
 * method creates its widgets, gives them to the components that update them, and returns the
 * rectangles that Build passes on to the entrance. The connector has to exist before the bottom
 * bar is built, since three components there keep it. The settings and menu buttons leave here
 * without listeners, because the title controller they act on is created later.
 */
using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Content.Art;
using Orbitfall.Game.Frontend;
using Orbitfall.Game.Online;
using static Orbitfall.Game.Content.FrontendKit;

namespace Orbitfall.Game.Content.Scenes;

// The bars of the title: the profile on top, the connection, the seats and the menu at the bottom.
public static partial class MainMenuScene
{
    /// <summary>
    /// The settings button goes out to Build, which adds the listener once the title controller
    /// exists.
    /// </summary>
    private static RectTransform BuildTopBar(RectTransform canvas, out Button settings)
    {
        var bar = Box(canvas, "Top Bar", new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(1872, 124), PanelColor, 30, SpriteNames.Panel);

        var badge = Box(bar, "Level Badge", new Vector2(0f, 0.5f), new Vector2(22, 0), new Vector2(100, 100), HudStyle.AccentDeep, 50);
        // The ring is 88 wide inside a badge of 100, so 6 units of the darker badge show around
        // it; both radii are half the size, which makes them discs.
        Box(badge, "Level Ring", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(88, 88), Accent, 44);
        var level = Label(badge, "Level", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100), "0", 46, Ink, bold: true);
        var pilot = Label(bar, "Pilot Name", new Vector2(0f, 0f), new Vector2(144, 12), new Vector2(520, 44), string.Empty, 32, ColorF.White, TextAnchor.MiddleLeft, bold: true);
        var track = Box(bar, "Experience Bar", new Vector2(0f, 0f), new Vector2(144, 62), new Vector2(520, 40), RowColor, 20);
        // The bar grows by FillAmount, not by width, so the rectangle stays stretched over the
        // track less 4 units a side: 512 by 32 inside 520 by 40. It starts empty until the profile
        // display sets it.
        var fill = track.CreateChild("Experience Fill", go => go.AddComponent(new Image
        {
            Sprite = SpriteNames.Bar,
            Color = Accent,
            FillMethod = ImageFillMethod.Horizontal,
            FillAmount = 0,
            RaycastTarget = false,
        })).Stretch(new Padding(4, 4, 4, 4)).GetComponent<Image>()!;
        var experience = Label(track, "Experience", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 40), string.Empty, 26, ColorF.White, bold: true);

        settings = Pill(bar, "Settings", new Vector2(1f, 0.5f), new Vector2(-22, 0), new Vector2(220, 84), "Settings", RowColor, ColorF.White, 32);
        // The right-hand group is placed by fixed offsets from the right edge: settings takes 22
        // to 242, diamonds 270 to 530, and gold starts at 560. Widening one means moving those to
        // its left.
        var diamonds = Currency(bar, "Diamonds", new Vector2(-270, 0), SpriteNames.IconDiamond, ArtStyle.Diamond);
        var gold = Currency(bar, "Gold", new Vector2(-560, 0), SpriteNames.IconCoin, ArtStyle.Gold);

        bar.Add<ProfileDisplay>(p =>
        {
            p.LevelText = level;
            p.NameText = pilot;
            p.ExperienceFill = fill;
            p.ExperienceText = experience;
            p.GoldText = gold;
            p.DiamondText = diamonds;
        });
        return bar;
    }

    /// <summary>
    /// Returns only the amount label, which is what the profile display writes to. The text is
    /// aligned right, so longer amounts grow towards the icon.
    /// </summary>
    private static Text Currency(RectTransform bar, string name, Vector2 at, string icon, ColorF colour)
    {
        var pill = Box(bar, name + " Pill", new Vector2(1f, 0.5f), at, new Vector2(260, 76), RowColor, 38);
        // Keeps an icon that is not square from being distorted by its 64 by 64 box.
        Box(pill, name + " Icon", new Vector2(0f, 0.5f), new Vector2(8, 0), new Vector2(64, 64), ColorF.White, 0, icon).GetComponent<Image>()!.PreserveAspect = true;
        return Label(pill, name, new Vector2(1f, 0.5f), new Vector2(-22, 0), new Vector2(170, 76), "0", 40, colour, TextAnchor.MiddleRight, bold: true);
    }

    private static RectTransform BuildBottomBar(RectTransform canvas, Connector connector, out TitleMenuButtons menu)
    {
        var bar = Box(canvas, "Bottom Bar", new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(1872, 190), PanelColor, 30, SpriteNames.Panel);

        var status = Label(bar, "Connection Status", new Vector2(0f, 0f), new Vector2(40, 40), new Vector2(420, 50), string.Empty, 34, Caption, TextAnchor.MiddleLeft, bold: true);
        status.GameObject.AddComponent<ConnectionStatusLabel>(l => l.Connector = connector);
        var online = Label(bar, "Player Online", new Vector2(0f, 0f), new Vector2(40, 98), new Vector2(420, 44), string.Empty, 30, Caption, TextAnchor.MiddleLeft);
        online.GameObject.AddComponent<PlayerOnlineLabel>(l => l.Connector = connector);

        var seats = Box(bar, "Seat Panel", new Vector2(0.5f, 0.5f), new Vector2(-440, 0), new Vector2(330, 150));
        Label(seats, "Seats Caption", new Vector2(0.5f, 0f), new Vector2(0, 0), new Vector2(330, 40), "SEATS", 26, Caption, bold: true);
        var count = Label(seats, "Seat Count", new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(130, 90), "2", 64, ColorF.White, bold: true);
        // The picker is created before its two buttons because their listeners are its own
        // methods. The buttons keep no count themselves, so a change to how seats are counted
        // belongs in the picker.
        var picker = seats.Add<SeatPicker>(p =>
        {
            p.Connector = connector;
            p.SeatText = count;
        });
        Pill(seats, "Minus", new Vector2(0f, 1f), new Vector2(0, -14), new Vector2(96, 84), "-", RowColor, ColorF.White, 52).OnClick.AddListener(picker.Minus);
        Pill(seats, "Plus", new Vector2(1f, 1f), new Vector2(0, -14), new Vector2(96, 84), "+", RowColor, ColorF.White, 52).OnClick.AddListener(picker.Plus);

        var weapons = Pill(bar, "Weapons", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(200, 96), "Weapons", RowColor, ColorF.White, 34);
        // Anchored to the pill's top right corner and pushed 8 units out both ways, so the badge
        // overhangs the corner and moves with the button.
        var badge = Box(weapons.GetComponent<RectTransform>()!, "New Weapon Badge", new Vector2(1f, 0f), new Vector2(8, -8), new Vector2(40, 40), HudStyle.Danger, 20);
        Label(badge, "Badge Mark", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40), "!", 30, ColorF.White, bold: true);
        // Hidden from the start; the object travels through the menu bundle to the title
        // controller as its NewWeaponNotification.
        badge.GameObject.SetActive(false);
        var shop = Pill(bar, "Shop", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(200, 96), "Shop", RowColor, ArtStyle.Gold, 34);
        var quests = Pill(bar, "Quests", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(200, 96), "Quests", RowColor, ColorF.White, 34);
        menu = new TitleMenuButtons { Weapons = weapons, WeaponsBadge = badge.GameObject, Shop = shop, Quests = quests };
        return bar;
    }

    /// <summary>
    /// Returns the rectangle and the label separately because the entrance takes both; Build gets
    /// the Button back from the rectangle for the planet list.
    /// </summary>
    private static (RectTransform Button, Text Label) BuildStartButton(RectTransform canvas)
    {
        // The button is a child of the canvas, not of the bottom bar, so the entrance can handle
        // it separately. It spans 52 to 188 above the bottom edge and the bar 24 to 214, so moving
        // the bar means moving this too.
        var button = Pill(canvas, "Start", new Vector2(0.5f, 1f), new Vector2(0, -52), new Vector2(480, 136), "PLAY", Accent, Ink, 64);
        var rect = button.GetComponent<RectTransform>()!;
        // The label is found by type, so another Text added inside the pill could be picked up
        // instead.
        return (rect, rect.GetComponentInChildren<Text>()!);
    }
}
