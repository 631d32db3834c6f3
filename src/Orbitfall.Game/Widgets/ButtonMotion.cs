using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Tweens;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Widgets;

/// <summary>Grows a button a little under the pointer and presses it in while held, both eased.</summary>
public sealed class ButtonMotion : Behaviour
{
    public float HoverScale { get; set; } = 1.05f;

    public float PressScale { get; set; } = 0.94f;

    public float Seconds { get; set; } = 0.12f;

    private Selectable? selectable;
    private RectTransform? rect;
    private SelectionState shown = SelectionState.Normal;

    protected override void Awake()
    {
        selectable = GetComponent<Selectable>();
        rect = GetComponent<RectTransform>();
    }

    protected override void LateUpdate()
    {
        if (selectable is null || rect is null || selectable.State == shown)
        {
            return;
        }
        shown = selectable.State;
        var to = shown switch
        {
            SelectionState.Pressed => PressScale,
            SelectionState.Highlighted => HoverScale,
            _ => 1f,
        };
        var target = rect;
        // Keyed on this component, so the button's other tweens (an entrance slide) run on.
        Host.Tweens.KillAll(this);
        Host.Tweens.Value(target.LocalScale.X, to, Seconds, s => target.LocalScale = new Vector2(s), this).SetEase(Ease.OutCubic);
    }
}
