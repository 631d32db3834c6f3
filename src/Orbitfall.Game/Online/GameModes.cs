namespace Orbitfall.Game.Online;

/// <summary>A match mode of the matchmaking panel: game type (1 free for all, 2 team play), seats and arena.</summary>
public readonly record struct GameMode(int GameType, int Seats, int MapId)
{
    public const int FreeForAll = 1;
    public const int TeamPlay = 2;
}

/// <summary>The mode buttons of the matchmaking panel, by button id (1 to 5).</summary>
public static class GameModes
{
    public static IReadOnlyDictionary<int, GameMode> ByButton { get; } = new Dictionary<int, GameMode>
    {
        [1] = new(GameMode.FreeForAll, 2, 1),
        [2] = new(GameMode.FreeForAll, 4, 1),
        [3] = new(GameMode.FreeForAll, 6, 0),
        [4] = new(GameMode.FreeForAll, 9, 0),
        [5] = new(GameMode.TeamPlay, 4, 0),
    };

    /// <summary>The button labels, in button order.</summary>
    public static string Label(int buttonId) => ByButton.TryGetValue(buttonId, out var mode)
        ? mode.GameType == GameMode.TeamPlay ? "TEAM " + mode.Seats / 2 + " v " + mode.Seats / 2 : mode.Seats + " PLAYERS"
        : string.Empty;
}
