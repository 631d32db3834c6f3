/*
 * Creates the rects, images and texts from which the HUD layout and its templates are put
 * together. The helpers add a named child to a parent, attach the components inside the creation
 * callback, then either place the child at an anchor or stretch it over the parent.
 */
using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Content;

/// <summary>Small builders for the HUD's widgets. Decorations never take pointer hits, so a click on the world still fires.</summary>
internal static class HudWidgets
{
    /// <summary>
    /// Without a colour no Image is added and corner has no effect, so a later
    /// GetComponent&lt;Image&gt;() on such a box finds none.
    /// </summary>
    public static RectTransform Box(RectTransform parent, string name, Vector2 anchor, Vector2 at, Vector2 size, ColorF? colour = null, float corner = HudStyle.Corner, bool group = false)
    {
        var rect = parent.CreateChild(name, go =>
        {
            if (colour is { } c)
            {
                go.AddComponent(new Image { Color = c, CornerRadius = corner, RaycastTarget = false });
            }
            if (group)
            {
                go.AddComponent(new CanvasGroup { BlocksRaycasts = false });
            }
        });
        rect.Place(anchor, at, size);
        return rect;
    }

    /// <summary>
    /// The blocks flag drives both the image and the group, and it is the way to make a layer that
    /// does take pointer hits. Rounded corners have to be set on the Image afterwards.
    /// </summary>
    public static RectTransform Stretch(RectTransform parent, string name, ColorF? colour = null, bool group = false, bool blocks = false)
    {
        var rect = parent.CreateChild(name, go =>
        {
            if (colour is { } c)
            {
                go.AddComponent(new Image { Color = c, RaycastTarget = blocks });
            }
            if (group)
            {
                go.AddComponent(new CanvasGroup { BlocksRaycasts = blocks });
            }
        });
        rect.Stretch();
        return rect;
    }

    public static Text Label(RectTransform parent, string name, Vector2 anchor, Vector2 at, Vector2 size, string value, float fontSize, ColorF colour, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false) =>
        FrontendKit.Label(parent, name, anchor, at, size, value, fontSize, colour, alignment, bold);

    public static Text Fill(RectTransform parent, string name, string value, float fontSize, ColorF colour, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        // Filled in by the callback, so the non-null return relies on CreateChild running it
        // before returning.
        Text? text = null;
        parent.CreateChild(name, go => text = go.AddComponent(FrontendKit.NewText(value, fontSize, colour, alignment, bold))).Stretch();
        return text!;
    }

    /// <summary>A rounded button with a centred label.</summary>
    public static Button Button(RectTransform parent, string name, Vector2 anchor, Vector2 at, Vector2 size, string label, ColorF fill, ColorF ink, float fontSize = 36, float corner = HudStyle.Corner)
    {
        Button? button = null;
        var rect = parent.CreateChild(name, go =>
        {
            // RaycastTarget is left at its default here, unlike in Box, because this image has to
            // receive the click.
            go.AddComponent(new Image { Color = fill, CornerRadius = corner });
            button = go.AddComponent<Button>();
        });
        rect.Place(anchor, at, size);
        Fill(rect, "Label", label, fontSize, ink, bold: true);
        return button!;
    }

    /// <summary>
    /// Switches the object off and returns it, so a panel can be built hidden and stored in a
    /// single expression.
    /// </summary>
    public static GameObject Hidden(RectTransform rect)
    {
        rect.GameObject.SetActive(false);
        return rect.GameObject;
    }
}
