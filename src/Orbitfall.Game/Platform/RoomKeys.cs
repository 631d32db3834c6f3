using Orbitfall.Game.Online;

namespace Orbitfall.Game.Platform;

/// <summary>The room and player keys the match reads and writes, named after the game-wide table.</summary>
public static class RoomKeys
{
    public const string Map = PropertyKeys.Room.Map;
    public const string KiPlayer = PropertyKeys.Room.KiPlayer;
    public const string KiPlayerName = PropertyKeys.Room.KiPlayerName;
    public const string KiPlayerLevel = PropertyKeys.Room.KiPlayerLevel;
    public const string GameStartsIn = PropertyKeys.Room.GameStartsIn;
    public const string Started = PropertyKeys.Room.Started;
    public const string GameStartTime = PropertyKeys.Room.GameStartTime;
    public const string GameOver = PropertyKeys.Room.GameOver;
    public const string SceneName = PropertyKeys.Room.SceneName;

    public const string Kills = PropertyKeys.Player.Kills;
    public const string Deaths = PropertyKeys.Player.Deaths;
    public const string OtherScore = PropertyKeys.Player.OtherScore;
}
