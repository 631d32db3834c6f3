using Orbitfall.Net.Client;

namespace Orbitfall.Game.Online;

/// <summary>
/// The keys of the room and player custom properties, for the whole game: every subsystem that reads or writes
/// a room or player value names it from here.
/// </summary>
public static class PropertyKeys
{
    /// <summary>Joins the entries of the list properties ("kiplayerName", "kiplayerLevel").</summary>
    public const string ListSeparator = "|";

    /// <summary>Room custom properties.</summary>
    public static class Room
    {
        /// <summary>bool: the start countdown has ended.</summary>
        public const string Started = "started";

        /// <summary>int32: bots recorded in the room.</summary>
        public const string BotPlayers = "kiplayer";

        /// <summary>string: bot names in the order added, joined by <see cref="ListSeparator"/>.</summary>
        public const string BotPlayerNames = "kiplayerName";

        /// <summary>string: bot rank labels ("Rank " + n), in the same order.</summary>
        public const string BotPlayerLevels = "kiplayerLevel";

        /// <summary>bool: team mode.</summary>
        public const string Team = "team";

        /// <summary>int32: arena index.</summary>
        public const string Map = "map";

        /// <summary>string: the scene the room plays in.</summary>
        public const string SceneName = "scenename";

        /// <summary>double: networked time at which the countdown ends.</summary>
        public const string GameStartsIn = "gameStartsIn";

        /// <summary>double: networked time of the match start; 0 when too few participants are left.</summary>
        public const string GameStartTime = "gameStartTime";

        /// <summary>int32: player id of the single top scorer, or −1 for a draw.</summary>
        public const string GameOver = "gameOver";
    }

    /// <summary>Player custom properties.</summary>
    public static class Player
    {
        /// <summary>int32: the built-in score; −1 on entering a room (not ready), 0 once spawned (ready).</summary>
        public const string Score = NetPlayer.ScoreKey;

        public const string Kills = "kills";

        public const string Deaths = "deaths";

        public const string OtherScore = "otherScore";

        /// <summary>string: the scene the player was heading to when entering the room.</summary>
        public const string SceneName = "scenename";

        /// <summary>int32: chosen planet.</summary>
        public const string Character = "character";

        /// <summary>int32: chosen orbit.</summary>
        public const string Orbit = "orbit";

        /// <summary>int32: the player's level.</summary>
        public const string Rank = "rank";
    }
}
