namespace Orbitfall.Engine.UI;

/// <summary>An on/off control (check box, switch): a click flips it; its graphics show the state.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while on (the tick mark, the switch knob on the right).</summary>
    public Graphic? Graphic { get; set; }

    /// <summary>Shown while off.</summary>
    public Graphic? OffGraphic { get; set; }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Remove(this);
            group = value;
            group?.Add(this);
            if (isOn)
            {
                group?.TurnOthersOff(this);
            }
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable())
        {
            return;
        }
        if (isOn && group is { AllowSwitchOff: false })
        {
            return; // one toggle of the group stays on
        }
        IsOn = !isOn;
    }

    protected internal override void Awake()
    {
        base.Awake();
        Group = group; // registers a group set before the toggle was attached
        UpdateGraphics();
    }

    protected internal override void OnDestroy() => group?.Remove(this);

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
        {
            return;
        }
        isOn = value;
        if (value)
        {
            group?.TurnOthersOff(this);
        }
        UpdateGraphics();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void UpdateGraphics()
    {
        if (Graphic is not null)
        {
            Graphic.Enabled = isOn;
        }
        if (OffGraphic is not null)
        {
            OffGraphic.Enabled = !isOn;
        }
    }
}
