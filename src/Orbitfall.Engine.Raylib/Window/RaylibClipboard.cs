using Orbitfall.Engine.Platform;

namespace Orbitfall.Engine.Raylib.Window;

/// <summary>The window system's clipboard; valid while the window is open.</summary>
public sealed class RaylibClipboard : IClipboard
{
    /// <inheritdoc />
    public string Text => Raylib_cs.Raylib.GetClipboardText_() ?? string.Empty;

    /// <inheritdoc />
    public void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Raylib_cs.Raylib.SetClipboardText(text);
    }
}
