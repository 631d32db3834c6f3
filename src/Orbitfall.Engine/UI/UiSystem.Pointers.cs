/*
 * Turns each frame's mouse and touch input into handler calls on the widget tree. ProcessInput
 * collects the raycast targets first, because HitTest only reads that list, then runs Step for the
 * mouse and for each finger. Step finds the graphic under the pointer and passes it on to the
 * hover, press, drag and release methods. What a pointer must remember between frames lives in its
 * PointerState, whose Data object is handed to the handlers. The focus is one selection shared by
 * the pointers and set again by each press.
 */
using System.Numerics;
using Orbitfall.Engine.Input;
using Orbitfall.Engine.Objects;

namespace Orbitfall.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>The mouse's pointer id; it is also touch 0.</summary>
    public const int MousePointerId = 0;

    /// <summary>
    /// Keyed by pointer id. The mouse's entry stays, while a finger's outlives its lift until the
    /// next ProcessTouches, so IsPointerOverUi still answers in the frame of the lift.
    /// </summary>
    private readonly Dictionary<int, PointerState> pointers = new();
    private readonly List<int> pointerScratch = new();
    private Selectable? selected;

    /// <summary>
    /// Whether that pointer is over a raycast-target graphic this frame (0 is the mouse, other ids are fingers),
    /// so game controls can ignore touches that land on buttons.
    /// </summary>
    public bool IsPointerOverUi(int pointerId = MousePointerId) => pointers.TryGetValue(pointerId, out var p) && p.Hit is not null;

    /// <summary>The selectable that has the focus (an input field being edited), or null.</summary>
    public Selectable? Selected => selected is { IsDestroyed: false } ? selected : null;

    /// <summary>An input field is being edited: game controls should leave the keyboard alone.</summary>
    public bool IsTyping => Selected is InputField { IsFocused: true };

    /// <summary>Gives the focus to a selectable (or takes it away with null).</summary>
    public void Select(Selectable? target)
    {
        // Read through the property, so a destroyed selection counts as null and gets no
        // OnDeselected.
        var previous = Selected;
        if (previous == target)
        {
            return;
        }
        // Set before the callbacks, so an OnDeselected that reads Selected already sees the new
        // target.
        selected = target;
        if (previous is not null)
        {
            host.Guard(previous, () => previous.OnDeselected());
        }
        if (target is not null)
        {
            host.Guard(target, () => target.OnSelected());
        }
    }

    /// <summary>Routes this frame's pointer and keyboard input to the widgets.</summary>
    internal void ProcessInput()
    {
        if (!host.PresentsUi)
        {
            return;
        }
        CollectTargets();
        var input = host.Input;
        var mouse = Pointer(MousePointerId);
        var held = input.GetMouseButton(MouseButton.Left);
        // Release is passed as "button not held", a state rather than an event; Step ignores it
        // unless a press is open. With down and not held in one frame, Step presses and releases
        // at once.
        Step(mouse, input.MousePosition, input.GetMouseButtonDown(MouseButton.Left), !held, tracksHover: true, input.MouseScrollDelta);
        ProcessTouches(input);
    }

    private void ProcessTouches(InputState input)
    {
        pointerScratch.Clear();
        foreach (var (id, state) in pointers)
        {
            if (state.Ended)
            {
                pointerScratch.Add(id);
            }
            state.SeenThisFrame = false;
        }
        // Runs before the touches are read, so a finger id used again starts with a fresh state.
        foreach (var id in pointerScratch)
        {
            pointers.Remove(id);
        }
        foreach (var touch in input.Touches)
        {
            if (touch.FingerId == MousePointerId)
            {
                continue; // the mouse, handled above
            }
            var state = Pointer(touch.FingerId);
            state.SeenThisFrame = true;
            var ended = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            Step(state, touch.Position, touch.Phase == TouchPhase.Began, ended, tracksHover: false, 0);
            state.Ended = ended;
        }
        foreach (var (id, state) in pointers)
        {
            if (id != MousePointerId && !state.SeenThisFrame && !state.Ended)
            {
                // The finger vanished without an end phase: treat it as lifted where it was.
                Step(state, state.Data.Position, false, true, tracksHover: false, 0);
                state.Ended = true;
            }
        }
    }

    private PointerState Pointer(int id)
    {
        if (!pointers.TryGetValue(id, out var state))
        {
            state = new PointerState(new PointerEventData(host, id));
            pointers[id] = state;
        }
        return state;
    }

    /// <summary>One frame of one pointer: hover, press, drag, release and wheel, in that order.</summary>
    private void Step(PointerState state, Vector2 position, bool pressed, bool released, bool tracksHover, float scroll)
    {
        var data = state.Data;
        // A pointer's first step has no last position, so a new finger starts with no movement
        // instead of a jump.
        data.Delta = state.LastPosition is { } last ? position - last : Vector2.Zero;
        data.Position = position;
        state.LastPosition = position;
        state.Hit = HitTest(position);
        var hit = state.Hit?.GameObject;
        data.Hovered = hit;

        // A finger hovers only while it presses. Hover comes before Press, so OnPointerEnter
        // precedes OnPointerDown.
        if (tracksHover || pressed || data.IsPressed)
        {
            UpdateHover(state, hit);
        }
        if (pressed)
        {
            if (data.IsPressed)
            {
                // Must precede Press, which overwrites PointerPress and PointerDrag; the old press
                // would otherwise get no up or end of drag.
                Release(state, hit); // released and pressed again between two frames
            }
            Press(state, hit);
        }
        if (data.IsPressed)
        {
            Move(state);
        }
        if (released && data.IsPressed)
        {
            Release(state, hit);
        }
        if (released && !tracksHover)
        {
            UpdateHover(state, null); // a lifted finger leaves everything it was over
        }
        if (scroll != 0 && hit is not null)
        {
            data.ScrollDelta = scroll;
            ExecuteHierarchy<IScrollHandler>(hit, h => h.OnScroll(data));
            // The same data object serves later events, which must not carry this wheel movement.
            data.ScrollDelta = 0;
        }
    }

    private void Press(PointerState state, GameObject? hit)
    {
        var data = state.Data;
        data.IsPressed = true;
        data.IsDragging = false;
        // Reset before OnInitializePotentialDrag, where a handler can clear it to start dragging
        // without the threshold.
        data.UseDragThreshold = true;
        data.EligibleForClick = true;
        data.PressPosition = data.Position;
        data.PressTime = host.Time.Unscaled;

        var focus = FindSelectable(hit);
        // A press on empty space, or on a selectable that is not interactable, takes the focus
        // away.
        Select(focus is not null && focus.IsInteractable() ? focus : null);

        var down = ExecuteHierarchy<IPointerDownHandler>(hit, h => h.OnPointerDown(data));
        // An object that handles only clicks still becomes the press target, so Release can click
        // it.
        data.PointerPress = down ?? GetHandler<IPointerClickHandler>(hit);
        data.PointerDrag = GetHandler<IDragHandler>(hit);
        if (data.PointerDrag is { } drag)
        {
            Execute<IInitializePotentialDragHandler>(drag, h => h.OnInitializePotentialDrag(data));
        }
    }

    private void Move(PointerState state)
    {
        var data = state.Data;
        if (data.PointerDrag is not { IsDestroyed: false } drag || data.Delta == Vector2.Zero)
        {
            return;
        }
        if (!data.IsDragging)
        {
            var threshold = data.UseDragThreshold ? DragThreshold : 0;
            // Measured straight from the press point. With a threshold of 10, a move of (6, 7) is
            // about 9.2 and waits; (6, 8) is exactly 10 and begins the drag.
            if (Vector2.Distance(data.Position, data.PressPosition) < threshold)
            {
                return;
            }
            if (data.PointerPress is { } press && press != drag)
            {
                // The drag belongs to an outer object (a list under a button): the press is over, no click.
                Execute<IPointerUpHandler>(press, h => h.OnPointerUp(data));
                // Cleared so that Release does not send a second OnPointerUp.
                data.PointerPress = null;
            }
            data.EligibleForClick = false;
            data.IsDragging = true;
            Execute<IBeginDragHandler>(drag, h => h.OnBeginDrag(data));
        }
        // The frame that begins a drag also sends its first OnDrag, with only that frame's Delta.
        Execute<IDragHandler>(drag, h => h.OnDrag(data));
    }

    private void Release(PointerState state, GameObject? hit)
    {
        var data = state.Data;
        var press = data.PointerPress;
        if (press is { IsDestroyed: false })
        {
            Execute<IPointerUpHandler>(press, h => h.OnPointerUp(data));
            // The click needs the lift to resolve to the same object: sliding off a button gives
            // it an up but no click, while lifting over its child still clicks.
            if (data.EligibleForClick && press == GetHandler<IPointerClickHandler>(hit))
            {
                Execute<IPointerClickHandler>(press, h => h.OnPointerClick(data));
            }
        }
        if (data.IsDragging && data.PointerDrag is { IsDestroyed: false } drag)
        {
            Execute<IEndDragHandler>(drag, h => h.OnEndDrag(data));
        }
        // Cleared after the handlers, which can still read the press and drag state.
        data.IsPressed = false;
        data.IsDragging = false;
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.PointerDrag = null;
    }

    /// <summary>
    /// Compares the old chain of hovered objects with the new one, from the hit up to the root.
    /// Moving from button A to B in one panel exits A and enters B; the panel, in both chains,
    /// hears nothing. Exits run innermost first, enters outermost first.
    /// </summary>
    private void UpdateHover(PointerState state, GameObject? hit)
    {
        var hovered = state.Hovered;
        var chain = new List<GameObject>();
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            chain.Add(t.GameObject);
        }
        var data = state.Data;
        foreach (var go in hovered.ToArray())
        {
            if (!chain.Contains(go) && !go.IsDestroyed)
            {
                Execute<IPointerExitHandler>(go, h => h.OnPointerExit(data));
            }
        }
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            if (!hovered.Contains(chain[i]))
            {
                Execute<IPointerEnterHandler>(chain[i], h => h.OnPointerEnter(data));
            }
        }
        hovered.Clear();
        hovered.AddRange(chain);
    }

    /// <summary>
    /// Inactive selectables are passed over, but one that is merely not interactable ends the
    /// search; Press does that check.
    /// </summary>
    private static Selectable? FindSelectable(GameObject? start)
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Selectable>() is { IsActiveAndEnabled: true } selectable)
            {
                return selectable;
            }
        }
        return null;
    }
}
