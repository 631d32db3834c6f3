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
    public Button? ButtonOn { get; set; }

    public Button? ButtonOff { get; set; }

    /// <summary>The tick mark.</summary>
    public RectTransform? OnIcon { get; set; }

    /// <summary>Which side the tick shows; setting it moves the tick without raising <see cref="Changed"/>.</summary>
    public bool IsSwitchOn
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
        ButtonOn?.OnClick.AddListener(OnClick);
        ButtonOff?.OnClick.AddListener(OffClick);
        Refresh();
    }

    public void OnClick() => Set(true);

    public void OffClick() => Set(false);

    /// <summary>Puts the tick under the button of the current state.</summary>
    public void Refresh()
    {
        var target = isSwitchOnValue ? ButtonOn : ButtonOff;
        if (OnIcon is null || target is null || OnIcon.Transform.Parent == target.Transform)
        {
            return;
        }
        OnIcon.Transform.SetParent(target.Transform, worldPositionStays: false);
        OnIcon.AnchoredPosition = Vector2.Zero;
        // The tick grows into its new place rather than jumping there.
        var tick = OnIcon;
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
