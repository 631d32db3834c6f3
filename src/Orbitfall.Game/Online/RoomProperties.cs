using System.Globalization;
using Orbitfall.Game.Presentation.Loading;

namespace Orbitfall.Game.Online;

/// <summary>The values the connector writes into a room it enters: the room's (by its master) and the player's own.</summary>
public static class RoomProperties
{
    /// <summary>"P:" seats " T:" team " M:" tutorial " R:" (rooms listed + 1), e.g. P:2 T:False M:False R:1.</summary>
    public static string RoomName(int seats, bool teamPlay, bool tutorialMode, int roomCount) =>
        "P:" + seats.ToString(CultureInfo.InvariantCulture)
        + " T:" + teamPlay
        + " M:" + tutorialMode
        + " R:" + (roomCount + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>What the master writes when it enters the room: not started, no bots, the mode, the arena and the match scene.</summary>
    public static Dictionary<string, object?> ForNewRoom(bool teamPlay, int mapId, string gameSceneName) => new()
    {
        [PropertyKeys.Room.Started] = false,
        [PropertyKeys.Room.BotPlayers] = 0,
        [PropertyKeys.Room.Team] = teamPlay,
        [PropertyKeys.Room.Map] = mapId,
        [PropertyKeys.Room.SceneName] = gameSceneName,
    };

    /// <summary>The local player's entry: no score yet, the scene to load, the chosen planet and orbit, and the rank.</summary>
    public static Dictionary<string, object?> ForPlayer(DataCarrier carrier, int rank)
    {
        ArgumentNullException.ThrowIfNull(carrier);
        return new Dictionary<string, object?>
        {
            [PropertyKeys.Player.Score] = -1,
            [PropertyKeys.Player.Kills] = 0,
            [PropertyKeys.Player.Deaths] = 0,
            [PropertyKeys.Player.OtherScore] = 0,
            [PropertyKeys.Player.SceneName] = carrier.SceneToLoad,
            [PropertyKeys.Player.Character] = carrier.ChosenCharacter,
            [PropertyKeys.Player.Orbit] = carrier.ChosenOrbit,
            [PropertyKeys.Player.Rank] = rank,
        };
    }
}
