using Orbitfall.Game.Profile;

namespace Orbitfall.Game.Content;

/// <summary>The game's level tables: 30 levels, each a little longer than the one before.</summary>
public static class LevelTables
{
    /// <summary>Experience to leave level i.</summary>
    public static readonly int[] ToLevelUp =
    [
        50, 100, 150, 220, 300, 400, 520, 660, 820, 1000,
        1200, 1420, 1660, 1920, 2200, 2500, 2820, 3160, 3520, 3900,
        4300, 4720, 5160, 5620, 6100, 6600, 7120, 7660, 8220, 8800,
    ];

    /// <summary>Gold paid when leaving level i; later levels pay 5000.</summary>
    public static readonly int[] GoldForLeaving =
    [
        100, 150, 200, 250, 300, 400, 500, 600, 750, 900,
        1050, 1200, 1400, 1600, 1800, 2000, 2250, 2500, 2750, 3000,
    ];

    /// <summary>Diamonds paid on reaching level i; later levels pay none.</summary>
    public static readonly int[] DiamondsForReaching =
    [
        0, 2, 2, 3, 3, 5, 5, 5, 8, 8,
        10, 10, 10, 12, 12, 15, 15, 15, 20, 20, 25,
    ];

    /// <summary>The tables, checked.</summary>
    public static LevelTable Create() => new(ToLevelUp, GoldForLeaving, DiamondsForReaching);
}
