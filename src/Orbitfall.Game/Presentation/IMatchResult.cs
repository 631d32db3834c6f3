using Orbitfall.Game.Presentation.MatchEnd;

namespace Orbitfall.Game.Presentation;

/// <summary>What the HUD hands over once the match is over on this client and its rewards are paid: the result popup.</summary>
public interface IMatchResult
{
    void ShowResult(MatchHud hud, RewardPayout payout);
}

/// <summary>No result popup (a HUD built without one): the rewards are paid and nothing more is shown.</summary>
public sealed class NullMatchResult : IMatchResult
{
    public void ShowResult(MatchHud hud, RewardPayout payout) { }
}
