namespace Orbitfall.Game.Platform;

/// <summary>One human player of the room as the match sees it (bots are not players of the room).</summary>
public interface IMatchPlayer
{
    int ActorNumber { get; }

    string NickName { get; }

    /// <summary>The built-in score; −1 while the player is still loading the match.</summary>
    int Score { get; }

    bool IsLocal { get; }

    IReadOnlyDictionary<string, object?> Properties { get; }
}
