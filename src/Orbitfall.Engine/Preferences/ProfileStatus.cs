namespace Orbitfall.Engine.Preferences;

/// <summary>
/// How the app's profile opened (<c>host.App.Get&lt;ProfileStatus&gt;()</c>), so the title can tell the
/// player once when a corrupt profile was moved aside.
/// </summary>
public sealed class ProfileStatus
{
    /// <summary>Why the stored profile could not be used, or null when it opened normally (or lives in memory by design).</summary>
    public ProfileRecovery? Recovery { get; set; }
}
