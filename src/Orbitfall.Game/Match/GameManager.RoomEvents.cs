/*
 * Turns the room's events into match state and scene changes. Awake subscribes these handlers and
 * OnDestroy removes them. Room properties carry the countdown, start instant and verdict; the
 * handlers store them, and Update derives the clock and the end of the match from them.
 */
using Orbitfall.Game.Platform;

namespace Orbitfall.Game.Match;

public sealed partial class GameManager
{
    private void OnRoomPropertiesChanged(IReadOnlyDictionary<string, object?> changed)
    {
        if (changed.ContainsKey(RoomKeys.GameStartsIn))
        {
            GameStartsIn = changed.Get(RoomKeys.GameStartsIn, 0.0);
            StartingCountdownStarted = true;
        }
        if (changed.ContainsKey(RoomKeys.GameStartTime))
        {
            StartTime = changed.Get(RoomKeys.GameStartTime, 0.0);
            // Tells a published 0 from a start not yet received: CheckPlayersLeft publishes 0, and
            // Update ends a started match only once this is set.
            startTimeKnown = true;
        }
        if (changed.ContainsKey(RoomKeys.GameOver))
        {
            // Every client shows the master's verdict.
            HighScorePlayerID = changed.Get(RoomKeys.GameOver, WinnerSelection.Draw);
            IsDraw = HighScorePlayerID == WinnerSelection.Draw;
            OutcomeKnown = true;
        }
    }

    private void OnPlayerPropertiesChanged(IMatchPlayer player, IReadOnlyDictionary<string, object?> changed) => Hud.UpdateBoards();

    private void OnMasterSwitched(IMatchPlayer newMaster)
    {
        if (!room.Has(RoomKeys.GameStartTime))
        {
            StartGameTimer();
        }
    }

    private void OnPlayerLeft(IMatchPlayer player)
    {
        Host.Log.Error("Player disconnected: " + player.NickName);
        Hud.DisplayMessage(player.NickName + " left the match", FeedLineKind.LeftTheGame);
        Hud.UpdateBoards();
        // Checks at once instead of waiting for the repeating call, which comes every 5 seconds.
        CheckPlayersLeft();
    }

    private void OnLeftRoom()
    {
        // A quit already chose its own message.
        if (leaving)
        {
            return;
        }
        // Shared with QuitMatch and OnDisconnected, so whichever comes first picks the message and
        // the scene loads once.
        leaving = true;
        Services.SceneLoader.LoadScene(MainMenuScene, "GameEnded");
    }

    private void OnDisconnected()
    {
        if (leaving)
        {
            return;
        }
        leaving = true;
        Services.SceneLoader.LoadScene(MainMenuScene, "Connection Lost");
    }
}
