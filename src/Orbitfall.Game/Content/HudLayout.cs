/*
 * Assembles the match HUD in one pass and returns the MatchHud that refers to its main parts.
 * Build registers the templates, creates the two canvases, then lets the private builders make the
 * visuals on them while the HudPart components go onto the top canvas object. Some parts are
 * linked after they were created, so the order of the statements matters: the menu is reached
 * through a captured variable, and the game-over view needs the finished hud. Several panels are
 * found again by their object names, which ties the names given in the builders to the lookups in
 * Build.
 */
using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Scenes;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Content.Sounds;
using Orbitfall.Game.Match;
using Orbitfall.Game.Presentation;
using static Orbitfall.Game.Content.HudWidgets;

namespace Orbitfall.Game.Content;

/// <summary>
/// Lays out the match HUD on two canvases: the play layer (floating bars, damage marks, flashes, timer,
/// leaderboard, kill feed, popups, controls) under the weapon bar, and the top layer (scoreboard, menu, game over)
/// above it.
/// </summary>
public static partial class HudLayout
{
    /// <summary>
    /// A canvas that should sit between the two layers, as the weapon bar does, needs an order
    /// between 5 and 20.
    /// </summary>
    public const int PlaySortOrder = 5;
    public const int TopSortOrder = 20;

    /// <summary>
    /// Both optional arguments may be null: without a weapon bar the energy view stays empty and
    /// the edge arrows get no panel to stay above, and without a camera the framing panels are not
    /// set. A weapon bar must already have its "Panel" child when it is passed in, since it is
    /// looked up here.
    /// </summary>
    public static MatchHud Build(Scene scene, MatchController matchController, Weapons.WeaponManager? weaponBar = null, CameraController? camera = null)
    {
        HudTemplates.Register(scene.Host);
        MatchEndTemplates.Register(scene.Host);
        var play = scene.CreateCanvas("HUD", PlaySortOrder).RectTransform;
        var top = scene.CreateCanvas("HUD Top", TopSortOrder).RectTransform;
        // Every piece lives on the top canvas, which stays active: the panels it shows come and go.
        var host = top.GameObject;
        // Sets the match before attaching the part, so anything that runs during AddComponent
        // already finds it.
        T Part<T>(T part) where T : HudPart
        {
            part.Match = matchController;
            return host.AddComponent(part);
        }

        // These layers are siblings of Root, not children, so fading or hiding Root or Main leaves
        // the bars, marks, arrows and flashes alone.
        var floating = Stretch(play, "FloatingUI");
        var damage = Stretch(play, "DamageMarks");
        var edgeArrows = Stretch(play, "EdgeArrows");
        var hurt = Flash(play, "HurtOverlay", HudStyle.Danger);
        var heal = Flash(play, "HealOverlay", HudStyle.Heal);
        var boost = Flash(play, "BoostOverlay", HudStyle.Accent);
        var root = Stretch(play, "Root");
        var main = Stretch(root, "Main");
        // The play panel fades out for the countdown's numbers and back in with the start.
        main.GameObject.AddComponent<FadingPanel>();

        var buttons = new PilotButtons();
        // The controls need a menu action before the menu exists. The lambda captures the
        // variable, not its present null, so it reaches the menu assigned further down; until then
        // a press does nothing.
        MatchMenu? menu = null;
        var controls = HudControlsLayout.Build(scene, main, buttons, () => menu?.Show(true), out var touch, out var hints);
        var panels = Part(new HudPanels { Root = root.GameObject, Main = main.GameObject, TouchControls = touch, DesktopHints = hints });
        Part(new MatchTimer { Text = BuildTimer(main), TickSound = SoundNames.TimeTick, WarningColor = HudStyle.Danger });
        Part(new CountdownView
        {
            Sounds = [SoundNames.CountdownGo, SoundNames.CountdownBeep, SoundNames.CountdownBeep, SoundNames.CountdownBeep],
            NumberTemplate = HudTemplates.CountdownText,
            Layer = root,
            Main = main.GameObject,
        });
        var leaderboard = Part(new Leaderboard { Rows = BuildLeaderboard(main) });
        var feed = Part(new KillFeed
        {
            Panel = BuildMessages(main),
            LineTemplate = HudTemplates.MessageLine,
            DeathColor = HudStyle.Danger,
            KillColor = HudStyle.Gold,
            LeftColor = HudStyle.Caption,
            NormalColor = HudStyle.Text,
            KillSound = SoundNames.Kill,
            DeathSound = SoundNames.Explosion,
        });
        // HudPanels is already on the host here, so it cannot count on Waiting while it is being
        // added.
        panels.Waiting = BuildWaiting(root);
        panels.Waiting.AddComponent<FadingPanel>();
        Part(BuildMultiKill(main));
        var flashes = Part(new ScreenFlashes { HurtFlash = hurt, HealFlash = heal, BoostFlash = boost });
        Part(BuildEnergy(weaponBar));
        Part(BuildDead(main));
        // The reference runs both ways: the button's click calls into buttons, and buttons keeps
        // the button's object. It is set before Part attaches buttons, so the part starts
        // complete.
        buttons.JumpButton = BuildJump(main, buttons);
        Part(buttons);
        var scoreboard = Part(BuildScoreboard(top, matchController));
        scoreboard.Controls = controls;
        menu = Part(BuildMenu(top));
        var bars = Part(new FloatingBars { Layer = floating, BarTemplate = HudTemplates.FloatingBar });
        // Found by name, and a miss at any step gives null instead of an error. Renaming "Panel"
        // would quietly leave the camera with no bottom panel and the arrows with nothing to avoid
        // below.
        var weaponPanel = weaponBar?.GameObject.Transform.Find("Panel")?.GameObject.GetComponent<RectTransform>();
        if (camera is not null)
        {
            camera.BottomPanels = weaponPanel is null ? [] : [weaponPanel];
            camera.TopPanels = main.Transform.Find("Timer")?.GameObject.GetComponent<RectTransform>() is { } timer ? [timer] : [];
        }
        Part(new EdgeArrows
        {
            Layer = edgeArrows,
            ArrowSprite = Art.SpriteNames.EdgeArrow,
            AvoidBelow = weaponPanel,
            AvoidPanels = FindRects(main, "Leaderboard", "Timer", "DesktopHints", "TouchControls/AimStick", "TouchControls/FireStick",
                "TouchControls/LaneOut", "TouchControls/LaneIn", "TouchControls/Scores", "TouchControls/Menu"),
        });
        var marks = Part(new DamageMarks { Layer = damage, MarkTemplate = HudTemplates.DamageMark });
        var hud = new MatchHud
        {
            Match = matchController,
            KillFeed = feed,
            Scoreboard = scoreboard,
            Leaderboard = leaderboard,
            Menu = menu,
            Flashes = flashes,
            DamageMarks = marks,
            PilotButtons = buttons,
            FloatingBars = bars,
        };
        // Comes late because it needs the scoreboard, the menu and the hud object. The hud itself
        // is attached last, once its parts are in place, and without Part because its initializer
        // has already set Match.
        Part(new GameOverView { Main = main.GameObject, Scoreboard = scoreboard, Menu = menu, Hud = hud });
        host.AddComponent(hud);
        return hud;
    }

