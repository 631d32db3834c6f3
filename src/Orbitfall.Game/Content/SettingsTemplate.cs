/*
 * Builds the settings window under the given object, working down a running y and creating each
 * row's caption and control. The finished controls are then handed to a SettingsPopup component,
 * whose methods the Close, Save and Reset buttons call. Creation therefore comes first, the
 * component second and the listeners last, since each step uses objects made in the one before.
 */
using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Frontend;
using static Orbitfall.Game.Content.FrontendKit;

namespace Orbitfall.Game.Content;

/// <summary>The settings panel: switches, volume sliders, the name field and the development reset.</summary>
internal static class SettingsTemplate
{
    private const float Left = 70;
    private const float ControlX = 560;

    public static void Build(GameObject go)
    {
        var window = PopupRoot(go, new Vector2(1100, 880));
        Label(window, "Heading", new Vector2(0f, 0f), new Vector2(Left, 40), new Vector2(600, 80), "Settings", 60, ColorF.White, TextAnchor.MiddleLeft, bold: true);
        var version = Label(window, "Version", new Vector2(0f, 0f), new Vector2(Left, 112), new Vector2(600, 40), string.Empty, 28, Caption, TextAnchor.MiddleLeft);
        var close = Pill(window, "Close", new Vector2(1f, 0f), new Vector2(-40, 44), new Vector2(200, 76), "Close", RowColor, ColorF.White, 34);

        // Top of the next row, counted from the window's top edge. Each increment sets the
        // distance to the following row, so changing one moves everything below it; the rows land
        // at 190, 290, 400, 490, 600 and 750.
        var y = 190f;
        RowLabel(window, "Bots Caption", y, "Bots fill empty seats");
        var bots = Switch(window, "Bots Switch", new Vector2(ControlX, y));
        y += 100;
        RowLabel(window, "Reports Caption", y, "Send usage reports");
        var reports = Switch(window, "Reports Switch", new Vector2(ControlX, y));
        y += 110;
        RowLabel(window, "Music Caption", y, "Music volume");
        var music = Slider(window, "Music Slider", new Vector2(ControlX, y + 21), 460);
        y += 90;
        RowLabel(window, "Effects Caption", y, "Effects volume");
        var effects = Slider(window, "Effects Slider", new Vector2(ControlX, y + 21), 460);
        y += 110;

        RowLabel(window, "Name Caption", y, "Pilot name");
        // Starts 4 higher and is 8 taller than the 64-high caption, so both share a centre line at
        // y + 32. The 300-wide field, a gap of 16 and the 144-wide Save pill add up to 460, the
        // sliders' width.
        var field = Box(window, "Name Field", Vector2.Zero, new Vector2(ControlX, y - 4), new Vector2(300, 72), RowColor, 16);
        field.GetComponent<Image>()!.RaycastTarget = true;
        var text = field.CreateChild("Text", f => f.AddComponent(new Text { FontSize = 34, Color = ColorF.White, Alignment = TextAnchor.MiddleLeft, HorizontalOverflow = HorizontalOverflow.Overflow }))
            .Stretch(new Padding(20, 0, 20, 0)).GetComponent<Text>()!;
        var input = field.Add<InputField>(f =>
        {
            f.TextComponent = text;
            f.CharacterLimit = 16;
            f.CaretColor = Accent;
            f.Colors = Tints;
        });
        var save = Pill(window, "Save Name", Vector2.Zero, new Vector2(ControlX + 316, y - 4), new Vector2(144, 72), "Save", Accent, Ink, 32);
        var status = Label(window, "Name Status", Vector2.Zero, new Vector2(ControlX, y + 76), new Vector2(460, 40), string.Empty, 26, HudStyle.Danger, TextAnchor.MiddleLeft);
        y += 150;

        var reset = Pill(window, "Reset Profile", new Vector2(0f, 0f), new Vector2(Left, y), new Vector2(360, 76), "Reset profile", HudStyle.Danger, ColorF.White, 32);
        // Parented to the pill rather than the window, so the note belongs to the object passed on
        // as ResetControl.
        Label(reset.GetComponent<RectTransform>()!, "Dev Note", new Vector2(1f, 0.5f), new Vector2(330, 0), new Vector2(300, 40), "development build", 24, Caption, TextAnchor.MiddleLeft);

        // ResetRowHeight equals the space from the Reset pill's top to the window's bottom, 880 -
        // 750 = 130, so keep it in step when rows or the window height change.
        var settings = go.AddComponent(new SettingsPopup
        {
            VersionText = version,
            VolumeSlider = music,
            VfxSlider = effects,
            Sb = bots,
            StatsSwitch = reports,
            MainInputField = input,
            NameStatus = status,
            ResetControl = reset.GameObject,
            ResetRowHeight = 130,
        });
        close.OnClick.AddListener(settings.Close);
        save.OnClick.AddListener(settings.PanelSaveClose);
        reset.OnClick.AddListener(settings.ResetUserValue);
    }

    private static void RowLabel(RectTransform window, string name, float y, string text) =>
        Label(window, name, Vector2.Zero, new Vector2(Left, y), new Vector2(460, 64), text, 36, ColorF.White, TextAnchor.MiddleLeft);
}
