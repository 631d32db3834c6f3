/*
 * Supplies fixed log fragments; those ending in a space expect the caller to append an id or
 * value.
 */
namespace Orbitfall.Game.Pilot;

/// <summary>The pilot's log lines, in one place.</summary>
public static class PilotTexts
{
    public const string TargetPlayer = "Target Player: ";
    public const string NotMine = "Not mine!";
    public const string UnknownEffect = ">>> ERROR: Type not definded!";
    public const string SetPlayerImage = "Set Playerimage: ";
    /// <summary>
    /// Four fragments chain, each before its value: "AddScore: 3 | Kill: True | Deat: False |Other:
    /// 0".
    /// </summary>
    public const string AddScore = "AddScore: ";
    public const string AddScoreKill = " | Kill: ";
    public const string AddScoreDeath = " | Deat: ";
    public const string AddScoreOther = " |Other: ";
    public const string AddScoreLate = "AddScore after the end ignored: ";
    public const string AddScoreUnknown = "AddScore for unknown pilot ";
}
