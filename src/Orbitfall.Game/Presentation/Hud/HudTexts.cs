/*
 * Fixed English strings of the HUD and its log lines; several are fragments that callers join to a
 * pilot's name, so their leading and trailing spaces belong to the finished sentence.
 */
namespace Orbitfall.Game.Presentation;

/// <summary>The match HUD's own texts, in one place.</summary>
public static class HudTexts
{
    public const string Fight = "Fight!";
    public const string Draw = "Draw!";
    public const string Suicide = "You've committed suicide!";
    public const string KilledBy = "You've been killed by ";
    /// <summary>
    /// Goes before the victim's name, with YouKilledEnd after it.
    /// </summary>
    public const string YouKilled = "You killed ";
    public const string YouKilledEnd = "!";
    public const string OtherSuicide = " committed suicide";
    public const string OtherKilled = " killed ";

    /// <summary>Log lines.</summary>
    public const string UpdateBoards = "Update Boards";
    public const string MoveLane = "Move Player Lane";
}
