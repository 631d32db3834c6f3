using Orbitfall.Game.Platform;

namespace Orbitfall.Game.Match;

/// <summary>
/// Every way out of the match: the player's quit, the room left by the service, a lost connection. The first one
/// wins and chooses the message handed to the title.
/// </summary>
public sealed class MatchExit : IDisposable
{
    public const string MainMenuScene = "MainMenu";
    public const string GameEnded = "GameEnded";
    public const string QuitMatch = "Quit Match";
    public const string ConnectionLost = "Connection Lost";

    private readonly IMatchRoom room;
    private readonly MatchServices services;

    public MatchExit(IMatchRoom room, MatchServices services)
    {
        this.room = room;
        this.services = services;
        room.LeftRoom += OnLeftRoom;
        room.Disconnected += OnDisconnected;
    }

    /// <summary>The match is being left; nothing else may leave it again.</summary>
    public bool Leaving { get; private set; }

    /// <summary>Leaves the room and returns to the title with <paramref name="message"/>; false when already leaving.</summary>
    public bool Quit(string message)
    {
        if (Leaving)
        {
            return false;
        }
        Leaving = true;
        room.LeaveRoom();
        services.SceneLoader.LoadScene(MainMenuScene, message);
        return true;
    }

    public void Dispose()
    {
        room.LeftRoom -= OnLeftRoom;
        room.Disconnected -= OnDisconnected;
    }

    private void OnLeftRoom() => LeaveWithout(GameEnded);

    private void OnDisconnected() => LeaveWithout(ConnectionLost);

    // The room is already gone: only the scene changes. A quit already chose its own message.
    private void LeaveWithout(string message)
    {
        if (Leaving)
        {
            return;
        }
        Leaving = true;
        services.SceneLoader.LoadScene(MainMenuScene, message);
    }
}
