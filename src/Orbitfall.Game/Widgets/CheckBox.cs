using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Tweens;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Widgets;

/// <summary>
/// A two-button switch: the tick mark sits under the "on" button or the "off" button. Clicking a button moves
/// the tick there and raises <see cref="Changed"/> when the state changes.
/// </summary>
public sealed class CheckBox : Behaviour
{
    public Button? buttonOn;

    public Button? buttonOff;

    /// <summary>The tick mark.</summary>
    public RectTransform? onIcon;

    /// <summary>Which side the tick shows; setting it moves the tick without raising <see cref="Changed"/>.</summary>
    public bool isSwitchOn
    {
        get => isSwitchOnValue;
        set
        {
            isSwitchOnValue = value;
            Refresh();
        }
    }

    private bool isSwitchOnValue = true;

    /// <summary>The player switched it; the argument is the new state.</summary>
    public event Action<bool>? Changed;

    protected override void Start()
    {
        buttonOn?.OnClick.AddListener(OnClick);
        buttonOff?.OnClick.AddListener(OffClick);
        Refresh();
    }

    public void OnClick() => Set(true);

    public void OffClick() => Set(false);

    /// <summary>Puts the tick under the button of the current state.</summary>
    public void Refresh()
    {
        var target = isSwitchOnValue ? buttonOn : buttonOff;
        if (onIcon is null || target is null || onIcon.Transform.Parent == target.Transform)
        {
            return;
        }
        onIcon.Transform.SetParent(target.Transform, worldPositionStays: false);
        onIcon.AnchoredPosition = Vector2.Zero;
        // The tick grows into its new place rather than jumping there.
        var tick = onIcon;
        Host.Tweens.KillAll(tick);
        tick.LocalScale = new Vector2(0.4f);
        Host.Tweens.Value(0.4f, 1f, 0.18f, s => tick.LocalScale = new Vector2(s), tick).SetEase(Ease.OutBack);
    }

    private void Set(bool on)
    {
        var changed = on != isSwitchOnValue;
        isSwitchOnValue = on;
        Refresh();
        if (changed)
        {
            Changed?.Invoke(on);
        }
    }
}
