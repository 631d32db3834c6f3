/*
 * Checks the match's rules as plain calculations, without an arena or a network: the clock, the
 * choice of the winner, points on a circle and the ranking of players. Most cases are tables of
 * inputs with the result worked out by hand, so a changed rule shows up as a changed row.
 */
using System.Numerics;
using Orbitfall.Game.Match;
using Orbitfall.Game.Platform;

namespace Orbitfall.Game.Tests.Match;

public class MatchRulesTests
{
    /// <summary>
    /// Elapsed time is reduced modulo the length and then subtracted from it: 120.5 elapsed leaves
    /// 0.5, hence 119.5, and -1 stays -1, hence 121.
    /// </summary>
    [Theory]
    [InlineData(1000.0, 1000.0, 120, 120.0)]
    [InlineData(1000.5, 1000.0, 120, 119.5)]
    [InlineData(1119.0, 1000.0, 120, 1.0)]
    [InlineData(1120.5, 1000.0, 120, 119.5)] // past the end the timer wraps
    [InlineData(999.0, 1000.0, 120, 121.0)] // the remainder keeps the sign of the dividend
    public void Remaining_time_is_taken_modulo_the_match_length(double now, double start, int length, double expected)
        => Assert.Equal(expected, MatchClock.RemainingTime(now, start, length), 9);

    /// <summary>
    /// Unlike the remaining time this doesn't wrap, so 500 seconds still counts as over.
    /// </summary>
    [Theory]
    [InlineData(118.99, false)]
    [InlineData(119.0, true)]
    [InlineData(500.0, true)]
    public void The_match_ends_one_second_before_its_length(double elapsed, bool over) => Assert.Equal(over, MatchClock.IsOver(elapsed, 120));

    [Theory]
    [InlineData(0.0, false)]
    [InlineData(0.00009, false)]
    [InlineData(0.0001, true)]
    [InlineData(52.0, true)]
    public void The_clock_counts_as_synchronised_from_a_tenth_of_a_millisecond(double t, bool synced) => Assert.Equal(synced, MatchClock.IsSynchronised(t));

    [Theory]
    [InlineData(new[] { 300, 300, 100 }, 0, -1)]
    [InlineData(new[] { 300, 300, 400 }, 0, 3)]
    [InlineData(new[] { 0, 0 }, 0, -1)]
    [InlineData(new[] { 0 }, 0, -1)]
    [InlineData(new[] { 100, 300 }, 0, 2)]
    [InlineData(new[] { 300, 100 }, 0, 1)]
    [InlineData(new[] { -5, -3 }, 77, 77)] // every score below 0: the previous value stays
    public void The_single_top_scorer_wins_and_a_tie_at_the_top_is_a_draw(int[] scores, int previous, int expected)
    {
        // Ids are the positions counted from 1, so 300, 300, 400 yields 3. The result -1 means a
        // draw, which includes a lone pilot with 0.
        var pilots = scores.Select((s, i) => (i + 1, s));
        Assert.Equal(expected, WinnerSelection.Pick(pilots, previous));
    }

    /// <summary>
    /// Angles are in degrees, counterclockwise from the x axis, and reverse subtracts the offset
    /// from the centre: from (1, 1) at 90 with distance 2 the point is (1, 3), or (1, -1) reversed.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 90, 2, false, 1, 3)]
    [InlineData(1, 1, 90, 2, true, 1, -1)]
    [InlineData(0, 0, 0, 3, false, 3, 0)]
    [InlineData(2, 0, 180, 2, true, 4, 0)]
    [InlineData(0, 0, -45, 1.41421356f, false, 1, -1)]
    public void Point_on_circle(float x, float y, float angle, float distance, bool reverse, float ex, float ey)
    {
        var p = MatchController.PointOnCircle(new Vector2(x, y), angle, distance, reverse);
        Assert.Equal(ex, p.X, 4);
        Assert.Equal(ey, p.Y, 4);
    }

    /// <summary>
    /// Score is fixed at 0, so a difference in ranking can only come from the three properties.
    /// </summary>
    private sealed class Player(int kills, int deaths, int other) : IMatchPlayer
    {
        public int ActorNumber => 1;

        public string NickName => "p";

        public int Score => 0;

        public bool IsLocal => false;

        public IReadOnlyDictionary<string, object?> Properties { get; } = new Dictionary<string, object?>
        {
            [RoomKeys.Kills] = kills,
            [RoomKeys.Deaths] = deaths,
            [RoomKeys.OtherScore] = other,
        };
    }

    [Fact]
    public void Ranking_compares_kills_plus_other_score_minus_deaths_and_clears_the_draw_flag_only_on_a_difference()
    {
        var statics = new MatchStatics { IsDraw = true };
        var sorter = new PlayerSorter(statics);

        // Both sides come to 2, as 3 - 1 equals 2 - 0, so the flag survives.
        Assert.Equal(0, sorter.Compare(new Player(3, 1, 0), new Player(2, 0, 0)));
        Assert.True(statics.IsDraw);

        // The better player sorts first: 1 against 3 gives 1, and 5 against 3 gives -1.
        Assert.Equal(1, sorter.Compare(new Player(1, 0, 0), new Player(3, 0, 0)));
        Assert.False(statics.IsDraw);
        Assert.Equal(-1, sorter.Compare(new Player(0, 0, 5), new Player(3, 0, 0)));
    }
}
