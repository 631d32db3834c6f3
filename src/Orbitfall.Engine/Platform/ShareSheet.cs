namespace Orbitfall.Engine.Platform;

/// <summary>
/// The desktop has no share sheet: a request is kept and announced, and the game's front end shows
/// it in a dialog of its own (for example with the text to copy).
/// </summary>
public sealed class ShareSheet : IShareSheet
{
    /// <inheritdoc />
    public event Action<ShareRequest>? Requested;

    /// <inheritdoc />
    public ShareRequest? Pending { get; private set; }

    /// <inheritdoc />
    public void Share(string text, string subject)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(subject);
        var request = new ShareRequest(text, subject);
        Pending = request;
        Requested?.Invoke(request);
    }

    /// <inheritdoc />
    public void Dismiss() => Pending = null;
}
