namespace Orbitfall.Game.Profile;

/// <summary>
/// The level tables: the experience needed to leave each level, the gold paid when leaving it and
/// the diamonds paid on reaching it. The last level of <see cref="ToLevelUp"/> is the cap: a player
/// at <see cref="MaxLevel"/> collects experience but levels no further.
/// </summary>
public sealed class LevelTable
{
    /// <summary>Gold paid when leaving a level beyond the end of the gold table.</summary>
    public const int GoldBeyondTable = 5000;

    private readonly int[] toLevelUp;
    private readonly int[] moneyForLevelUp;
    private readonly int[] diamondForLevelUp;

    /// <summary>Checks the tables; throws naming the bad entry.</summary>
    /// <param name="toLevelUp">Experience needed to leave level i; every entry above 0.</param>
    /// <param name="moneyForLevelUp">Gold paid when leaving level i; may be shorter.</param>
    /// <param name="diamondForLevelUp">Diamonds paid on reaching level i; may be shorter.</param>
    public LevelTable(int[] toLevelUp, int[] moneyForLevelUp, int[] diamondForLevelUp)
    {
        ArgumentNullException.ThrowIfNull(toLevelUp);
        ArgumentNullException.ThrowIfNull(moneyForLevelUp);
        ArgumentNullException.ThrowIfNull(diamondForLevelUp);
        if (toLevelUp.Length == 0)
        {
            throw new ArgumentException("The experience table needs at least one level.", nameof(toLevelUp));
        }

        CheckEntries(toLevelUp, nameof(toLevelUp), 1);
        CheckEntries(moneyForLevelUp, nameof(moneyForLevelUp), 0);
        CheckEntries(diamondForLevelUp, nameof(diamondForLevelUp), 0);
        this.toLevelUp = (int[])toLevelUp.Clone();
        this.moneyForLevelUp = (int[])moneyForLevelUp.Clone();
        this.diamondForLevelUp = (int[])diamondForLevelUp.Clone();
    }

    /// <summary>The highest level: the number of entries of the experience table.</summary>
    public int MaxLevel => toLevelUp.Length;

    /// <summary>The experience table, for displays.</summary>
    public IReadOnlyList<int> ToLevelUp => toLevelUp;

    /// <summary>
    /// Experience needed to leave <paramref name="level"/>; at and past the cap, the last level's
    /// figure, so a display never divides by zero nor reads past the table.
    /// </summary>
    public int ExperienceToLeave(int level) => toLevelUp[Math.Clamp(level, 0, toLevelUp.Length - 1)];

    /// <summary>Whether a player at <paramref name="level"/> can still level up.</summary>
    public bool CanLeave(int level) => level >= 0 && level < toLevelUp.Length;

    /// <summary>Entries of the diamond table; a level at or past it pays no diamonds when reached.</summary>
    public int DiamondTableLength => diamondForLevelUp.Length;

    /// <summary>Gold paid when leaving <paramref name="level"/>: the table's entry, else 5000.</summary>
    public int GoldForLeaving(int level) =>
        level >= 0 && level < moneyForLevelUp.Length ? moneyForLevelUp[level] : GoldBeyondTable;

    /// <summary>Diamonds paid on reaching <paramref name="level"/>: the table's entry, else none.</summary>
    public int DiamondsForReaching(int level) =>
        level >= 0 && level < diamondForLevelUp.Length ? diamondForLevelUp[level] : 0;

    private static void CheckEntries(int[] table, string name, int minimum)
    {
        for (var i = 0; i < table.Length; i++)
        {
            if (table[i] < minimum)
            {
                throw new ArgumentException($"{name}[{i}] is {table[i]}; every entry must be at least {minimum}.", name);
            }
        }
    }
}
