/*
 * Drives levelling in PlayerStats and checks the tables and ranks behind it. Experience is only
 * collected by AddExperience; a separate CheckExpLevel call then raises at most one level,
 * subtracts the threshold, stores the payment and fires the events. Most cases use the fixture's
 * short tables (50, 100, 150 experience), while the share and rating cases use the game's own
 * LevelTables. Rank boundaries and the checks in the LevelTable constructor need no profile.
 */
using Orbitfall.Game.Content;
using Orbitfall.Game.Profile;

namespace Orbitfall.Game.Tests.Profile;

public class PlayerStatsLevelTests
{
    [Fact]
    public void A_level_up_pays_stores_and_counts_the_level_achievements_once()
    {
        var f = new ProfileFixture();
        var raised = new List<int>();
        f.Stats.LeveledUp += raised.Add;
        // 60 passes the first threshold of 50, so 10 is carried over into level 1, where 100 is
        // needed.
        f.Stats.AddExperience(60);

        Assert.True(f.Stats.CheckExpLevel());
        Assert.False(f.Stats.CheckExpLevel());

        // Gold is looked up by the level left (entry 0, 100) and diamonds by the level reached
        // (entry 1, 2).
        Assert.Equal((1, 10, 100, 2), (f.Prefs.GetInt("currentLevel"), f.Prefs.GetInt("currentExp"), f.Prefs.GetInt("money"), f.Prefs.GetInt("diamond")));
        // One level-up moves all three counters by one, whatever level was reached.
        Assert.Equal([1, 1, 1], new[] { "level3", "level5", "level7" }.Select(k => f.Prefs.GetInt(k)));
        Assert.Equal([1], raised);
        Assert.Equal(2, f.BalanceReports().Count);
        Assert.Equal("10 / 100 EP", f.Stats.ExperienceText);
    }

    [Fact]
    public void Experience_for_two_levels_gives_one_level_per_check()
    {
        var f = new ProfileFixture();
        // 155 falls to 105 after the first check and to 5 after the second, which is short of the
        // 150 needed next.
        f.Stats.AddExperience(50 + 100 + 5);
        Assert.True(f.Stats.CheckExpLevel());
        Assert.Equal(1, f.Stats.CurrentLevel);
        Assert.True(f.Stats.CheckExpLevel());
        Assert.Equal((2, 5), (f.Stats.CurrentLevel, f.Stats.CurrentExp));
        Assert.False(f.Stats.CheckExpLevel());
    }

    [Fact]
    public void The_last_level_is_a_cap_and_payments_past_the_tables_follow_their_rules()
    {
        var f = new ProfileFixture();
        f.Stats.AddExperience(50 + 100 + 150 + 999);
        // The loop ends because the check returns false at the cap, even though the 999 left over
        // exceeds the 150 shown as the next threshold.
        while (f.Stats.CheckExpLevel())
        {
        }

        Assert.Equal(3, f.Stats.CurrentLevel);
        Assert.Equal(999, f.Stats.CurrentExp);
        // Leaving level 2 is past the two-entry gold table (5000); reaching level 3 is past the diamond table (none).
        Assert.Equal(100 + 200 + LevelTable.GoldBeyondTable, f.Stats.Money);
        Assert.Equal(2 + 3, f.Stats.Diamond);
        Assert.Equal(150, f.Stats.ExpToLevelUp);
        Assert.Equal("999 / 150 EP", f.Stats.ExperienceText);
    }

    [Theory]
    [InlineData(3, true, false)]
    [InlineData(4, false, true)]
    [InlineData(7, false, true)]
    [InlineData(8, true, true)]
    [InlineData(2, false, false)]
    public void Levels_three_and_eight_ask_for_sharing_and_from_four_for_a_rating(int reached, bool share, bool rating)
    {
        var f = new ProfileFixture(LevelTables.Create());
        // Starting one level below with exactly the experience needed makes a single check land on
        // the level under test; it also shows that meeting the threshold is enough.
        f.Prefs.SetInt("currentLevel", reached - 1);
        f.Stats.AddExperience(f.Stats.ExpToLevelUp);
        var shared = false;
        var rated = false;
        f.Stats.SharePopupRequested += _ => shared = true;
        f.Stats.RatingRequested += _ => rated = true;

        Assert.True(f.Stats.CheckExpLevel());
        Assert.Equal((share, rating), (shared, rated));
    }

    /// <summary>
    /// The rank changes at levels 4, 6 and 10, and stays at 3 from there on, even for a level above
    /// the tables' 30.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(9, 2)]
    [InlineData(10, 3)]
    [InlineData(40, 3)]
    public void Rank_follows_the_level(int level, int rank) => Assert.Equal(rank, Ranks.IndexFor(level));

    /// <summary>
    /// Each row breaks one rule: no levels, a zero threshold, a negative threshold, a negative gold
    /// payment, a negative diamond payment.
    /// </summary>
    public static TheoryData<int[], int[], int[]> BadTables => new()
    {
        { [], [], [] },
        { [50, 0], [], [] },
        { [50, -1], [], [] },
        { [50], [-5], [] },
        { [50], [], [1, -2] },
    };

    [Theory]
    [MemberData(nameof(BadTables))]
    public void Level_tables_are_checked_at_start(int[] toLevelUp, int[] gold, int[] diamonds) =>
        Assert.Throws<ArgumentException>(() => new LevelTable(toLevelUp, gold, diamonds));

    [Fact]
    public void The_games_own_tables_pass_their_check() => Assert.Equal(30, LevelTables.Create().MaxLevel);
}
