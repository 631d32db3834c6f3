using System.Numerics;
using System.Text;

namespace Orbitfall.Engine.Input;

/// <summary>
/// What the player does this frame: keys, mouse buttons, the pointer, the wheel, typed text and touches.
/// A backend (or a test script) writes the raw state between frames; the host turns it into per-frame
/// down/up edges at the start of each frame.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> heldLast = new();
    private readonly HashSet<Key> pendingPresses = new();
    private readonly bool[] buttons = new bool[3];
    private readonly bool[] buttonsLast = new bool[3];
    private readonly bool[] buttonsPressedBetween = new bool[3];
    private readonly bool[] buttonsReleasedBetween = new bool[3];
    private readonly bool[] buttonsDown = new bool[3];
    private readonly bool[] buttonsUp = new bool[3];
    private readonly HashSet<Key> keysDown = new();
    private readonly HashSet<Key> keysUp = new();
    private readonly StringBuilder typedPending = new();
    private readonly List<Touch> touches = new();
    private readonly Dictionary<int, Vector2> fingers = new();
    private readonly Dictionary<int, Vector2> fingersLast = new();
    private readonly Dictionary<int, Vector2> current = new();
    private Vector2 pointer;
    private Vector2 pointerLast;
    private float wheelPending;

    /// <summary>Pointer position in screen pixels, origin top left.</summary>
    public Vector2 MousePosition => pointer;

    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel movement this frame; positive is away from the player.</summary>
    public float MouseScrollDelta { get; private set; }

    /// <summary>Characters typed this frame.</summary>
    public string InputString { get; private set; } = string.Empty;

    public IReadOnlyList<Touch> Touches => touches;

    public int TouchCount => touches.Count;

    public Touch GetTouch(int index) => touches[index];

    /// <summary>Treat the left mouse button as finger 0 (the desktop's touch).</summary>
    public bool MouseIsTouch { get; set; } = true;

    public bool GetKey(Key key) => held.Contains(key);

    public bool GetKeyDown(Key key) => keysDown.Contains(key);

    public bool GetMouseButton(MouseButton button) => buttons[(int)button];

    public bool GetMouseButtonDown(MouseButton button) => buttonsDown[(int)button];

    // ---- raw state, written by a backend or a script ----

    public void SetKey(Key key, bool down)
    {
        if (down)
        {
            held.Add(key);
            pendingPresses.Add(key);
        }
        else
        {
            held.Remove(key);
        }
    }

    public void SetMouseButton(MouseButton button, bool down)
    {
        var i = (int)button;
        if (down && !buttons[i])
        {
            buttonsPressedBetween[i] = true;
        }
        if (!down && buttons[i])
        {
            buttonsReleasedBetween[i] = true;
        }
        buttons[i] = down;
    }

    public void SetPointer(Vector2 position) => pointer = position;

    public void AddWheel(float delta) => wheelPending += delta;

    public void Type(string text) => typedPending.Append(text);

    /// <summary>Places or moves a finger (not the mouse one) for this frame.</summary>
    public void SetFinger(int fingerId, Vector2 position) => fingers[fingerId] = position;

    public void LiftFinger(int fingerId) => fingers.Remove(fingerId);

    /// <summary>Turns the raw state into this frame's edges; called by the host at the start of a frame.</summary>
    internal void BeginFrame()
    {
        keysDown.Clear();
        keysUp.Clear();
        foreach (var k in pendingPresses)
        {
            if (!heldLast.Contains(k))
            {
                keysDown.Add(k);
            }
        }
        foreach (var k in heldLast)
        {
            if (!held.Contains(k))
            {
                keysUp.Add(k);
            }
        }
        pendingPresses.Clear();
        heldLast.Clear();
        heldLast.UnionWith(held);

        for (var i = 0; i < buttons.Length; i++)
        {
            // A press and release between two frames still counts as both, so a quick click is never lost.
            buttonsDown[i] = buttonsPressedBetween[i] || (buttons[i] && !buttonsLast[i]);
            buttonsUp[i] = buttonsReleasedBetween[i] && !buttons[i] || (!buttons[i] && buttonsLast[i]);
            buttonsPressedBetween[i] = false;
            buttonsReleasedBetween[i] = false;
            buttonsLast[i] = buttons[i];
        }

        MouseDelta = pointer - pointerLast;
        pointerLast = pointer;
        MouseScrollDelta = wheelPending;
        wheelPending = 0;
        InputString = typedPending.ToString();
        typedPending.Clear();
        BuildTouches();
    }

    private void BuildTouches()
    {
        touches.Clear();
        current.Clear();
        foreach (var (id, pos) in fingers)
        {
            current[id] = pos;
        }
        if (MouseIsTouch && (buttons[0] || buttonsDown[0] || buttonsUp[0]))
        {
            current[0] = pointer;
        }
        foreach (var (id, pos) in current)
        {
            TouchPhase phase;
            Vector2 delta = Vector2.Zero;
            if (id == 0 && MouseIsTouch && buttonsUp[0] && !buttons[0])
            {
                phase = TouchPhase.Ended;
                if (fingersLast.TryGetValue(id, out var last0))
                {
                    delta = pos - last0;
                }
            }
            else if (fingersLast.TryGetValue(id, out var last))
            {
                delta = pos - last;
                phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            else
            {
                phase = TouchPhase.Began;
            }
            touches.Add(new Touch(id, pos, delta, phase));
        }
        foreach (var (id, pos) in fingersLast)
        {
            if (!current.ContainsKey(id))
            {
                touches.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Ended));
            }
        }
        touches.Sort(static (a, b) => a.FingerId.CompareTo(b.FingerId));
        fingersLast.Clear();
        foreach (var t in touches)
        {
            if (t.Phase != TouchPhase.Ended && t.Phase != TouchPhase.Canceled)
            {
                fingersLast[t.FingerId] = t.Position;
            }
        }
    }
}
