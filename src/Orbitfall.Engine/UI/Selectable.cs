using Orbitfall.Engine.Art;

namespace Orbitfall.Engine.UI;

/// <summary>The look state of a selectable.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

/// <summary>
/// Base of the widgets the player works (button, toggle, slider, input field): an interactable flag, hover and
/// press tracking, and a colour tint over <see cref="TargetGraphic"/> for each state.
/// </summary>
public abstract class Selectable : Objects.Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? tinted;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the state; the graphic on this object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public bool IsPointerInside { get; private set; }

    public bool IsPointerDown { get; private set; }

    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPointerDown && IsPointerInside ? SelectionState.Pressed
        : IsPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>Interactable itself, enabled and active, and not under a canvas group that forbids it.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return false;
        }
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, Interactable: false })
            {
                return false;
            }
        }
        return true;
    }

    public virtual void OnPointerEnter(PointerEventData e) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData e) => IsPointerInside = false;

    public virtual void OnPointerDown(PointerEventData e) => IsPointerDown = true;

    public virtual void OnPointerUp(PointerEventData e) => IsPointerDown = false;

    /// <summary>This widget got the focus.</summary>
    protected internal virtual void OnSelected()
    {
    }

    /// <summary>This widget lost the focus.</summary>
    protected internal virtual void OnDeselected()
    {
    }

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void LateUpdate() => ApplyTint();

    protected internal override void OnDisable()
    {
        IsPointerDown = false;
        IsPointerInside = false;
        if (tinted is not null)
        {
            tinted.Tint = ColorF.White;
        }
        if (Host.Ui.Selected == this)
        {
            Host.Ui.Select(null);
        }
    }

    /// <summary>Puts the state's tint on the target graphic (done every frame after the updates).</summary>
    protected void ApplyTint()
    {
        if (tinted is not null && tinted != TargetGraphic)
        {
            tinted.Tint = ColorF.White;
        }
        tinted = TargetGraphic;
        if (tinted is null)
        {
            return;
        }
        tinted.Tint = State switch
        {
            SelectionState.Disabled => Colors.Disabled,
            SelectionState.Pressed => Colors.Pressed,
            SelectionState.Highlighted => Colors.Highlighted,
            _ => Colors.Normal,
        };
    }
}
