/*
 * Builds the matchmaking panel and the row used for each player in its list. Choosing a mode and
 * searching are two groups laid over each other in one window, and MatchmakingPanel receives both,
 * along with the buttons, the list and the veil. Build creates the visuals first, then the panel
 * component, and only then connects the buttons, since their listeners call into the panel. A mode
 * card's position in the row stands for its mode id, which counts from 1. Closing runs through a
 * TitlePopup on the same object, wired to the panel in both directions.
 */
using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Content.Art;
using Orbitfall.Game.Frontend;
using Orbitfall.Game.Online;
using static Orbitfall.Game.Content.HudWidgets;

namespace Orbitfall.Game.Content;

/// <summary>
/// The matchmaking panel's template and its player row: the five mode cards (open, or locked with the rank they
/// need), the searching view with the seat line and the player list, the cancel and back buttons, and the veil
/// that fades in when the match loads.
/// </summary>
public static class MatchmakingPanelBuilder
{
    public const string TemplateName = "Matchmaking Panel";
    /// <summary>
    /// Also handed to the panel as PlayerListTemplate, so the registered name and the one the panel
    /// uses cannot drift apart.
    /// </summary>
    public const string RowTemplateName = "Matchmaking Player Row";

    public const float Width = 1400;
    public const float Height = 860;
    public const float RowWidth = 700;
    public const float RowHeight = 62;

    private static readonly ColorF Card = new(0.08f, 0.12f, 0.25f, 0.95f);

    public static void Register(GameHost host)
    {
        host.Templates.Register(TemplateName, Build);
        host.Templates.Register(RowTemplateName, BuildRow);
    }

    public static void Build(GameObject go)
    {
        var root = go.AddComponent<RectTransform>();
        root.Stretch();
        go.AddComponent(new Image { Color = new ColorF(0.005f, 0.01f, 0.035f, 0.8f) });
        go.AddComponent<CanvasGroup>();
        var window = Box(root, "Window", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width, Height), HudStyle.PanelStrong.WithAlpha(0.98f), 28);
        Box(window, "Accent", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(Width - 56, 4), HudStyle.Accent.WithAlpha(0.85f), 2);

        var choose = Box(window, "Select Mode", Vector2.Zero, Vector2.Zero, new Vector2(Width, Height));
        Label(choose, "Heading", new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(1000, 80), MatchmakingTexts.ChooseMode, 58, ColorF.White, bold: true);
        // Sized for five cards of 236 with four gaps of 24, 1276 in all. Cards are placed every
        // 260, so the fifth ends at 1040 + 236 = 1276; a sixth mode would need new sizes.
        var buttons = Box(choose, "Mode Buttons", new Vector2(0.5f, 0f), new Vector2(0, 190), new Vector2(5 * 236 + 4 * 24, 380));
        var cards = new List<Button>();
        // Ids double as lookup keys, so GameModes.ByButton must hold every id from 1 to its count
        // without a gap.
        for (var id = 1; id <= GameModes.ByButton.Count; id++)
        {
            cards.Add(ModeCard(buttons, id, new Vector2((id - 1) * 260, 0)));
        }

        var search = Box(window, "Search Match", Vector2.Zero, Vector2.Zero, new Vector2(Width, Height));
        Label(search, "Heading", new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(1000, 80), MatchmakingTexts.Searching, 58, HudStyle.Accent, bold: true);
        var seats = Label(search, "Player Ready", new Vector2(0.5f, 0f), new Vector2(0, 130), new Vector2(600, 110), "1 / 2", 96, ColorF.White, bold: true);
        // The viewport is the fixed window that clips; the list inside it is the part that
        // scrolls.
        var viewport = search.CreateChild("Match Scroll", w =>
        {
            w.AddComponent(new Image { Color = new ColorF(0, 0, 0, 0.25f), CornerRadius = 18 });
            w.AddComponent<RectMask>();
        });
        viewport.Place(new Vector2(0.5f, 0f), new Vector2(0, 270), new Vector2(RowWidth + 40, 420));
        var list = viewport.CreateChild("Player List", l => l.AddComponent(new VerticalLayoutGroup
        {
            FitToContent = true,
            Spacing = 10,
            Padding = new Padding(20, 20, 20, 20),
        }));
        // The height starts at 0 because FitToContent makes the list as tall as its rows. Its
        // width less the padding, 740 - 20 - 20, is exactly RowWidth.
        list.Place(Vector2.Zero, Vector2.Zero, new Vector2(RowWidth + 40, 0));
        // Added after the list, which it needs as its content.
        viewport.Add<ScrollView>(v => v.Content = list);

