/*
 * Registers the builders for HUD objects that are created by name while a match runs. Register
 * gives the host's template store one callback per name; a callback builds the object's rects,
 * images and texts and attaches a presentation component that holds references to them. HudLayout
 * passes the names on to the parts that use them and sizes its containers from the dimensions kept
 * here, so names and sizes are shared between the two.
 */
using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Content.Art;
using Orbitfall.Game.Presentation;
using static Orbitfall.Game.Content.HudWidgets;

namespace Orbitfall.Game.Content;

/// <summary>The HUD's object templates: a countdown number, a kill-feed line, a scoreboard row, a floating bar, a damage mark.</summary>
public static class HudTemplates
{
    /// <summary>
    /// Inside this class these names mean the string keys, which is why the component types called
    /// CountdownText, MessageLine and FloatingBar are written with the Presentation prefix below.
    /// </summary>
    public const string CountdownText = "hud-countdown";
    public const string MessageLine = "hud-message";
    public const string ScoreboardRow = "hud-scoreboard-row";
    public const string FloatingBar = "hud-floating-bar";
    public const string DamageMark = "hud-damage-mark";

    public const float MessageWidth = 640;
    public const float MessageHeight = 46;
    /// <summary>
    /// HudLayout derives the scoreboard's height and row step from this value, so a change here
    /// resizes the panel too.
    /// </summary>
    public const float RowHeight = 58;
    public const float ScoreboardWidth = 960;

