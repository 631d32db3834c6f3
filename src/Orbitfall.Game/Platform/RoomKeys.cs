namespace Orbitfall.Game.Platform;

/// <summary>Keys of the room and player custom properties that the match reads and writes.</summary>
public static class RoomKeys
{
    public const string Map = "map";
    public const string KiPlayer = "kiplayer";
    public const string KiPlayerName = "kiplayerName";
    public const string KiPlayerLevel = "kiplayerLevel";
    public const string GameStartsIn = "gameStartsIn";
    public const string Started = "started";
    public const string GameStartTime = "gameStartTime";
    public const string GameOver = "gameOver";

    public const string Kills = "kills";
    public const string Deaths = "deaths";
    public const string OtherScore = "otherScore";
}
