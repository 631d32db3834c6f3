/*
 * Builds the widget panel at the right of the gallery, from the top down. BuildWidgets keeps a
 * running height and hands each row's position to a method that builds one kind of widget. These
 * rest on a few helpers: Box creates and places a rectangle, while TextBox, ButtonBox and Icon put
 * content in one. Small behaviours at the end run every frame to move the dial and the energy bar
 * and to report where the button is. Clicks go to the host's Report, which lives outside the
 * scene.
 */
using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Rendering;
using Orbitfall.Engine.Scenes;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Content.Scenes;

/// <summary>The gallery's widget panel: every widget kind once, in the game's UI style.</summary>
public static partial class GalleryScene
{
    private static readonly ColorF PanelColor = new(0.05f, 0.08f, 0.16f, 0.82f);
    private static readonly ColorF RowColor = new(0.1f, 0.14f, 0.25f, 0.9f);
    /// <summary>
    /// Dark lettering for the cyan buttons, here and on the art page's Back button.
    /// </summary>
    private static readonly ColorF Ink = new(0.02f, 0.07f, 0.1f);
    private static readonly ColorF Diamond = new(0.55f, 0.85f, 1f);

    /// <summary>Sprite names of the art library that the widgets use when the library has them.</summary>
    private const string CoinIcon = "icon-coin";
    private const string DiamondIcon = "icon-diamond";
    private const string BarSprite = "ui-bar";

