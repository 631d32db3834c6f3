/*
 * Aliases the PropertyKeys entries that the match uses, so both names always stand for the same
 * key text. Change a key's value in PropertyKeys, not here.
 */
using Orbitfall.Game.Online;

namespace Orbitfall.Game.Platform;

/// <summary>The room and player keys the match reads and writes, named after the game-wide table.</summary>
public static class RoomKeys
{
    public const string Map = PropertyKeys.Room.Map;
    public const string BotPlayers = PropertyKeys.Room.BotPlayers;
    public const string BotPlayerNames = PropertyKeys.Room.BotPlayerNames;
    public const string BotPlayerLevels = PropertyKeys.Room.BotPlayerLevels;
    public const string GameStartsIn = PropertyKeys.Room.GameStartsIn;
    public const string Started = PropertyKeys.Room.Started;
    public const string GameStartTime = PropertyKeys.Room.GameStartTime;
    public const string GameOver = PropertyKeys.Room.GameOver;
    public const string SceneName = PropertyKeys.Room.SceneName;

    /// <summary>
    /// These come from the player table: look them up in a player's properties, not through the
    /// room reads of RoomPropertyReader.
    /// </summary>
    public const string Kills = PropertyKeys.Player.Kills;
    public const string Deaths = PropertyKeys.Player.Deaths;
    public const string OtherScore = PropertyKeys.Player.OtherScore;
}
