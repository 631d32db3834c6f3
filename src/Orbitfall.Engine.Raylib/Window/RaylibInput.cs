/*
 * Feed pushes the current pointer, buttons, wheel, keys and typed text from Raylib into an
 * InputState. DesktopApp.Run calls it before each host frame, so that frame sees the fresh state.
 */
using System.Text;
using Orbitfall.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EngineMouseButton = Orbitfall.Engine.Input.MouseButton;

namespace Orbitfall.Engine.Raylib.Window;

/// <summary>Copies what Raylib polled (at the end of the last frame) into the host's input state.</summary>
public sealed class RaylibInput
{
    /// <summary>
    /// Reused between feeds to avoid a new builder per frame, so it must be cleared before reading
    /// characters.
    /// </summary>
    private readonly StringBuilder typed = new();

    public void Feed(InputState input)
    {
        input.SetPointer(RL.GetMousePosition());
        input.SetMouseButton(EngineMouseButton.Left, RL.IsMouseButtonDown(Raylib_cs.MouseButton.Left));
        input.SetMouseButton(EngineMouseButton.Right, RL.IsMouseButtonDown(Raylib_cs.MouseButton.Right));
        input.SetMouseButton(EngineMouseButton.Middle, RL.IsMouseButtonDown(Raylib_cs.MouseButton.Middle));
        var wheel = RL.GetMouseWheelMove();
        if (wheel != 0)
        {
            input.AddWheel(wheel);
        }
        foreach (var (r, k) in KeyMap.Pairs)
        {
            var down = RL.IsKeyDown(r);
            if (down || input.GetKey(k))
            {
                input.SetKey(k, down);
            }
        }
        typed.Clear();
        // Each call takes one code point off Raylib's queue and 0 means empty, so several
        // characters typed within one frame all arrive, in order.
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            // Drops control characters, and also surrogates and values past 0x10FFFF, on which
            // ConvertFromUtf32 would throw.
            if (c >= 32 && c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF))
            {
                typed.Append(char.ConvertFromUtf32(c));
            }
        }
        if (typed.Length > 0)
        {
            input.Type(typed.ToString());
        }
    }
}
