using Orbitfall.Engine.Art;
using Orbitfall.Engine.Tweens;

namespace Orbitfall.Engine.UI;

/// <summary>
/// A visible UI element: something with a colour that draws into the element's rectangle and, when it is a
/// raycast target, catches the pointer there (fully transparent ones too, so an invisible tap area works).
/// </summary>
public abstract class Graphic : Objects.Behaviour, IColorTarget, IAlphaTarget
{
    private RectTransform? rect;

    public ColorF Color { get; set; } = ColorF.White;

    /// <summary>The colour's alpha, for fades.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Whether the pointer hits this graphic (and so is over the UI here).</summary>
    public virtual bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform
    {
        get
        {
            if (rect is null || rect.IsDestroyed)
            {
                rect = GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{this} needs a RectTransform on its object.");
            }
            return rect;
        }
    }

    /// <summary>Multiplier that a selectable sets for its hover, press and disabled looks.</summary>
    internal ColorF Tint { get; set; } = ColorF.White;

    /// <summary>The colour to draw with under <paramref name="groupAlpha"/>.</summary>
    protected ColorF DrawColor(float groupAlpha) => new(
        Color.R * Tint.R,
        Color.G * Tint.G,
        Color.B * Tint.B,
        Color.A * Tint.A * groupAlpha);

    internal abstract void Draw(UiDrawList list, in UiNode node, UiSystem ui);
}
