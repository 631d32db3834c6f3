namespace Orbitfall.Server.Stats;

/// <summary>The report ids the game sends, with the short names the stats pages show.</summary>
public static class ReportKinds
{
    public const int Online = 0;
    public const int Balance = 12;

    private static readonly Dictionary<int, string> Names = new()
    {
        [0] = "online",
        [1] = "tutorial entry",
        [2] = "tutorial name",
        [3] = "tutorial finished",
        [5] = "match room full",
        [6] = "level up",
        [7] = "purchase",
        [8] = "chest opened",
        [10] = "store visit",
        [12] = "balance",
        [13] = "rating answer",
        [14] = "share",
        [15] = "tutorial loaded",
        [16] = "tutorial task",
    };

    public static bool IsKnown(int id) => Names.ContainsKey(id);

    public static string NameOf(int id) => Names.GetValueOrDefault(id, "unknown");

    /// <summary>Online and balance reports carry the gold and diamond balances; no other report does.</summary>
    public static bool CarriesBalances(int id) => id is Online or Balance;
}
