/*
 * Holds the dialog colours and builds centred labels and pill-shaped buttons for dialogs such as
 * RatingDialog. Each builder creates a new child under the given parent, places it by anchor,
 * position and size, and returns the component; a button comes back without a click listener,
 * which the caller adds.
 */
using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Platform;

/// <summary>The look the game's own platform dialogs share: a dark rounded panel, cyan actions.</summary>
internal static class DialogLook
{
    public static readonly ColorF Backdrop = new(0f, 0f, 0f, 0.55f);
    public static readonly ColorF Panel = new(0.06f, 0.08f, 0.14f, 0.95f);
    public static readonly ColorF Cyan = new(0.25f, 0.85f, 1f);
    public static readonly ColorF Ink = new(0.02f, 0.04f, 0.08f);
    public static readonly ColorF Quiet = new(0.16f, 0.2f, 0.3f);
    public static readonly ColorF Caption = new(0.62f, 0.7f, 0.85f);

    public static Text Label(RectTransform parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size, int fontSize,
        ColorF color, bool bold = false)
    {
        var rect = parent.CreateChild(name).Place(anchor, position, size);
        return rect.Add<Text>(t =>
        {
            t.Value = value;
            t.FontSize = fontSize;
            t.Bold = bold;
            t.Color = color;
            t.Alignment = TextAnchor.MiddleCenter;
        });
    }

    public static Button PillButton(RectTransform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        ColorF fill, ColorF ink)
    {
        var rect = parent.CreateChild(name).Place(anchor, position, size);
        var image = rect.Add<Image>(i =>
        {
            i.Color = fill;
            // Half the height rounds the ends into semicircles: a button 68 high gets a radius of
            // 34.
            i.CornerRadius = size.Y / 2;
        });
        var button = rect.Add<Button>(b => b.TargetGraphic = image);
        // The text sits on a stretched child, so it takes its area from the button and needs no
        // size of its own.
        rect.CreateChild(name + " Label").Stretch().Add<Text>(t =>
        {
            t.Value = label;
            t.FontSize = 34;
            t.Bold = true;
            t.Color = ink;
            t.Alignment = TextAnchor.MiddleCenter;
        });
        return button;
    }
}
