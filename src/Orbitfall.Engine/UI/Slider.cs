using System.Numerics;

namespace Orbitfall.Engine.UI;

/// <summary>The way a slider grows from its minimum to its maximum, on screen.</summary>
public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill rectangle and a handle,
/// set by code or by pressing and dragging along it. The fill's anchors along the slider's axis are driven to
/// cover 0..value; the handle's anchors to sit at the value. Pointer positions map through the handle's
/// parent rectangle (else the fill's parent, else the slider's own).
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float minValue;
    private float maxValue = 1;
    private float value;
    private bool wholeNumbers;

    public UiEvent<float> OnValueChanged { get; } = new();

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; }

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: true);
        }
    }

    /// <summary>Values are rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, notify: true);
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 between minimum and maximum.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0 : Math.Clamp((value - minValue) / (maxValue - minValue), 0, 1);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0, 1);
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        SetFromPointer(e);
    }

    public void OnDrag(PointerEventData e) => SetFromPointer(e);

    /// <summary>A slider follows the pointer from the first pixel, with no drag threshold.</summary>
    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    protected internal override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    private void SetFromPointer(PointerEventData e)
    {
        if (!IsInteractable())
        {
            return;
        }
        var area = HandleRect?.Parent ?? FillRect?.Parent ?? GetComponent<RectTransform>();
        if (area is null)
        {
            return;
        }
        var rect = area.Rect;
        var local = area.ScreenToLocal(e.Position);
        var t = Direction switch
        {
            SliderDirection.LeftToRight => Fraction(local.X, rect.X, rect.Width),
            SliderDirection.RightToLeft => 1 - Fraction(local.X, rect.X, rect.Width),
            SliderDirection.TopToBottom => Fraction(local.Y, rect.Y, rect.Height),
            _ => 1 - Fraction(local.Y, rect.Y, rect.Height),
        };
        NormalizedValue = t;
    }

    private static float Fraction(float position, float start, float length) => length <= 0 ? 0 : Math.Clamp((position - start) / length, 0, 1);

    private void Set(float newValue, bool notify)
    {
        var low = MathF.Min(minValue, maxValue);
        var high = MathF.Max(minValue, maxValue);
        var clamped = Math.Clamp(newValue, low, high);
        if (wholeNumbers)
        {
            clamped = MathF.Round(clamped);
        }
        var changed = clamped != value;
        value = clamped;
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
        // Screen y grows downwards, so a bottom-to-top slider fills from the bottom edge (anchor 1).
        var reversed = Direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;
        if (FillRect is not null)
        {
            var (from, to) = reversed ? (1 - n, 1f) : (0f, n);
            FillRect.AnchorMin = WithAxis(FillRect.AnchorMin, axis, from);
            FillRect.AnchorMax = WithAxis(FillRect.AnchorMax, axis, to);
        }
        if (HandleRect is not null)
        {
            var at = reversed ? 1 - n : n;
            HandleRect.AnchorMin = WithAxis(HandleRect.AnchorMin, axis, at);
            HandleRect.AnchorMax = WithAxis(HandleRect.AnchorMax, axis, at);
        }
    }

    private static Vector2 WithAxis(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
