using System.Numerics;

namespace Orbitfall.Engine.UI;

/// <summary>How scrolled content behaves at its edges.</summary>
public enum ScrollMovement
{
    Unrestricted,
    /// <summary>It can be pulled past an edge, less the further it goes, and springs back on release.</summary>
    Elastic,
    /// <summary>It stops at the edges.</summary>
    Clamped,
}

/// <summary>
/// Moves <see cref="Content"/> (a child of <see cref="Viewport"/>) inside the viewport, which clips it: drag
/// with inertia and an elastic or clamped edge, and the mouse wheel. Normalized positions are 0 at the top
/// (left) edge and 1 at the bottom (right) edge. Content smaller than the viewport rests at the top left.
/// </summary>
public sealed class ScrollView : Objects.Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;
    private bool dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The clipping window; this object's rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Time in seconds the elastic return takes, roughly.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Part of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Reference pixels moved per unit of wheel.</summary>
    public float ScrollSensitivity { get; set; } = 60;

    /// <summary>Content speed in reference pixels per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => dragging;

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>0 shows the top of the content, 1 the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    private RectTransform? View => Viewport ?? GetComponent<RectTransform>();

    public void OnInitializePotentialDrag(PointerEventData e) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content is null || View is not { } view)
        {
            return;
        }
        // From the press, so the content stays under the finger over the drag threshold too.
        pointerStart = view.ScreenToLocal(e.PressPosition);
        contentStart = Content.AnchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || Content is null || View is not { } view)
        {
            return;
        }
        var delta = view.ScreenToLocal(e.Position) - pointerStart;
        var position = contentStart + Mask(delta);
        var offset = Offset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            var viewSize = view.Rect.Size;
            if (offset.X != 0)
            {
                position.X -= UiMath.RubberDelta(offset.X, viewSize.X);
            }
            if (offset.Y != 0)
            {
                position.Y -= UiMath.RubberDelta(offset.Y, viewSize.Y);
            }
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (Content is null)
        {
            return;
        }
        // Wheel away from the player shows what is above (or, for a sideways list, to the left).
        var step = e.ScrollDelta * ScrollSensitivity;
        var delta = Vertical ? new Vector2(0, step) : new Vector2(step, 0);
        var position = Content.AnchoredPosition + Mask(delta);
        if (MovementType != ScrollMovement.Unrestricted)
        {
            position += Offset(position - Content.AnchoredPosition);
        }
        Velocity = Vector2.Zero;
        SetContentPosition(position);
    }

    protected internal override void Awake()
    {
        if (View is { } view && view.GetComponent<RectMask>() is null)
        {
            view.GameObject.AddComponent<RectMask>();
        }
    }

    protected internal override void OnDisable()
    {
        dragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }
        var dt = Time.UnscaledDelta;
        var position = Content.AnchoredPosition;
        var offset = Offset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var velocity = Velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                var v = Get(velocity, axis);
                var p = Get(position, axis);
                var o = Get(offset, axis);
                if (MovementType == ScrollMovement.Elastic && o != 0)
                {
                    p = UiMath.SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1)
                    {
                        v = 0;
                    }
                    if (v == 0 && MathF.Abs(p - Get(position, axis) - o) < 0.5f)
                    {
                        p = Get(position, axis) + o; // the last fraction of a pixel: settle exactly on the edge
                    }
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1)
                    {
                        v = 0;
                    }
                    p += v * dt;
                }
                else
                {
                    v = 0;
                }
                velocity = With(velocity, axis, v);
                position = With(position, axis, p);
            }
            Velocity = Mask(velocity);
            if (MovementType == ScrollMovement.Clamped)
            {
                position += Offset(position - Content.AnchoredPosition);
            }
            SetContentPosition(position);
        }
        if (dragging && Inertia && dt > 0)
        {
            var current = (Content.AnchoredPosition - previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, current, MathF.Min(1, dt * 10));
        }
        previousPosition = Content.AnchoredPosition;
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must go back to sit inside the viewport.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (MovementType == ScrollMovement.Unrestricted || !TryBounds(out var view, out var content))
        {
            return Vector2.Zero;
        }
        var offset = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            if (!(axis == 0 ? Horizontal : Vertical))
            {
                continue;
            }
            var min = Get(content.Min, axis) + Get(delta, axis);
            var max = Get(content.Max, axis) + Get(delta, axis);
            var viewMin = Get(view.Min, axis);
            var viewMax = Get(view.Max, axis);
            float o = 0;
            if (max - min <= viewMax - viewMin || min > viewMin)
            {
                o = viewMin - min;
            }
            else if (max < viewMax)
            {
                o = viewMax - max;
            }
            offset = With(offset, axis, o);
        }
        return offset;
    }

    private float GetNormalized(int axis)
    {
        if (!TryBounds(out var view, out var content))
        {
            return 0;
        }
        var hidden = Get(content.Size, axis) - Get(view.Size, axis);
        return hidden <= 0 ? 0 : (Get(view.Min, axis) - Get(content.Min, axis)) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null || !TryBounds(out var view, out var content))
        {
            return;
        }
        var hidden = MathF.Max(0, Get(content.Size, axis) - Get(view.Size, axis));
        var wantedMin = Get(view.Min, axis) - value * hidden;
        var shift = wantedMin - Get(content.Min, axis);
        SetContentPosition(With(Content.AnchoredPosition, axis, Get(Content.AnchoredPosition, axis) + shift));
    }

    /// <summary>The viewport's rectangle and the content's bounds, both in the viewport's own space.</summary>
    private bool TryBounds(out UiRect view, out UiRect content)
    {
        view = default;
        content = default;
        if (Content is null || View is not { } viewport)
        {
            return false;
        }
        var viewFrame = viewport.ComputeFrame();
        var contentFrame = Content.ComputeFrame();
        view = viewFrame.LocalRect;
        var r = contentFrame.LocalRect;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in (ReadOnlySpan<Vector2>)[r.Min, new Vector2(r.Right, r.Y), r.Max, new Vector2(r.X, r.Bottom)])
        {
            viewFrame.TryScreenToLocal(Vector2.Transform(corner, contentFrame.ToScreen), out var local);
            min = Vector2.Min(min, local);
            max = Vector2.Max(max, local);
        }
        content = UiRect.FromMinMax(min, max);
        return true;
    }

    private void SetContentPosition(Vector2 position)
    {
        if (Content is null || Content.AnchoredPosition == position)
        {
            return;
        }
        Content.AnchoredPosition = position;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0, Vertical ? v.Y : 0);

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
