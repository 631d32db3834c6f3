using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Frontend;
using Orbitfall.Game.Widgets;

namespace Orbitfall.Game.Content;

/// <summary>
/// Builders for the title's widgets in the game's look: dark translucent rounded panels, cyan for actions, gold
/// and diamond colours for the currencies. Buttons grow under the pointer and press in; decorations never take
/// pointer hits.
/// </summary>
public static class FrontendKit
{
    public static readonly ColorF PanelColor = HudStyle.PanelStrong;
    public static readonly ColorF RowColor = HudStyle.Row;
    public static readonly ColorF Accent = HudStyle.Accent;
    public static readonly ColorF Ink = HudStyle.Ink;
    public static readonly ColorF Caption = HudStyle.Caption;
    public static readonly ColorF Dim = new(0.005f, 0.01f, 0.035f, 0.72f);
    public static readonly ColorF ButtonColors = ColorF.White;

    /// <summary>Tints for buttons: a little brighter under the pointer, darker while pressed.</summary>
    public static readonly ColorBlock Tints = new(ColorF.White, new ColorF(1.15f, 1.15f, 1.15f), new ColorF(0.75f, 0.75f, 0.75f), new ColorF(0.5f, 0.5f, 0.5f, 0.5f));

    public static RectTransform Box(RectTransform parent, string name, Vector2 anchor, Vector2 at, Vector2 size, ColorF? colour = null, float corner = HudStyle.Corner, string? sprite = null)
    {
        var rect = parent.CreateChild(name, go =>
        {
            if (colour is { } c)
            {
                go.AddComponent(new Image { Color = c, CornerRadius = corner, Sprite = sprite, RaycastTarget = false });
            }
        });
        rect.Place(anchor, at, size);
        return rect;
    }

    /// <summary>A text that runs on past its box, or wraps inside it.</summary>
    public static Text NewText(string value, float fontSize, ColorF colour, TextAnchor alignment, bool bold, bool wrap = false) => new()
    {
        Value = value,
        FontSize = fontSize,
        Color = colour,
        Alignment = alignment,
        Bold = bold,
        HorizontalOverflow = wrap ? HorizontalOverflow.Wrap : HorizontalOverflow.Overflow,
    };

    public static Text Label(RectTransform parent, string name, Vector2 anchor, Vector2 at, Vector2 size, string value, float fontSize, ColorF colour,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false, bool wrap = false)
    {
        Text? text = null;
        var rect = parent.CreateChild(name, go => text = go.AddComponent(NewText(value, fontSize, colour, alignment, bold, wrap)));
        rect.Place(anchor, at, size);
        return text!;
    }

    /// <summary>A rounded button with a centred label (named "Item_Name", so it lights while pressed).</summary>
    public static Button Pill(RectTransform parent, string name, Vector2 anchor, Vector2 at, Vector2 size, string label, ColorF fill, ColorF ink, float fontSize = 38)
    {
        Button? button = null;
        var rect = parent.CreateChild(name, go =>
        {
            var image = go.AddComponent(new Image { Color = fill, CornerRadius = size.Y / 2 });
            button = go.AddComponent(new Button { TargetGraphic = image, Colors = Tints });
            go.AddComponent<ButtonMotion>();
        });
        rect.Place(anchor, at, size);
        rect.CreateChild(ItemButton.LabelName, go => go.AddComponent(new Text
        {
            Value = label,
            FontSize = fontSize,
            Color = ink,
            Alignment = TextAnchor.MiddleCenter,
            Bold = true,
            HorizontalOverflow = HorizontalOverflow.Overflow,
        })).Stretch();
        rect.Add<ItemButton>();
        return button!;
    }

    /// <summary>A 0..1 slider: a track, a cyan fill and a round handle.</summary>
    public static Slider Slider(RectTransform parent, string name, Vector2 at, float width)
    {
        var track = Box(parent, name, Vector2.Zero, at, new Vector2(width, 22), RowColor, 11);
        track.GetComponent<Image>()!.RaycastTarget = true;
        var fill = track.CreateChild("Fill", go => go.AddComponent(new Image { Color = Accent, CornerRadius = 11, RaycastTarget = false })).Stretch();
        var handle = track.CreateChild("Handle", go => go.AddComponent(new Image { Color = ColorF.White, CornerRadius = 20, RaycastTarget = false }));
        handle.SizeDelta = new Vector2(40, 40);
        return track.Add<Slider>(s =>
        {
            s.FillRect = fill;
            s.HandleRect = handle;
            s.MinValue = 0;
            s.MaxValue = 1;
            s.Colors = Tints;
        });
    }

    /// <summary>An On/Off switch: two buttons in a track, the lit one under a cyan mark.</summary>
    public static CheckBox Switch(RectTransform parent, string name, Vector2 at)
    {
        var track = Box(parent, name, Vector2.Zero, at, new Vector2(260, 64), RowColor, 32);
        var on = Pill(track, "On", new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(124, 56), "On", new ColorF(0, 0, 0, 0), ColorF.White, 30);
        var off = Pill(track, "Off", new Vector2(1, 0.5f), new Vector2(-4, 0), new Vector2(124, 56), "Off", new ColorF(0, 0, 0, 0), ColorF.White, 30);
        var mark = track.CreateChild("Mark", go => go.AddComponent(new Image { Color = Accent.WithAlpha(0.38f), CornerRadius = 28, RaycastTarget = false })).Stretch();
        return track.Add<CheckBox>(c =>
        {
            c.ButtonOn = on;
            c.ButtonOff = off;
            c.OnIcon = mark;
        });
    }

    /// <summary>
    /// The root of a popup template: a full-screen dim that takes the pointer, with a centred window on it.
    /// Returns the window; the root carries the <see cref="TitlePopup"/>.
    /// </summary>
    public static RectTransform PopupRoot(GameObject go, Vector2 size, bool closeOnTap = false, PopupCloseStyle style = PopupCloseStyle.SlideUp)
    {
        var root = go.AddComponent<RectTransform>();
        root.Stretch();
        go.AddComponent(new Image { Color = Dim });
        go.AddComponent<CanvasGroup>();
        var window = root.CreateChild("Window", w =>
        {
            w.AddComponent(new Image { Color = PanelColor, CornerRadius = 28 });
        });
        window.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        // A thin cyan line along the top edge gives every window the same accent.
        Box(window, "Accent", new Vector2(0.5f, 0f), new Vector2(0, 0), new Vector2(size.X - 56, 4), Accent.WithAlpha(0.85f), 2);
        go.AddComponent(new TitlePopup { Window = window, CloseOnTap = closeOnTap, CloseStyle = style });
        return window;
    }
}