    private static void BuildWidgets(Scene scene)
    {
        var canvas = scene.CreateCanvas("Gallery UI");
        // Anchored at the top right corner: the negative x moves the panel 28 in from the right
        // edge, the positive y 28 down from the top.
        var panel = Box(canvas.RectTransform, "Panel", new Vector2(1, 0), new Vector2(-28, 28), new Vector2(660, 1024), go => go.AddComponent(new Image { Color = PanelColor, CornerRadius = 28 }));
        TextBox(panel, "Heading", new Vector2(36, 26), new Vector2(360, 64), "Widgets", 48, ColorF.White, bold: true);
        var artButton = ButtonBox(panel, "Art page", new Vector2(424, 30), new Vector2(200, 56), "Art »", RowColor, ColorF.White);
        artButton.GetComponent<Button>()!.OnClick.AddListener(() => scene.Host.Scenes.Load(ArtName));

        // Top edge of the next row inside the panel. Each step below is the row's height plus a
        // gap, such as 84 + 32 = 116 after the buttons, so a taller widget needs a larger step.
        var y = 110f;
        var clickMe = ButtonBox(panel, "Click me", new Vector2(36, y), new Vector2(282, 84), "Click me", Cyan, Ink);
        ButtonBox(panel, "Danger", new Vector2(342, y), new Vector2(282, 84), "Leave", Danger, ColorF.White);
        // Finds the "Label" text that ButtonBox put under the button, so the listener can change
        // it.
        var clickLabel = clickMe.GetComponentInChildren<Text>()!;
        // The report belongs to the host, not to this scene, so the count goes on after a visit to
        // the art page while the button's label starts afresh.
        var report = Report.Of(scene.Host);
        clickMe.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            // Counts first, because the label and the log line both read the raised number.
            report.Click();
            clickLabel.Value = report.Clicks == 1 ? "Clicked once" : $"Clicked {report.Clicks}×";
            scene.Host.Log.Info($"Gallery button clicked ({report.Clicks})");
        });
        // Sits on the button itself, since the probe reads the rectangle of its own object.
        clickMe.Add<ScreenCentreProbe>(p => p.Report = report);

        y += 116;
        BuildToggle(panel, new Vector2(36, y));
        y += 84;
        BuildSlider(panel, new Vector2(36, y));
        y += 96;
        BuildInputField(panel, new Vector2(36, y));
        y += 112;
        BuildCurrencies(scene, panel, new Vector2(36, y));
        y += 96;
        BuildGauges(scene, panel, new Vector2(36, y));
        y += 150;
        // The list takes what is left above a bottom margin of 36. With y at 764 here, that is
        // 1024 - 36 - 764 = 224.
        BuildList(panel, new Vector2(36, y), new Vector2(588, 1024 - 36 - y));
    }

    /// <summary>
    /// The Toggle sits on the row, which holds both box and label. The tick is its graphic, and the
    /// box is the target graphic.
    /// </summary>
    private static void BuildToggle(RectTransform panel, Vector2 at)
    {
        var row = Box(panel, "Toggle", Vector2.Zero, at, new Vector2(588, 60));
        var box = Box(row, "Box", Vector2.Zero, Vector2.Zero, new Vector2(60, 60), go => go.AddComponent(new Image { Color = RowColor, CornerRadius = 12 }));
        var tick = Box(box, "Tick", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36, 36), go => go.AddComponent(new Image { Color = Cyan, CornerRadius = 8 })).GetComponent<Image>()!;
        TextBox(row, "Label", new Vector2(84, 0), new Vector2(504, 60), "Sound effects", 34, ColorF.White, TextAnchor.MiddleLeft);
        row.Add<Toggle>(t =>
        {
            t.Graphic = tick;
            t.TargetGraphic = box.GetComponent<Image>();
            t.IsOn = true;
        });
    }

    /// <summary>
    /// The track carries the Slider, with fill and handle as its children. The handle is 36 high on
    /// a track of 20, so it stands out on both sides, and its radius of 18 makes it round.
    /// </summary>
    private static void BuildSlider(RectTransform panel, Vector2 at)
    {
        TextBox(panel, "Slider label", at, new Vector2(300, 40), "Music volume", 30, Caption, TextAnchor.MiddleLeft);
        var value = TextBox(panel, "Slider value", at + new Vector2(388, 0), new Vector2(200, 40), "70 %", 30, ColorF.White, TextAnchor.MiddleRight);
        var track = Box(panel, "Track", Vector2.Zero, at + new Vector2(0, 52), new Vector2(588, 20), go => go.AddComponent(new Image { Color = RowColor, CornerRadius = 10 }));
        var fill = track.CreateChild("Fill", go => go.AddComponent(new Image { Color = Cyan, CornerRadius = 10 })).Stretch();
        var handle = track.CreateChild("Handle", go => go.AddComponent(new Image { Color = ColorF.White, CornerRadius = 18 }));
        handle.SizeDelta = new Vector2(36, 36);
        track.Add<Slider>(s =>
        {
            s.FillRect = fill;
            s.HandleRect = handle;
            // The range comes before the value, so that 70 already lies within it when it is
            // assigned.
            s.MinValue = 0;
            s.MaxValue = 100;
            s.WholeNumbers = true;
            s.Value = 70;
            // Added after the value is set, so the first 70 does not pass through this listener.
            // The label's starting text "70 %" has to match it by hand.
            s.OnValueChanged.AddListener(v => value.Value = $"{v:0} %");
        });
    }

    /// <summary>
    /// Text and placeholder have the same padding, font size and alignment, so typed letters appear
    /// where the placeholder stood. The text may overflow sideways, which keeps a long name on one
    /// line.
    /// </summary>
    private static void BuildInputField(RectTransform panel, Vector2 at)
    {
        var field = Box(panel, "Name field", Vector2.Zero, at, new Vector2(588, 80), go => go.AddComponent(new Image { Color = RowColor, CornerRadius = 16 }));
        var text = field.CreateChild("Text", go => go.AddComponent(new Text { FontSize = 34, Color = ColorF.White, Alignment = TextAnchor.MiddleLeft, HorizontalOverflow = HorizontalOverflow.Overflow })).Stretch(new Padding(24, 0, 24, 0)).GetComponent<Text>()!;
        var placeholder = field.CreateChild("Placeholder", go => go.AddComponent(new Text { Value = "Pilot name: Jürgen, Zoë, …", FontSize = 34, Color = Caption.WithAlpha(0.7f), Alignment = TextAnchor.MiddleLeft })).Stretch(new Padding(24, 0, 24, 0)).GetComponent<Text>()!;
        field.Add<InputField>(f =>
        {
            f.TextComponent = text;
            f.Placeholder = placeholder;
            f.CharacterLimit = 16;
            f.CaretColor = Cyan;
        });
    }

    /// <summary>
    /// Both amounts are fixed sample texts and are not tied to the player's stats. Without its
    /// sprite, each icon becomes a disc in the colour of its number.
    /// </summary>
    private static void BuildCurrencies(Scene scene, RectTransform panel, Vector2 at)
    {
        Icon(panel, "Coin", at, HasSprite(scene, CoinIcon) ? CoinIcon : null, Gold);
        TextBox(panel, "Gold", at + new Vector2(80, 0), new Vector2(200, 64), "1 250", 44, Gold, TextAnchor.MiddleLeft, bold: true);
        Icon(panel, "Diamond", at + new Vector2(300, 0), HasSprite(scene, DiamondIcon) ? DiamondIcon : null, Diamond);
        TextBox(panel, "Diamonds", at + new Vector2(380, 0), new Vector2(208, 64), "35", 44, Diamond, TextAnchor.MiddleLeft, bold: true);
    }

    private static void BuildGauges(Scene scene, RectTransform panel, Vector2 at)
    {
        // A countdown as a radial fill, with the last seconds in red.
        var dial = Box(panel, "Timer", Vector2.Zero, at, new Vector2(120, 120), go => go.AddComponent(new Image { Color = RowColor, CornerRadius = 60 }));
        // Inset by 10 on each side, so a ring of the dial shows around it. The fill amount here
        // and the "0:09" below last only until Countdown's first update, which changes the fill
        // and the text but leaves the red as it is.
        var sweep = dial.CreateChild("Sweep", go => go.AddComponent(new Image
        {
            Sprite = BuiltinSprites.Disc,
            Color = Danger,
            FillMethod = ImageFillMethod.Radial360,
            FillOrigin = ImageFillOrigin.Top,
            FillClockwise = true,
            FillAmount = 0.75f,
            CornerRadius = 60,
        })).Stretch(new Padding(10, 10, 10, 10)).GetComponent<Image>()!;
        var timeText = TextBox(dial, "Seconds", Vector2.Zero, new Vector2(120, 120), "0:09", 34, ColorF.White, TextAnchor.MiddleCenter, bold: true);
        dial.Add<Countdown>(c =>
        {
            c.Sweep = sweep;
            c.Label = timeText;
        });

        TextBox(panel, "Energy label", at + new Vector2(150, 6), new Vector2(438, 40), "Energy", 30, Caption, TextAnchor.MiddleLeft);
        var bar = Box(panel, "Energy", Vector2.Zero, at + new Vector2(150, 56), new Vector2(438, 44), go => go.AddComponent(new Image { Color = RowColor, CornerRadius = 22 }));
        // The inset of 4 leaves a rim of the dark bar visible. Without the bar sprite this stays a
        // plain cyan fill. Breathe replaces the fill amount from its first update on.
        var fill = bar.CreateChild("Fill", go => go.AddComponent(new Image
        {
            Sprite = HasSprite(scene, BarSprite) ? BarSprite : null,
            Color = Cyan,
            FillMethod = ImageFillMethod.Horizontal,
            FillAmount = 0.62f,
        })).Stretch(new Padding(4, 4, 4, 4)).GetComponent<Image>()!;
        bar.Add<Breathe>(b => b.Fill = fill);
    }

    /// <summary>
    /// The viewport has a fixed size and clips its children, and the taller column of rows moves
    /// behind it. Nine rows of 64, eight gaps of 8 and 24 of padding make 664, against a viewport
    /// 224 high, so there is something to scroll.
    /// </summary>
    private static void BuildList(RectTransform panel, Vector2 at, Vector2 size)
    {
        var viewport = Box(panel, "List", Vector2.Zero, at, size, go =>
        {
            go.AddComponent(new Image { Color = new ColorF(0, 0, 0, 0.25f), CornerRadius = 16 });
            go.AddComponent<RectMask>();
        });
        // The height starts at 0 because the layout group fits it to the rows. Their positions are
        // left to it as well, which is why each row is placed at zero.
        var content = Box(viewport, "Rows", Vector2.Zero, Vector2.Zero, new Vector2(size.X, 0), go => go.AddComponent(new VerticalLayoutGroup
        {
            FitToContent = true,
            Spacing = 8,
            Padding = new Padding(12, 12, 12, 12),
        }));
        string[] rows = ["Rakete", "Granate", "Anker", "Schild", "Boost", "Splitter", "Zielsuchende Rakete", "Übung", "Größter Sieg"];
        for (var i = 0; i < rows.Length; i++)
        {
            // The 24 taken off the width is the layout's padding of 12 on each side.
            var row = Box(content, $"Row {i}", Vector2.Zero, Vector2.Zero, new Vector2(size.X - 24, 64), go => go.AddComponent(new Image { Color = RowColor, CornerRadius = 12 }));
            TextBox(row, "Name", new Vector2(20, 0), new Vector2(size.X - 160, 64), rows[i], 30, ColorF.White, TextAnchor.MiddleLeft);
            TextBox(row, "Level", new Vector2(size.X - 144, 0), new Vector2(100, 64), $"Lv {i + 1}", 28, Gold, TextAnchor.MiddleRight, bold: true);
            row.Add<Button>();
        }
        viewport.Add<ScrollView>(v => v.Content = content);
    }

    /// <summary>Whether the renderer has this sprite (headless runs have none; the widgets then use plain shapes).</summary>
    private static bool HasSprite(Scene scene, string sprite) => scene.Host.Ui.SpriteMetrics?.TryGetSize(sprite, out _) == true;

    /// <summary>
    /// Creates the child, running the optional build callback, and then places it. Without a
    /// callback the result is an empty container, such as the toggle's row.
    /// </summary>
    private static RectTransform Box(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Action<GameObject>? build = null)
    {
        var rect = parent.CreateChild(name, build);
        // The position is measured from the anchor's corner of the parent (top left for zero).
        rect.Place(anchor, position, size);
        return rect;
    }

    /// <summary>
    /// The text takes no pointer hits, so a click on a button's label reaches the button behind it.
    /// </summary>
    private static Text TextBox(RectTransform parent, string name, Vector2 at, Vector2 size, string text, float fontSize, ColorF color, TextAnchor alignment = TextAnchor.MiddleLeft, bool bold = false)
        => Box(parent, name, Vector2.Zero, at, size, go => go.AddComponent(new Text
        {
            Value = text,
            FontSize = fontSize,
            Color = color,
            Alignment = alignment,
            Bold = bold,
            RaycastTarget = false,
        })).GetComponent<Text>()!;

    /// <summary>
    /// Half the height as corner radius gives round ends: 42 for a button 84 high. The button's own
    /// colour is in the Image, so the colour block can be the same for all. Callers fetch the
    /// Button from the returned rectangle to add their listener.
    /// </summary>
    private static RectTransform ButtonBox(RectTransform parent, string name, Vector2 at, Vector2 size, string label, ColorF color, ColorF ink)
    {
        var rect = Box(parent, name, Vector2.Zero, at, size, go => go.AddComponent(new Image { Color = color, CornerRadius = size.Y / 2 }));
        TextBox(rect, "Label", Vector2.Zero, size, label, 36, ink, TextAnchor.MiddleCenter, bold: true);
        rect.Add<Button>(b => b.Colors = new ColorBlock(ColorF.White, new ColorF(1.12f, 1.12f, 1.12f), new ColorF(0.72f, 0.72f, 0.72f), new ColorF(0.5f, 0.5f, 0.5f, 0.5f)));
        return rect;
    }

    /// <summary>
    /// A null sprite selects the fallback, a 64 square with radius 32, which is a disc.
    /// </summary>
    private static void Icon(RectTransform parent, string name, Vector2 at, string? sprite, ColorF fallback)
        => Box(parent, name, Vector2.Zero, at, new Vector2(64, 64), go => go.AddComponent(sprite is null
            ? new Image { Color = fallback, CornerRadius = 32 }
            : new Image { Sprite = sprite, PreserveAspect = true }));

    /// <summary>Tells the gallery's report where its button is on screen, for a test that clicks it.</summary>
    private sealed class ScreenCentreProbe : Behaviour
    {
        /// <summary>
        /// Must be set when the probe is added, since LateUpdate writes to it without a check.
        /// </summary>
        public Report Report { get; set; } = null!;

        /// <summary>
        /// Runs every frame, so the reported centre follows the button when the layout changes.
        /// </summary>
        protected override void LateUpdate() => Report.ButtonScreenCentre = GetComponent<RectTransform>()!.ScreenRect.Center;
    }

    /// <summary>Runs the dial down from ten seconds and starts over.</summary>
    private sealed class Countdown : Behaviour
    {
        public Image Sweep { get; set; } = null!;

        public Text Label { get; set; } = null!;

        protected override void Update()
        {
            // Runs from 10 down to just above 0. At time 13.5 the remainder is 3.5, so 6.5 seconds
            // are left and the dial is 65 % full.
            var left = 10f - Time.Now % 10f;
            Sweep.FillAmount = left / 10f;
            // Rounds up, so 6.5 reads "0:07". The text goes from "0:10" to "0:01" and then starts
            // over, without showing "0:00".
            Label.Value = $"0:{(int)MathF.Ceiling(left):00}";
        }
    }

    /// <summary>Lets the energy bar rise and fall so the fill is seen moving.</summary>
    private sealed class Breathe : Behaviour
    {
        public Image Fill { get; set; } = null!;

        /// <summary>
        /// Swings between 0.55 - 0.35 = 0.2 and 0.55 + 0.35 = 0.9, so the bar is never quite empty
        /// or full. One swing takes 2π / 0.8, about 7.9 seconds.
        /// </summary>
        protected override void Update() => Fill.FillAmount = 0.55f + 0.35f * MathF.Sin(Time.Now * 0.8f);
    }
}