    /// <summary>
    /// Walks each path one name at a time: "TouchControls/AimStick" finds TouchControls under the
    /// parent, then AimStick under that. A miss turns the walk to null and it stays null; OfType
    /// then drops it, so the result can be shorter than the paths and its indexes need not match
    /// theirs.
    /// </summary>
    private static RectTransform[] FindRects(RectTransform parent, params string[] paths)
        => paths.Select(p => p.Split('/').Aggregate<string, Engine.Objects.Transform?>(parent.Transform, (t, name) => t?.Find(name)))
            .Select(t => t?.GameObject.GetComponent<RectTransform>())
            .OfType<RectTransform>()
            .ToArray();

    /// <summary>A full-screen flash: a soft vignette in its colour, clear in the middle and deepest in the corners.</summary>
    private static CanvasGroup Flash(RectTransform parent, string name, ColorF colour)
    {
        // Leaves blocks at false, so a visible flash does not swallow clicks. The returned group
        // belongs to an inactive object: raising Alpha shows nothing until the object is activated
        // too.
        var rect = Stretch(parent, name, group: true);
        rect.CreateChild("Vignette", go => go.AddComponent(new Image { Sprite = Art.SpriteNames.Vignette, Color = colour.WithAlpha(0.75f), RaycastTarget = false })).Stretch();
        var group = rect.GameObject.GetComponent<CanvasGroup>()!;
        group.Alpha = 0;
        // Asleep while clear: a full-screen layer costs its fill even when it shows nothing.
        rect.GameObject.SetActive(false);
        return group;
    }