        // Back and Stop share one place and size, so only one of them should be shown at a time.
        var back = Button(window, "Back", new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(360, 96), "BACK", HudStyle.Row, ColorF.White, 40, corner: 48);
        var stop = Button(window, "Stop", new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(360, 96), MatchmakingTexts.Cancel, HudStyle.Danger, ColorF.White, 40, corner: 48);

        var veilRect = root.CreateChild("Fade", v =>
        {
            v.AddComponent(new Image { Color = ArtStyle.SpaceDeep, RaycastTarget = true });
            v.AddComponent(new CanvasGroup { Alpha = 0 });
        });
        veilRect.Stretch();
        var veil = veilRect.GameObject.GetComponent<CanvasGroup>()!;
        // Inactive as well as transparent, because the veil is a raycast target stretched over the
        // whole panel. It has to be activated before a fade can be seen.
        veilRect.GameObject.SetActive(false);

        // Despite its name, StartBtn receives the Back button, the one that belongs to the mode
        // choice.
        var panel = go.AddComponent(new MatchmakingPanel
        {
            SelectMatchBtnRoot = buttons,
            SelectModeGroup = choose.GameObject,
            SearchMatchGroup = search.GameObject,
            StartBtn = back.GameObject,
            StopBtn = stop.GameObject,
            PlayerList = list,
            PlayerListTemplate = RowTemplateName,
            PlayerReady = seats,
            FadeVeil = veil,
        });
        for (var i = 0; i < cards.Count; i++)
        {
            // A copy per turn, because the listener runs long after the loop and would otherwise
            // see the final i: with five cards, each would ask for mode 6.
            var id = i + 1;
            cards[i].OnClick.AddListener(() => panel.SelectGameByBtn(id));
        }
        stop.OnClick.AddListener(() => panel.StopSearch(-1));
        var popup = go.AddComponent(new TitlePopup { Window = window });
        // The Back button calls the panel, whose OnClose closes the popup, and the popup's Closing
        // event calls LeaveSearch. Hooking the event instead of the button means that a close
        // begun by the popup itself also leaves the search.
        panel.OnClose = popup.Close;
        popup.Closing += panel.LeaveSearch;
        back.OnClick.AddListener(panel.ClosePanel);
    }

    /// <summary>
    /// Returns the card's button without a listener, as the panel it must call does not exist yet.
    /// The button is assigned inside the CreateChild callback, so this relies on the callback
    /// having run when CreateChild returns.
    /// </summary>
    private static Button ModeCard(RectTransform parent, int id, Vector2 at)
    {
        var mode = GameModes.ByButton[id];
        Button? button = null;
        var card = parent.CreateChild("Mode " + id, c =>
        {
            var image = c.AddComponent(new Image { Color = Card, CornerRadius = 24 });
            button = c.AddComponent(new Button { TargetGraphic = image });
        });
        card.Place(Vector2.Zero, at, new Vector2(236, 380));

        var active = Box(card, MatchmakingTexts.ActiveChild, Vector2.Zero, Vector2.Zero, new Vector2(236, 380));
        Seats(active, mode);
        Label(active, "Label", new Vector2(0.5f, 1f), new Vector2(0, -96), new Vector2(236, 50), GameModes.Label(id), 32, ColorF.White, bold: true);
        Label(active, "Caption", new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(236, 40),
            mode.GameType == GameMode.TeamPlay ? "TEAM PLAY" : "FREE FOR ALL", 22, HudStyle.Caption, bold: true);

        // Child 0: the veil, child 1: the rank it needs (filled in by the panel).
        var locked = Box(card, MatchmakingTexts.LockedChild, Vector2.Zero, Vector2.Zero, new Vector2(236, 380));
        Box(locked, "Veil", Vector2.Zero, Vector2.Zero, new Vector2(236, 380), new ColorF(0.02f, 0.03f, 0.07f, 0.82f), 24);
        Label(locked, "Rank", new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(236, 50), string.Empty, 32, HudStyle.Gold, bold: true);
        // Keep this after the veil and the rank, whose child indexes 0 and 1 are relied on.
        var lockIcon = Box(locked, "Lock", new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(110, 110), ColorF.White, 0);
        // The Image exists because Box was given a colour; white leaves the sprite's own colours
        // unchanged.
        lockIcon.GameObject.GetComponent<Image>()!.Sprite = SpriteNames.IconLock;
        lockIcon.GameObject.GetComponent<Image>()!.PreserveAspect = true;
        // Cards start out open; the locked view must be switched on for a mode that the player has
        // not reached.
        locked.GameObject.SetActive(false);
        return button!;
    }

    /// <summary>One pilot dot per seat, two colours for the teams.</summary>
    private static void Seats(RectTransform card, GameMode mode)
    {
        // Up to four seats stand in pairs, more in threes, and the row count is rounded up: 5
        // seats give (5 + 2) / 3 = 2 rows.
        var perRow = mode.Seats <= 4 ? 2 : 3;
        var rows = (mode.Seats + perRow - 1) / perRow;
        const float dot = 54, gap = 12;
        // Centres the rows in a band 200 high that starts at y 40. Two rows take 2 * 54 + 12 =
        // 120, so they begin at 40 + 80 / 2 = 80.
        var top = 40 + (200 - rows * dot - (rows - 1) * gap) / 2;
        for (var i = 0; i < mode.Seats; i++)
        {
            var row = i / perRow;
            // The last row may be short and is centred by its own count: with 5 seats it holds 2
            // dots, at x 58 and 124, under a row at 25, 91 and 157.
            var inRow = Math.Min(perRow, mode.Seats - row * perRow);
            var left = (236 - inRow * dot - (inRow - 1) * gap) / 2;
            var x = left + (i % perRow) * (dot + gap);
            // In team play the first half of the seats shows picture 5 and the rest picture 0, so
            // 4 seats give 5, 5, 0, 0. Otherwise each seat takes its own number, wrapping round at
            // PilotCount.
            var pilot = mode.GameType == GameMode.TeamPlay ? (i < mode.Seats / 2 ? 5 : 0) : i % SpriteNames.PilotCount;
            var image = Box(card, "Seat " + i, Vector2.Zero, new Vector2(x, top + row * (dot + gap)), new Vector2(dot, dot), ColorF.White, 0);
            image.GameObject.GetComponent<Image>()!.Sprite = SpriteNames.Pilot(pilot);
        }
    }

    /// <summary>
    /// The size is fixed here, while the list's layout group decides where the row stands.
    /// </summary>
    private static void BuildRow(GameObject go)
    {
        var rect = go.AddComponent<RectTransform>();
        rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(RowWidth, RowHeight));
        go.AddComponent(new Image { Color = HudStyle.Row, CornerRadius = 14, RaycastTarget = false });
        var centre = rect.CreateChild("Center");
        centre.Stretch();
        // The name hangs from the left edge and the level from the right, so both keep their
        // margins of 24 if RowWidth changes.
        Label(centre, "Playername", new Vector2(0f, 0.5f), new Vector2(24, 0), new Vector2(460, RowHeight), string.Empty, 32, ColorF.White, TextAnchor.MiddleLeft, bold: true);
        Label(centre, "Playerlevel", new Vector2(1f, 0.5f), new Vector2(-24, 0), new Vector2(200, RowHeight), string.Empty, 28, HudStyle.Gold, TextAnchor.MiddleRight, bold: true);
    }
}
