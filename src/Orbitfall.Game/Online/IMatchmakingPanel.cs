namespace Orbitfall.Game.Online;

/// <summary>What the connector feeds to the matchmaking panel: a row per participant and the seat line.</summary>
public interface IMatchmakingPanel
{
    /// <summary>Adds a row for a participant unless one of that name is listed.</summary>
    void AddUser(string playerName, string playerRank);

    /// <summary>Sets the seat line (the panel's <c>playerReady</c> text).</summary>
    void SetPlayerReady(string text);
}
