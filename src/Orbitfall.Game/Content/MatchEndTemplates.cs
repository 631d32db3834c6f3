/*
 * Registers two HUD templates, the pause panel and the match result popup, and connects the match
 * result service to the latter. Register is the entry point and may be called again: it leaves an
 * existing service or existing templates alone. Each build method creates its controller objects
 * early, so that button listeners and text references can be bound while the layout grows, and
 * attaches them to the game object only at the end. In the result popup the work is split between
 * ResultPopup for rewards, ResultStandings for the table and ResultExits for leaving.
 */
using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Content.Art;
using Orbitfall.Game.Presentation;
using Orbitfall.Game.Presentation.Adverts;
using Orbitfall.Game.Presentation.MatchEnd;
using static Orbitfall.Game.Content.HudWidgets;

namespace Orbitfall.Game.Content;

/// <summary>The match's end and pause panels: the pause panel and the result popup, as templates of the HUD.</summary>
public static class MatchEndTemplates
{
    public const string PausePanel = "hud-pause-panel";
    public const string ResultPopup = "hud-result-popup";

    /// <summary>Dark enough that the world's labels do not read through the panel.</summary>
    public static readonly ColorF Veil = new(0.01f, 0.015f, 0.04f, 0.9f);

    /// <summary>
    /// Anchor at the middle of the parent's top edge; offsets used with it count downwards, so a
    /// larger y stands lower.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 0);

    public static void Register(GameHost host)
    {
        // The service is wired before the template check, so it is still set when the templates
        // are already registered. An opener that is already wired is kept.
        var services = PresentationServices.Of(host);
        if (!services.MatchResultWired)
        {
            services.MatchResult = new ResultPopupOpener(ResultPopup);
        }
        var t = host.Templates;
        // The pause panel's name stands for both templates, as they are registered together; a
        // template added below is skipped too whenever this one exists.
        if (t.Contains(PausePanel))
        {
            return;
        }
        t.Register(PausePanel, BuildPause);
        t.Register(ResultPopup, BuildResult);
    }

