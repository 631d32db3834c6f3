namespace Orbitfall.Game.Presentation;

/// <summary>
/// What the HUD hands over once the match is over on this client: the rewards and the result popup. The match-end
/// screen implements it; until then the game-over block stays on screen by itself.
/// </summary>
public interface IMatchResult
{
    void ShowResult(MatchHud hud);
}

public sealed class NullMatchResult : IMatchResult
{
    public void ShowResult(MatchHud hud) { }
}
