namespace Orbitfall.Game.Match;

/// <summary>The match clock derived from the networked clock; pure, so every client computes the same numbers.</summary>
public static class MatchClock
{
    /// <summary>A networked clock below this has not been synchronised yet.</summary>
    public const double SyncedThreshold = 0.0001f;

    public static bool IsSynchronised(double networkedTime) => networkedTime >= SyncedThreshold;

    /// <summary>Length − ((now − start) mod length); C#'s remainder keeps the sign of the dividend.</summary>
    public static double RemainingTime(double now, double startTime, int gameLength) => gameLength - ((now - startTime) % gameLength);

    /// <summary>The match is over one second before its nominal length.</summary>
    public static bool IsOver(double elapsed, int gameLength) => elapsed + 1 >= gameLength;
}
