using System.Numerics;
using Orbitfall.Engine.Input;

namespace Orbitfall.Testing;

/// <summary>Plays a person's input into a test host: clicks that last frames, key taps, drags, typing.</summary>
public sealed class ScriptedInput
{
    private readonly TestHost test;

    internal ScriptedInput(TestHost test)
    {
        this.test = test;
    }

    private InputState State => test.Host.Input;

    public void MoveTo(Vector2 screen) => State.SetPointer(screen);

    /// <summary>Press, hold for <paramref name="holdFrames"/> frames, release, and run one more frame.</summary>
    public void Click(Vector2 screen, int holdFrames = 2)
    {
        State.SetPointer(screen);
        State.SetMouseButton(MouseButton.Left, true);
        test.RunFrames(Math.Max(1, holdFrames));
        State.SetMouseButton(MouseButton.Left, false);
        test.Frame();
    }

    public void Press(Vector2 screen)
    {
        State.SetPointer(screen);
        State.SetMouseButton(MouseButton.Left, true);
        test.Frame();
    }

    public void Release()
    {
        State.SetMouseButton(MouseButton.Left, false);
        test.Frame();
    }

    /// <summary>Drags the held pointer to <paramref name="to"/> in even steps, one frame each.</summary>
    public void DragTo(Vector2 to, int steps = 6)
    {
        var from = State.MousePosition;
        for (var i = 1; i <= steps; i++)
        {
            State.SetPointer(Vector2.Lerp(from, to, i / (float)steps));
            test.Frame();
        }
    }

    /// <summary>Press, drag and release: a swipe.</summary>
    public void Swipe(Vector2 from, Vector2 to, int steps = 6)
    {
        Press(from);
        DragTo(to, steps);
        Release();
    }

    public void TapKey(Key key, int holdFrames = 1)
    {
        State.SetKey(key, true);
        test.RunFrames(Math.Max(1, holdFrames));
        State.SetKey(key, false);
        test.Frame();
    }

    public void HoldKey(Key key) => State.SetKey(key, true);

    public void ReleaseKey(Key key) => State.SetKey(key, false);

    public void Wheel(float delta)
    {
        State.AddWheel(delta);
        test.Frame();
    }

    public void Type(string text)
    {
        State.Type(text);
        test.Frame();
    }
}
