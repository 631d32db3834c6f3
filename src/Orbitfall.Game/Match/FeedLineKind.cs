namespace Orbitfall.Game.Match;

/// <summary>Kind of a kill-feed line; picks its colour.</summary>
public enum FeedLineKind
{
    Death = 0,
    Kill = 1,
    LeftTheGame = 2,
    Normal = 3,
}
