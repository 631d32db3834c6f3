using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Presentation;

/// <summary>One of the three top rows of the leaderboard.</summary>
public sealed class LeaderboardItem : Behaviour
{
    public Text? playerName;
    public Text? score;
}
