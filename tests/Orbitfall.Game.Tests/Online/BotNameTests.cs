/*
 * Pins down the random names and ranks given to bots. Exact rules are checked with fixed inputs;
 * frequencies are checked by drawing thousands of times from a seeded GameRandom, which keeps each
 * run repeatable, and comparing the counts with a tolerance band.
 */
using Orbitfall.Engine.Core;
using Orbitfall.Game.Online;

namespace Orbitfall.Game.Tests.Online;

public class BotNameTests
{
    private static readonly string[] Separators = ["_", ".", "-", " "];

    [Theory]
    [InlineData(0, "_")]
    [InlineData(1, "_")]
    [InlineData(2, "_")]
    [InlineData(3, ".")]
    [InlineData(4, ".")]
    [InlineData(5, "-")]
    [InlineData(6, "-")]
    [InlineData(7, " ")]
    [InlineData(8, " ")]
    [InlineData(9, " ")]
    public void Each_separator_draw_gives_its_separator(int draw, string separator) =>
        Assert.Equal(separator, BotNames.SeparatorFor(draw));

    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    public void A_draw_outside_the_table_is_a_programming_error(int draw) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => BotNames.SeparatorFor(draw));

    [Fact]
    public void Separators_come_three_two_two_three_in_ten()
    {
        var random = new GameRandom(3);
        var counts = Separators.ToDictionary(s => s, _ => 0);
        for (var i = 0; i < 10_000; i++)
        {
            counts[BotNames.DrawSeparator(random)]++;
        }
        // Three draws in ten make 3,000 of 10,000 and two in ten make 2,000; each band allows 200
        // either way.
        Assert.InRange(counts["_"], 2_800, 3_200);
        Assert.InRange(counts["."], 1_800, 2_200);
        Assert.InRange(counts["-"], 1_800, 2_200);
        Assert.InRange(counts[" "], 2_800, 3_200);
    }

    [Fact]
    public void A_name_is_a_first_part_alone_a_third_of_the_time_else_first_separator_second()
    {
        var random = new GameRandom(11);
        var alone = 0;
        var firsts = new HashSet<string>();
        var seconds = new HashSet<string>();
        const int draws = 6_000;
        for (var i = 0; i < draws; i++)
        {
            var name = BotNames.NewName(random);
            if (BotNames.FirstParts.Contains(name))
            {
                alone++;
                firsts.Add(name);
                continue;
            }
            // Single throws when no first part, or more than one, is a prefix of the name, so
            // first parts that begin alike would break this split. The separator is one character,
            // which puts the second part at first.Length + 1.
            var first = BotNames.FirstParts.Single(f => name.StartsWith(f, StringComparison.Ordinal) && name.Length > f.Length);
            var separator = name[first.Length].ToString();
            var second = name[(first.Length + 1)..];
            Assert.Contains(separator, Separators);
            Assert.Contains(second, BotNames.SecondParts);
            firsts.Add(first);
            seconds.Add(second);
        }
        // A third of 6,000 is 2,000; the band runs from 1,800 to 2,220.
        Assert.InRange(alone, draws * 0.30, draws * 0.37);
        Assert.Equal(12, firsts.Count);
        Assert.Equal(17, seconds.Count);
    }

    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(4, 1, 5)]
    [InlineData(12, 1, 13)]
    public void Bot_ranks_run_from_one_to_the_players_level_plus_one(int playerRank, int low, int high)
    {
        var random = new GameRandom(5);
        // With at most 13 possible ranks, 2,000 draws are practically sure to hit each one, so
        // comparing sets checks both the limits and the absence of gaps. Level 4 must give exactly
        // 1 to 5.
        var seen = Enumerable.Range(0, 2_000).Select(_ => BotNames.DrawRank(random, playerRank)).ToHashSet();
        Assert.Equal(Enumerable.Range(low, high - low + 1).ToHashSet(), seen);
    }

    [Fact]
    public void Rank_labels_read_rank_and_the_number() => Assert.Equal("Rank 3", BotNames.RankLabel(3));
}
