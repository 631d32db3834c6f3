namespace Orbitfall.Engine.Platform;

/// <summary>The system clipboard, used from the game thread.</summary>
public interface IClipboard
{
    /// <summary>The text on the clipboard, or empty.</summary>
    string Text { get; }

    /// <summary>Puts <paramref name="text"/> on the clipboard.</summary>
    void SetText(string text);
}

/// <summary>A clipboard of this process only: headless runs and tests.</summary>
public sealed class MemoryClipboard : IClipboard
{
    /// <inheritdoc />
    public string Text { get; private set; } = string.Empty;

    /// <inheritdoc />
    public void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Text = text;
    }
}
