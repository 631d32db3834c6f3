namespace Orbitfall.Game.Online;

/// <summary>What the Connector feeds to the matchmaking Panel: a row per participant and the seat Line.</summary>
public interface IMatchmakingPanel
{
    /// <summary>Adds a row for a participant unless one of that name is listed.</summary>
    void AddUser(string playerName, string playerRank);

    /// <summary>Sets the seat Line (the Panel's <c>PlayerReady</c> Text).</summary>
    void SetPlayerReady(string text);
}
