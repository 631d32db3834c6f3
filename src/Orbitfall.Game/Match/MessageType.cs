namespace Orbitfall.Game.Match;

/// <summary>Kind of a HUD message line; picks its colour.</summary>
public enum MessageType
{
    Death = 0,
    Kill = 1,
    LeftTheGame = 2,
    Normal = 3,
}
