namespace Orbitfall.Engine.Platform;

/// <summary>
/// The desktop has no share sheet: a request puts its subject and text on the clipboard, so the
/// player can paste them wherever they share, and is announced so the game can say "Copied".
/// </summary>
public sealed class ShareSheet : IShareSheet
{
    private readonly IClipboard clipboard;

    /// <summary>A share sheet over <paramref name="clipboard"/> (a clipboard of this process when null).</summary>
    public ShareSheet(IClipboard? clipboard = null)
    {
        this.clipboard = clipboard ?? new MemoryClipboard();
    }

    /// <inheritdoc />
    public event Action<ShareRequest>? Requested;

    /// <inheritdoc />
    public ShareRequest? Pending { get; private set; }

    /// <summary>The clipboard that shared texts go to.</summary>
    public IClipboard Clipboard => clipboard;

    /// <inheritdoc />
    public void Share(string text, string subject)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(subject);
        var request = new ShareRequest(text, subject);
        clipboard.SetText(subject.Length == 0 ? text : subject + " " + text);
        Pending = request;
        Requested?.Invoke(request);
    }

    /// <inheritdoc />
    public void Dismiss() => Pending = null;
}
