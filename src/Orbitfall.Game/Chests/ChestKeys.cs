namespace Orbitfall.Game.Chests;

/// <summary>The profile keys of the chests.</summary>
public static class ChestKeys
{
    /// <summary>int, default -1: the chest id loading in the timed slot, -1 for none.</summary>
    public const string ChestType = Profile.ProfileKeys.ChestType;

    /// <summary>
    /// The Unix time (seconds, UTC) at which the timed chest is ready. Written as a decimal string of a 64-bit
    /// number, so it keeps working after January 2038; an older 32-bit integer under the key is still read.
    /// Absent until the first chest was ever set.
    /// </summary>
    public const string ChestLoadingStarted = Profile.ProfileKeys.ChestLoadingStarted;

    /// <summary>int, default 0: finished matches counted towards the match-progress chest.</summary>
    public const string GameChestProgress = Profile.ProfileKeys.GameChestProgress;
}
