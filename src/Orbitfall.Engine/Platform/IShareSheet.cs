namespace Orbitfall.Engine.Platform;

/// <summary>
/// The system's share sheet. The caller learns nothing about whether the user completed the share.
/// </summary>
public interface IShareSheet
{
    /// <summary>Asks to share <paramref name="text"/>; raises <see cref="Requested"/>.</summary>
    void Share(string text, string subject);

    /// <summary>The latest request not yet dismissed, for a front end that appears after it was made.</summary>
    ShareRequest? Pending { get; }

    /// <summary>Marks the pending request as handled.</summary>
    void Dismiss();

    /// <summary>Raised on the calling thread for every request.</summary>
    event Action<ShareRequest>? Requested;
}
