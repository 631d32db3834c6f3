/*
 * Builds the HUD panels for waiting, multi-kills, death, the jump button, the scoreboard and the
 * menu opener. The methods create their objects through the HudWidgets helpers and hand back
 * either a bare GameObject or a component with its references filled in. The returned components
 * are not attached to anything yet: Build adds them to its host and gives them their match. The
 * jump button also takes Build's PilotButtons, because its click is wired to that object during
 * construction.
 */
using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Match;
using Orbitfall.Game.Presentation;
using static Orbitfall.Game.Content.HudWidgets;

namespace Orbitfall.Game.Content;

public static partial class HudLayout
{
    private static GameObject BuildWaiting(RectTransform root)
    {
        var waiting = Box(root, "Waiting", new Vector2(0.5f, 0.5f), new Vector2(0, -220), new Vector2(620, 96), HudStyle.Panel, 24, group: true);
        Fill(waiting, "Text", "Waiting for players…", 40, HudStyle.Text, bold: true);
        return waiting.GameObject;
    }

    private static MultiKillPopup BuildMultiKill(RectTransform main)
    {
        var multikill = Box(main, "Multikill", new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(640, 100), HudStyle.PanelStrong, 26, group: true);
        // Stretch has no corner parameter, so the radius is set afterwards and has to match the
        // box's 26, or the glow's corners would stick out past the panel's. The Image exists
        // because a colour was passed.
        Stretch(multikill, "Glow", HudStyle.Gold.WithAlpha(0.16f)).GameObject.GetComponent<Image>()!.CornerRadius = 26;
        return new MultiKillPopup { Text = Fill(multikill, "Text", "", 54, HudStyle.Gold, bold: true), Popup = multikill.GameObject };
    }

    private static DeadPanel BuildDead(RectTransform main)
    {
        var dead = Box(main, "Dead", new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(600, 230), HudStyle.PanelStrong, 28, group: true);
        Label(dead, "Title", new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(560, 70), "DESTROYED", 60, HudStyle.Danger, bold: true);
        Label(dead, "Caption", new Vector2(0.5f, 0), new Vector2(0, 104), new Vector2(560, 40), "Back in the fight in", 30, HudStyle.Caption);
        // Title and caption are fixed text; this label is the one handed to DeadPanel, and it
        // shows 5 until something writes to it.
        var seconds = Label(dead, "Seconds", new Vector2(0.5f, 0), new Vector2(0, 140), new Vector2(200, 80), "5", 72, HudStyle.Text, bold: true);
        return new DeadPanel { Panel = dead.GameObject, SecondsText = seconds };
    }

    private static GameObject BuildJump(RectTransform main, PilotButtons buttons)
    {
        // Made by hand instead of through Box, which turns RaycastTarget and BlocksRaycasts off
        // and would leave the button without clicks. The radius of 80 is half the 160 side, so the
        // square is drawn as a circle.
        var jump = main.CreateChild("SwitchPlanet", go =>
        {
            go.AddComponent(new Image { Color = HudStyle.Accent, CornerRadius = 80 });
            go.AddComponent(new CanvasGroup());
            go.AddComponent<FadingPanel>();
            go.AddComponent<Button>().OnClick.AddListener(buttons.Jump);
        });
        jump.Place(new Vector2(1, 0.5f), new Vector2(-HudStyle.Margin - 20, -120), new Vector2(160, 160));
        Label(jump, "Label", new Vector2(0.5f, 0.5f), new Vector2(0, -14), new Vector2(150, 50), "JUMP", 38, HudStyle.Ink, bold: true);
        Label(jump, "Hint", new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(150, 36), "next planet", 22, HudStyle.Ink);
        return jump.GameObject;
    }

    private static Scoreboard BuildScoreboard(RectTransform top, MatchController matchController)
    {
        const float header = 120;
        // Room for nine rows: 120 + 9 * (58 + 6) + 24 = 720. BaseHeight and RowStep below split
        // the same sum into 144 + 9 * 64, so a change of padding or spacing has to be made there
        // and in the Spacing of Rows as well.
        var height = header + 9 * (HudTemplates.RowHeight + 6) + 24;
        var panel = Box(top, "Scoreboard", new Vector2(0.5f, 0), new Vector2(0, HudStyle.Margin), new Vector2(HudTemplates.ScoreboardWidth, height), HudStyle.PanelStrong, 28);
        // Above the weapon bar, or above the sticks and lane buttons with touch controls.
        panel.GameObject.AddComponent(new FitAboveControls
        {
            Match = matchController,
            Top = HudStyle.Margin,
            Floor = WeaponBarBuilder.BottomOffset + WeaponBarBuilder.Height + HudStyle.Margin,
            TouchFloor = HudControlsLayout.TouchBand + HudStyle.Margin,
        });
        Label(panel, "Title", new Vector2(0, 0), new Vector2(24, 18), new Vector2(600, 50), "SCOREBOARD", 40, HudStyle.Text, TextAnchor.MiddleLeft, bold: true);
        // Has the same width, 960 - 48 = 912, and the same column offsets (24, 500, 630, -24) as
        // the ScoreboardRow template. Move a column in both places, or the headings drift off the
        // figures.
        var head = Box(panel, "Header", Vector2.Zero, new Vector2(24, 74), new Vector2(HudTemplates.ScoreboardWidth - 48, 40));
        Label(head, "Pilot", new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(200, 40), "PILOT", 22, HudStyle.Caption, TextAnchor.MiddleLeft, bold: true);
        Label(head, "Kills", new Vector2(0, 0.5f), new Vector2(500, 0), new Vector2(120, 40), "KILLS", 22, HudStyle.Caption, bold: true);
        Label(head, "Deaths", new Vector2(0, 0.5f), new Vector2(630, 0), new Vector2(120, 40), "DEATHS", 22, HudStyle.Caption, bold: true);
        Label(head, "Score", new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(140, 40), "SCORE", 22, HudStyle.Caption, TextAnchor.MiddleRight, bold: true);
        var content = panel.CreateChild("Rows", go => go.AddComponent(new VerticalLayoutGroup { Spacing = 6, ChildAlignment = TextAnchor.UpperCenter }));
        content.Place(Vector2.Zero, new Vector2(24, header), new Vector2(HudTemplates.ScoreboardWidth - 48, height - header - 24));
        return new Scoreboard
        {
            Panel = panel.GameObject,
            Content = content,
            RowTemplate = HudTemplates.ScoreboardRow,
            BaseHeight = header + 24,
            RowStep = HudTemplates.RowHeight + 6,
        };
    }

    /// <summary>The pause panel's opener; the panel itself comes from its template.</summary>
    private static MatchMenu BuildMenu(RectTransform top) => new() { PanelTemplate = MatchEndTemplates.PausePanel, Layer = top };
}