    private static void BuildPause(GameObject go)
    {
        var root = go.AddComponent<RectTransform>().Stretch();
        // Created now but attached in the last step: the listeners below need the object, while
        // its body and buttons do not exist yet.
        var panel = new PausePanel { Fade = go.AddComponent(new CanvasGroup()) };
        // Covers the whole screen and takes raycasts, so taps beside the body land on the veil and
        // not on what lies under it.
        go.AddComponent(new Image { Color = Veil, RaycastTarget = true });
        var body = Box(root, "Body", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 460), HudStyle.PanelStrong, 32);
        Box(body, "TitleBar", Top, new Vector2(0, 0), new Vector2(640, 110), HudStyle.Accent.WithAlpha(0.16f), 32);
        Label(body, "Title", Top, new Vector2(0, 22), new Vector2(600, 70), MatchEndTexts.Paused, 60, HudStyle.Text, bold: true);
        Label(body, "Hint", Top, new Vector2(0, 126), new Vector2(600, 40), MatchEndTexts.PausedHint, 26, HudStyle.Caption);
        var resume = Button(body, "Resume", Top, new Vector2(0, 196), new Vector2(460, 96), MatchEndTexts.Resume, HudStyle.Accent, HudStyle.Ink, 40);
        var exit = Button(body, "Exit", Top, new Vector2(0, 322), new Vector2(460, 96), MatchEndTexts.Exit, HudStyle.Danger, HudStyle.Text, 40);
        resume.OnClick.AddListener(panel.Resume);
        exit.OnClick.AddListener(panel.Exit);
        panel.Body = body;
        // The panel gets the buttons' rectangles, not the Button components, in the order resume,
        // exit.
        panel.Buttons = [resume.GameObject.GetComponent<RectTransform>()!, exit.GameObject.GetComponent<RectTransform>()!];
        // Attached last, once Fade, Body and Buttons are all set, so the component never runs with
        // half of its references.
        go.AddComponent(panel);
    }

    private static void BuildResult(GameObject go)
    {
        var root = go.AddComponent<RectTransform>().Stretch();
        var popup = new ResultPopup { Fade = go.AddComponent(new CanvasGroup()) };
        go.AddComponent(new Image { Color = Veil, RaycastTarget = true });
        var body = Box(root, "Body", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1720, 960), HudStyle.PanelStrong, 36);
        popup.Body = body;
        Label(body, "Caption", Top, new Vector2(0, 26), new Vector2(1600, 40), "MATCH OVER", 32, HudStyle.Accent, bold: true);
        // Both helpers are filled in piece by piece during the layout and attached near the end,
        // for the same reason as the popup.
        var standings = new ResultStandings { RowTemplate = HudTemplates.ScoreboardRow };
        var exits = new ResultExits();
        standings.WinnerText = Label(body, "Winner", Top, new Vector2(0, 66), new Vector2(1600, 100), "", 88, HudStyle.Text, bold: true);
        standings.PlaceText = Label(body, "Place", Top, new Vector2(0, 168), new Vector2(1600, 50), "", 38, HudStyle.Gold, bold: true);

        // The two halves share the body's width: rewards run from x 40 to 780, where the standings
        // begin and run to 1692 of 1720.
        var left = Box(body, "Rewards", Vector2.Zero, new Vector2(40, 240), new Vector2(740, 680));
        var stars = Box(left, "Stars", Top, Vector2.Zero, new Vector2(420, 130));
        var lit = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            // Stars start at x 5, 145 and 285, leaving 20 between pictures of 120.
            var at = new Vector2(i * 140 + 5, 5);
            var slot = Box(stars, "Star-" + i, Vector2.Zero, at, new Vector2(120, 120));
            slot.GameObject.AddComponent(new Image { Sprite = SpriteNames.IconStar, Color = ColorF.White.WithAlpha(0.14f), PreserveAspect = true, RaycastTarget = false });
            // The lit star uses the same position and size as its dim slot and is created after
            // it. Only the lit ones are handed to the popup; the dim slots stay as the background
            // of stars not earned.
            var on = Box(stars, "Lit-" + i, Vector2.Zero, at, new Vector2(120, 120), group: true);
            on.GameObject.AddComponent(new Image { Sprite = SpriteNames.IconStar, Color = HudStyle.Gold, PreserveAspect = true, RaycastTarget = false });
            lit[i] = on.GameObject;
        }
        popup.Stars = lit;
        // A corner radius of 25 is half the height of 50, which rounds the badge's ends fully.
        var badge = Box(left, "Highscore", Top, new Vector2(0, 140), new Vector2(360, 50), HudStyle.Gold.WithAlpha(0.2f), 25, group: true);
        Fill(badge, "Text", MatchEndTexts.NewHighscore, 30, HudStyle.Gold, bold: true);
        popup.HighscoreBadge = badge.GameObject;

        // The two numbers are column and row of the grid. Score and kills cannot be doubled, so
        // their bonus labels are discarded here and keep their empty text; gold and experience
        // pass theirs on to the popup.
        popup.ScoreText = Stat(left, "Score", 0, 0, "SCORE", null, out _);
        popup.KillsText = Stat(left, "Kills", 1, 0, "KILLS", null, out _);
        popup.GoldText = Stat(left, "Gold", 0, 1, "GOLD", SpriteNames.IconCoin, out var goldBonus);
        popup.XpText = Stat(left, "Experience", 1, 1, "EXPERIENCE", SpriteNames.IconExperience, out var xpBonus);
        popup.GoldBonusText = goldBonus;
        popup.XpBonusText = xpBonus;

        var doubleButton = Button(left, "DoubleReward", Top, new Vector2(0, 520), new Vector2(720, 76), MatchEndTexts.DoubleReward + "  ·  " + MatchEndTexts.AdvertHint, HudStyle.Gold, HudStyle.Ink, 32);
        doubleButton.OnClick.AddListener(popup.DoubleByAdvert);
        popup.DoubleButton = doubleButton.GameObject;
        // The exits object is not attached yet, but a listener needs only the instance, so it can
        // be bound here. The same instance must be the one attached below.
        Button(left, "PlayAgain", Vector2.Zero, new Vector2(10, 610), new Vector2(350, 84), MatchEndTexts.PlayAgain, HudStyle.Accent, HudStyle.Ink, 36).OnClick.AddListener(exits.PlayAgain);
        Button(left, "BackToTitle", Vector2.Zero, new Vector2(380, 610), new Vector2(350, 84), MatchEndTexts.BackToTitle, HudStyle.Row, HudStyle.Text, 36).OnClick.AddListener(exits.BackToTitle);

        var right = Box(body, "Standings", Vector2.Zero, new Vector2(780, 240), new Vector2(912, 680));
        // The columns of the scoreboard rows below.
        Label(right, "Title", Vector2.Zero, new Vector2(24, 0), new Vector2(400, 40), "STANDINGS", 26, HudStyle.Caption, TextAnchor.MiddleLeft, bold: true);
        // Each heading's offset and width must match its column in the row template,
        // HudTemplates.ScoreboardRow; change the two together.
        Label(right, "Kills", Vector2.Zero, new Vector2(500, 0), new Vector2(120, 40), "KILLS", 22, HudStyle.Caption, bold: true);
        Label(right, "Deaths", Vector2.Zero, new Vector2(630, 0), new Vector2(120, 40), "DEATHS", 22, HudStyle.Caption, bold: true);
        Label(right, "Score", new Vector2(1, 0), new Vector2(-24, 0), new Vector2(140, 40), "SCORE", 22, HudStyle.Caption, TextAnchor.MiddleRight, bold: true);
        // Holds the rows that are made from the standings' RowTemplate; the layout group stacks
        // them, so a row needs no position of its own.
        var rows = right.CreateChild("Rows", g => g.AddComponent(new VerticalLayoutGroup { Spacing = 6, ChildAlignment = TextAnchor.UpperCenter }));
        rows.Place(Vector2.Zero, new Vector2(0, 48), new Vector2(912, 630));
        standings.Rows = rows;

        exits.AutoReturnText = Label(body, "AutoReturn", new Vector2(1, 1), new Vector2(-48, -40), new Vector2(600, 34), "", 24, HudStyle.Caption, TextAnchor.MiddleRight);
        // The advert, standings and exits components go on before the popup, which is attached
        // last with references to all three.
        popup.Advert = go.AddComponent<RewardedAdvert>();
        popup.Standings = go.AddComponent(standings);
        popup.Exits = go.AddComponent(exits);
        go.AddComponent(popup);
    }

    /// <summary>One reward of the 2 × 2 grid: caption, value, and the bonus a doubled reward shows beside it.</summary>
    private static Text Stat(RectTransform parent, string name, int column, int row, string caption, string? icon, out Text bonus)
    {
        // Cells repeat every 370 across and 150 down. Gold, at column 0 and row 1, lands at (10,
        // 360) and ends at 496, just above the double-reward button at 520.
        var box = Box(parent, name, Vector2.Zero, new Vector2(10 + column * 370, 210 + row * 150), new Vector2(350, 136), HudStyle.Row, 20);
        Label(box, "Caption", Vector2.Zero, new Vector2(22, 12), new Vector2(300, 34), caption, 24, HudStyle.Caption, TextAnchor.MiddleLeft, bold: true);
        if (icon is not null)
        {
            Box(box, "Icon", Vector2.Zero, new Vector2(22, 62), new Vector2(56, 56)).GameObject
                .AddComponent(new Image { Sprite = icon, PreserveAspect = true, RaycastTarget = false });
        }
        // Without an icon the value lines up with the caption at 22; with one it moves to 90,
        // which is 22 + 56 for the icon and a gap of 12.
        var value = Label(box, "Value", Vector2.Zero, new Vector2(icon is null ? 22 : 90, 50), new Vector2(200, 76), "0", 60, HudStyle.Text, TextAnchor.MiddleLeft, bold: true);
        bonus = Label(box, "Bonus", new Vector2(1, 0), new Vector2(-20, 56), new Vector2(130, 64), "", 40, HudStyle.Heal, TextAnchor.MiddleRight, bold: true);
        return value;
    }
}