    private static Text BuildTimer(RectTransform main)
    {
        // Build looks this panel up as "Timer" for the camera and the edge arrows, so the name has
        // to change in those places too.
        var panel = Box(main, "Timer", new Vector2(0.5f, 0), new Vector2(0, HudStyle.Margin), new Vector2(230, 92), HudStyle.Panel, 24);
        return Fill(panel, "Time", "2:00", 62, HudStyle.Text, bold: true);
    }

    private static LeaderboardItem[] BuildLeaderboard(RectTransform main)
    {
        const float rowHeight = 50;
        // 58 for the title, three rows of 50 and 12 below make 220. Rows start at 58, 108 and 158
        // and are 44 high, which leaves gaps of 6. Their index is the rank minus one, so the medal
        // colours and the returned items run from first to third.
        var panel = Box(main, "Leaderboard", Vector2.Zero, new Vector2(HudStyle.Margin), new Vector2(420, 58 + 3 * rowHeight + 12), HudStyle.Panel);
        Label(panel, "Title", Vector2.Zero, new Vector2(22, 10), new Vector2(300, 40), "TOP PILOTS", 24, HudStyle.Caption, TextAnchor.MiddleLeft, bold: true);
        ColorF[] medals = [HudStyle.Gold, HudStyle.Silver, HudStyle.Bronze];
        var items = new LeaderboardItem[3];
        for (var i = 0; i < 3; i++)
        {
            var row = Box(panel, "Row-" + i, Vector2.Zero, new Vector2(14, 58 + i * rowHeight), new Vector2(392, rowHeight - 6), HudStyle.Row, 12);
            var medal = Box(row, "Rank", new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(34, 34), medals[i], 17);
            Fill(medal, "N", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 22, HudStyle.Ink, bold: true);
            var name = Label(row, "Name", new Vector2(0, 0.5f), new Vector2(54, 0), new Vector2(230, rowHeight - 6), "—", 28, HudStyle.Text, TextAnchor.MiddleLeft, bold: i == 0);
            var score = Label(row, "Score", new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(110, rowHeight - 6), "", 28, medals[i], TextAnchor.MiddleRight, bold: true);
            items[i] = row.GameObject.AddComponent(new LeaderboardItem { NameText = name, ScoreText = score });
        }
        return items;
    }

    private static RectTransform BuildMessages(RectTransform main)
    {
        var feed = main.CreateChild("Messages", go => go.AddComponent(new VerticalLayoutGroup { Spacing = 8, ChildAlignment = TextAnchor.UpperRight }));
        // One slot per line is 46 + 8 = 54, the 8 being the group's Spacing; keep the two equal or
        // a full feed no longer fits its area.
        feed.Place(new Vector2(1, 0), new Vector2(-HudStyle.Margin, HudStyle.Margin), new Vector2(HudTemplates.MessageWidth, Presentation.MessageLine.MaxLines * (HudTemplates.MessageHeight + 8)));
        return feed;
    }

    /// <summary>
    /// The weapon bar already carries an energy gauge right above the slots, where the eyes are when choosing a
    /// shot: the HUD drives that one (instant drop, gradual rise) rather than showing a second bar.
    /// </summary>
    private static EnergyBarView BuildEnergy(Weapons.WeaponManager? weaponBar)
    {
        var view = new EnergyBarView();
        // Moves the gauge from the weapon bar to the HUD: the references are copied, then cleared
        // on the bar, so the bar no longer holds a gauge to write to as well. The transfer works
        // once per bar; a second view built from the same one would receive nulls. With no bar or
        // no WeaponBarView the view comes back without fill or text.
        if (weaponBar?.GameObject.GetComponent<Weapons.WeaponBarView>() is not { } bar)
        {
            return view;
        }
        view.Fill = bar.EnergyFill;
        view.Text = bar.EnergyText;
        bar.EnergyFill = null;
        bar.EnergyText = null;
        if (view.Text is { } text)
        {
            text.Color = HudStyle.Text;
            text.Bold = true;
            text.FontSize = 34;
        }
        return view;
    }
}