    public static void Register(GameHost host)
    {
        var t = host.Templates;
        // One name stands for the whole set, because the five are registered together. It keeps a
        // second HUD on the same host from registering them again; if this template is ever
        // removed, the check must move to another name.
        if (t.Contains(CountdownText))
        {
            return;
        }
        t.Register(CountdownText, go =>
        {
            var rect = go.AddComponent<RectTransform>();
            rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -90), new Vector2(900, 300));
            var group = go.AddComponent(new CanvasGroup { BlocksRaycasts = false });
            // A soft shadow keeps the number readable over a bright planet.
            var shadow = Fill(rect, "Shadow", "", 220, new ColorF(0, 0, 0, 0.55f), bold: true);
            shadow.RectTransform.AnchoredPosition = new Vector2(6, 8);
            var text = Fill(rect, "Value", "", 220, HudStyle.Text, bold: true);
            go.AddComponent(new Presentation.CountdownText { Text = text, Shadow = shadow, Group = group });
        });
        t.Register(MessageLine, go =>
        {
            var rect = go.AddComponent<RectTransform>();
            rect.SizeDelta = new Vector2(MessageWidth, MessageHeight);
            var group = go.AddComponent(new CanvasGroup { BlocksRaycasts = false });
            // The feed's layout group positions the root, so the visible content sits in a child
            // that can be moved without disturbing the place the group assigned.
            var body = rect.CreateChild("Body").Stretch();
            var pill = body.CreateChild("Pill", g => g.AddComponent(new Image { Color = HudStyle.Panel, CornerRadius = MessageHeight / 2, RaycastTarget = false }));
            // Pinned to the right edge and stretched to the full height: with both anchors at x =
            // 1, SizeDelta.X is the real width, while a Y of 0 means as tall as the body. The
            // pivot at the right makes a narrower pill shrink towards that edge. The radius, 46 /
            // 2 = 23, rounds the ends fully.
            pill.AnchorMin = new Vector2(1, 0);
            pill.AnchorMax = new Vector2(1, 1);
            pill.Pivot = new Vector2(1, 0.5f);
            pill.SizeDelta = new Vector2(MessageWidth, 0);
            var text = Fill(pill, "Text", "", 28, HudStyle.Text, TextAnchor.MiddleRight, bold: true);
            text.RectTransform.Stretch(new Padding(22, 0, 22, 0));
            go.AddComponent(new Presentation.MessageLine { Text = text, Group = group, Body = body, Pill = pill });
        });
        t.Register(ScoreboardRow, go =>
        {
            var rect = go.AddComponent<RectTransform>();
            // 912 wide, like the header and the Rows container in BuildScoreboard; the column
            // offsets below must equal the header's.
            rect.SizeDelta = new Vector2(ScoreboardWidth - 48, RowHeight);
            var back = Stretch(rect, "Back", HudStyle.Row);
            back.GameObject.GetComponent<Image>()!.CornerRadius = 12;
            // Created after Back so that the tint lies over the row colour. The component gets it
            // as Highlight, next to the two name colours for the local pilot and the others.
            var highlight = Stretch(rect, "You", HudStyle.Accent.WithAlpha(0.18f)).GameObject.GetComponent<Image>()!;
            highlight.CornerRadius = 12;
            var name = Label(rect, "Name", new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(440, RowHeight), "", 30, HudStyle.Text, TextAnchor.MiddleLeft, bold: true);
            var kills = Label(rect, "Kills", new Vector2(0, 0.5f), new Vector2(500, 0), new Vector2(120, RowHeight), "0", 30, HudStyle.Text);
            var deaths = Label(rect, "Deaths", new Vector2(0, 0.5f), new Vector2(630, 0), new Vector2(120, RowHeight), "0", 30, HudStyle.Caption);
            var score = Label(rect, "Score", new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(140, RowHeight), "0", 32, HudStyle.Gold, TextAnchor.MiddleRight, bold: true);
            go.AddComponent(new ScoreboardItem
            {
                Others = HudStyle.Text,
                You = HudStyle.Accent,
                NameText = name,
                KillsText = kills,
                DeathsText = deaths,
                ScoreText = score,
                Highlight = highlight,
            });
        });
        t.Register(FloatingBar, go =>
        {
            var rect = go.AddComponent<RectTransform>();
            // Y grows downwards, so a pivot of 1 is the bottom edge and the bar hangs above the
            // point it is placed at. Inside, the name takes 0 to 28 and the health bar 32 to 46.
            rect.Pivot = new Vector2(0.5f, 1f);
            rect.SizeDelta = new Vector2(150, 54);
            var nameField = Box(rect, "Name", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(150, 28));
            var name = Fill(nameField, "Text", "", 22, HudStyle.Text, bold: true);
            var bar = Box(rect, "Bar", new Vector2(0.5f, 0), new Vector2(0, 32), new Vector2(120, 14), new ColorF(0.1f, 0.12f, 0.2f, 0.9f), 7);
            // Lies under Fill with the same inset, so white shows just where its fill amount is
            // greater than Fill's. The inset of 2 leaves 14 - 4 = 10 in height, and the radius of
            // 5 is half of that.
            var white = bar.CreateChild("Delayed", g => g.AddComponent(new Image { Color = new ColorF(1, 1, 1, 0.85f), CornerRadius = 5, FillMethod = ImageFillMethod.Horizontal, RaycastTarget = false })).Stretch(Padding.All(2));
            var fill = bar.CreateChild("Fill", g => g.AddComponent(new Image { Color = HudStyle.Heal, CornerRadius = 5, FillMethod = ImageFillMethod.Horizontal, RaycastTarget = false })).Stretch(Padding.All(2));
            var you = Box(rect, "You", new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(64, 24), HudStyle.Accent, 8);
            Fill(you, "Text", YouTag, 18, HudStyle.PanelStrong, bold: true);
            // Hidden from the start; the component gets the object and has to activate it for the
            // tag to appear.
            you.GameObject.SetActive(false);
            go.AddComponent(new Presentation.FloatingBar
            {
                PlayerNameText = name,
                Fill = fill.GameObject.GetComponent<Image>(),
                FillWhite = white.GameObject.GetComponent<Image>(),
                HpBarObj = bar.GameObject,
                PlayerNameTextfield = nameField.GameObject,
                LocalNameColor = HudStyle.Accent,
                YouTag = you.GameObject,
                YOffset = 1.25f,
            });
        });
        t.Register(DamageMark, go =>
        {
            var rect = go.AddComponent<RectTransform>();
            rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130, 26));
            go.AddComponent(new CanvasGroup { BlocksRaycasts = false });
            // A soft outer glow and a bright core with a notch pointing outwards, at the side of the hit.
            Stretch(rect, "Glow", HudStyle.Danger.WithAlpha(0.35f)).GameObject.GetComponent<Image>()!.CornerRadius = 13;
            var core = Box(rect, "Core", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(104, 10), HudStyle.Danger, 5);
            // Raised 10 above the core's top edge, so a mark that is not rotated points upwards.
            Box(core, "Tip", new Vector2(0.5f, 0f), new Vector2(0, -10), new Vector2(22, 16), HudStyle.Danger, 4);
            go.AddComponent(new DamageFade());
        });
    }

    /// <summary>The tag above the local pilot's name.</summary>
    public const string YouTag = "YOU";

    /// <summary>The sprite of the target marker ring.</summary>
    public const string TargetMarkerSprite = SpriteNames.PilotOutline;
}
