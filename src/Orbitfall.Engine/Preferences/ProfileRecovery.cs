namespace Orbitfall.Engine.Preferences;

/// <summary>
/// Why a stored profile could not be used when the store opened, so the game can tell the player.
/// </summary>
/// <param name="Path">The profile file that was opened.</param>
/// <param name="MovedTo">
/// Where the unreadable file was moved, or null when it was left in place; then this session's
/// changes are kept in memory only.
/// </param>
/// <param name="Reason">What was wrong, for the log and for support.</param>
public sealed record ProfileRecovery(string Path, string? MovedTo, string Reason);
