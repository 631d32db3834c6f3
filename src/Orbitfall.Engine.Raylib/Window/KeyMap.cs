/*
 * Builds one fixed table pairing Raylib key codes with engine keys and looks single keys up in it.
 * Build fills the table once, when the class is first used, and ToKey scans it from the start,
 * while RaylibInput walks the whole table on each feed. The pairing runs one way only, since two
 * Raylib keys can share an engine key, as Enter and KpEnter do.
 */
using Orbitfall.Engine.Input;
using Raylib_cs;

namespace Orbitfall.Engine.Raylib.Window;

/// <summary>Raylib's key codes for the keys the game reads.</summary>
public static class KeyMap
{
    public static readonly IReadOnlyList<(KeyboardKey Raylib, Key Key)> Pairs = Build();

    /// <summary>
    /// A key that is not in the table gives Key.None instead of an exception.
    /// </summary>
    public static Key ToKey(KeyboardKey key)
    {
        foreach (var (r, k) in Pairs)
        {
            if (r == key)
            {
                return k;
            }
        }
        return Key.None;
    }

    private static (KeyboardKey, Key)[] Build()
    {
        var list = new List<(KeyboardKey, Key)>();
        // Counting up from A needs both enums to number their letters consecutively; i = 25 pairs
        // Z with Z. The digit and function key loops rely on the same ordering.
        for (var i = 0; i < 26; i++)
        {
            list.Add((KeyboardKey.A + i, Key.A + i));
        }
        for (var i = 0; i < 10; i++)
        {
            list.Add((KeyboardKey.Zero + i, Key.Alpha0 + i));
        }
        for (var i = 0; i < 12; i++)
        {
            list.Add((KeyboardKey.F1 + i, Key.F1 + i));
        }
        list.AddRange([
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.LeftShift, Key.LeftShift),
            (KeyboardKey.RightShift, Key.RightShift), (KeyboardKey.LeftControl, Key.LeftControl),
            (KeyboardKey.RightControl, Key.RightControl), (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End), (KeyboardKey.PageUp, Key.PageUp),
            (KeyboardKey.PageDown, Key.PageDown), (KeyboardKey.Minus, Key.Minus), (KeyboardKey.KpSubtract, Key.Minus),
            (KeyboardKey.Equal, Key.Equals), (KeyboardKey.KpAdd, Key.Plus),
        ]);
        return list.ToArray();
    }
}
