using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Scenes;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Content.Art;
using Orbitfall.Game.Presentation;
using static Orbitfall.Game.Content.HudWidgets;

namespace Orbitfall.Game.Content;

/// <summary>
/// Lays out the local pilot's controls in the match HUD: the two sticks, the lane, scores and menu buttons of the
/// touch screen, the mouse-and-keyboard hints and the target marker.
/// </summary>
internal static class HudControlsLayout
{
    public const float StickArea = 400;
    public const float StickBase = 300;
    public const float Knob = 130;

    /// <summary>Gap between the sticks and the screen's edges, and between neighbouring controls.</summary>
    public const float StickInset = 40;
    public const float ControlGap = 20;
    public const float LaneButton = 110;
    public const float LaneGap = 12;

    /// <summary>How far up from the bottom edge the touch controls reach: the sticks, or the lane buttons above the bar.</summary>
    public static readonly float TouchBand = MathF.Max(StickInset + StickArea, WeaponBarBuilder.BottomOffset + WeaponBarBuilder.Height + ControlGap + 2 * LaneButton + LaneGap);

    public static ControlsManager Build(Scene scene, RectTransform main, PilotButtons buttons, Action openMenu, out GameObject touchControls, out GameObject desktopHints)
    {
        var touch = Stretch(main, "TouchControls");
        var aim = Stick(touch, "AimStick", new Vector2(0, 1), new Vector2(StickInset, -StickInset), shoot: false, "AIM");
        var fire = Stick(touch, "FireStick", new Vector2(1, 1), new Vector2(-StickInset, -StickInset), shoot: true, "FIRE");
        var fireArea = fire.GetComponent<RectTransform>()!;
        Label(fireArea, "WeaponHint", new Vector2(0.5f, 0.5f), new Vector2(0, -StickBase / 2 - 26), new Vector2(360, 36), "← weapon →", 24, HudStyle.Caption);

        // The lane buttons stand beside the fire stick and above the weapon bar, which a narrow window pushes
        // under the space between the sticks.
        var laneX = -StickInset - StickArea - ControlGap;
        var laneInY = -(WeaponBarBuilder.BottomOffset + WeaponBarBuilder.Height + ControlGap);
        Button(touch, "LaneIn", new Vector2(1, 1), new Vector2(laneX, laneInY), new Vector2(LaneButton, LaneButton), "↓", HudStyle.Panel, HudStyle.Accent, 56, 55)
            .OnClick.AddListener(() => buttons.StepLane(-1));
        Button(touch, "LaneOut", new Vector2(1, 1), new Vector2(laneX, laneInY - LaneButton - LaneGap), new Vector2(LaneButton, LaneButton), "↑", HudStyle.Panel, HudStyle.Accent, 56, 55)
            .OnClick.AddListener(() => buttons.StepLane(1));

        ControlsManager? controls = null;
        Button(touch, "Scores", Vector2.Zero, new Vector2(HudStyle.Margin, 264), new Vector2(180, 60), "SCORES", HudStyle.Panel, HudStyle.Accent, 26)
            .OnClick.AddListener(() => controls?.ToggleScoreboard());
        // Escape opens the menu only with the mouse and keyboard; on the touch screen this button does.
        Button(touch, "Menu", Vector2.Zero, new Vector2(HudStyle.Margin, 336), new Vector2(180, 60), "MENU", HudStyle.Panel, HudStyle.Text, 26)
            .OnClick.AddListener(openMenu);
        touchControls = touch.GameObject;

        string[] lines =
        [
            "Mouse  aim",
            "Click / Space  fire",
            "Wheel  change weapon",
            "W / S  lane out / in",
            "E  jump to planet",
            "Tab  scores    Esc  menu",
        ];
        var hints = Box(main, "DesktopHints", new Vector2(0, 1), new Vector2(HudStyle.Margin, -HudStyle.Margin), new Vector2(470, 24 + lines.Length * 38), HudStyle.Panel);
        for (var i = 0; i < lines.Length; i++)
        {
            var parts = lines[i].Split("  ", 2);
            Label(hints, "Key-" + i, Vector2.Zero, new Vector2(20, 14 + i * 38), new Vector2(190, 36), parts[0], 26, HudStyle.Accent, TextAnchor.MiddleLeft, bold: true);
            Label(hints, "Does-" + i, Vector2.Zero, new Vector2(210, 14 + i * 38), new Vector2(250, 36), parts[1], 26, HudStyle.Text, TextAnchor.MiddleLeft);
        }
        desktopHints = hints.GameObject;

        var marker = main.CreateChild("TargetMarker", go => go.AddComponent(new Image { Sprite = HudTemplates.TargetMarkerSprite, Color = ControlsManager.NoTargetColor, RaycastTarget = false }));
        marker.Place(Vector2.Zero, Vector2.Zero, new Vector2(120, 120));
        marker.Pivot = new Vector2(0.5f, 0.5f);

        scene.Create("ControlsManager", go => controls = go.AddComponent(new ControlsManager
        {
            MoveStick = aim,
            ShootStick = fire,
            UserTargetUI = marker,
        }));
        return controls!;
    }

    private static Joystick Stick(RectTransform parent, string name, Vector2 anchor, Vector2 at, bool shoot, string label)
    {
        Joystick? stick = null;
        var area = parent.CreateChild(name, go => go.AddComponent(new Image { Color = new Engine.Art.ColorF(0, 0, 0, 0) }));
        area.Place(anchor, at, new Vector2(StickArea, StickArea));
        // The stick reads the finger relative to its pivot: move the pivot to the middle, keeping the place.
        area.Pivot = new Vector2(0.5f, 0.5f);
        area.AnchoredPosition += (new Vector2(0.5f, 0.5f) - anchor) * area.SizeDelta;
        var pad = area.CreateChild("Base", go => go.AddComponent(new Image { Sprite = SpriteNames.JoystickBase, RaycastTarget = false }));
        pad.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(StickBase, StickBase));
        var knob = area.CreateChild("Knob", go => go.AddComponent(new Image { Sprite = SpriteNames.JoystickKnob, Color = shoot ? HudStyle.Accent : Engine.Art.ColorF.White, RaycastTarget = false }));
        knob.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Knob, Knob));
        Fill(knob, "Label", label, 28, HudStyle.Ink, bold: true);
        stick = area.GameObject.AddComponent(new Joystick
        {
            IsShootStick = shoot,
            TouchArea = area,
            Stick = knob,
            Restriction = (StickBase - Knob) / 2 + 20,
            SnapsBack = true,
        });
        return stick;
    }
}
