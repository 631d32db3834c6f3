/*
 * Checks the sums behind the end of a match: rewards, count-up steps, payment and standings. None
 * of it needs a running host; payment goes to a recording profile and in-memory preferences.
 * MatchRewards.For works the amounts out, and RewardPayout takes them and pays them, at most once
 * for the match and once for the doubling.
 */
using Orbitfall.Engine.Preferences;
using Orbitfall.Game.Presentation.MatchEnd;
using Orbitfall.Game.Profile;
using Orbitfall.Game.Tests.Support;

namespace Orbitfall.Game.Tests.Presentation.MatchEnd;

public class MatchRewardsTests
{
    /// <summary>
    /// The rows follow a tenth of the score as experience and two gold a kill: 1200 points and 12
    /// kills give 120 and 24. A new highscore or the top score brings three stars.
    /// </summary>
    [Theory]
    // score, kills, level, stored highscore, top scorer → experience, gold, stars, new highscore
    [InlineData(0, 0, 0, 0, false, 50, 0, 3, true)] // a first match: the level-0 floor, and 0 ≥ 0 is a highscore
    [InlineData(0, 0, 2, 100, false, 0, 0, 1, false)] // no floor above level 0
    [InlineData(130, 1, 1, 500, false, 13, 2, 1, false)]
    [InlineData(300, 3, 0, 1000, true, 50, 6, 3, false)] // the floor lifts 30; the top scorer has three stars
    [InlineData(1200, 12, 3, 5000, false, 120, 24, 2, false)]
    [InlineData(500, 5, 1, 500, false, 50, 10, 3, true)] // equal to the stored highscore counts as new
    [InlineData(-100, 0, 1, 0, false, 0, 0, 1, false)] // a negative score takes no experience away
    public void Rewards_follow_score_kills_level_and_highscore(int score, int kills, int level, int highscore, bool top,
        int experience, int gold, int stars, bool newHighscore)
    {
        var r = MatchRewards.For(score, kills, level, highscore, top);
        Assert.Equal((experience, gold, stars, newHighscore), (r.Experience, r.Gold, r.Stars, r.NewHighscore));
    }

    /// <summary>
    /// The last step is shortened when the total is no multiple of it: 125 is followed by 130, not
    /// 150. A total of zero still yields one value to show.
    /// </summary>
    [Theory]
    [InlineData(130, 25, new[] { 0, 25, 50, 75, 100, 125, 130 })]
    [InlineData(6, 2, new[] { 0, 2, 4, 6 })]
    [InlineData(13, 10, new[] { 0, 10, 13 })]
    [InlineData(0, 10, new[] { 0 })]
    public void Count_ups_end_on_the_total(int total, int step, int[] shown) => Assert.Equal(shown, CountUp.Steps(total, step));

    [Fact]
    public void The_match_pays_once_and_the_double_reward_pays_once_only()
    {
        var profile = new RecordingProfile();
        using var prefs = new MemoryPrefs();
        prefs.SetInt(ProfileKeys.Highscore, 200);
        // At level 1 no floor applies, so 300 points and 3 kills are worth 30 experience and 6
        // gold.
        var payout = new RewardPayout(profile, prefs, MatchRewards.For(300, 3, 1, 200, false));

        payout.PayMatch();
        payout.PayMatch();
        // Still the amounts of one payment after two calls, and the stored 200 has been raised to
        // 300.
        Assert.Equal((30, 6, 300), (profile.Experience, profile.Gold, prefs.GetInt(ProfileKeys.Highscore, 0)));

        Assert.True(payout.PayDouble());
        // The return value tells whether anything was paid; the second call gives false and the
        // totals stay at twice 30 and 6.
        Assert.False(payout.PayDouble());
        Assert.Equal((60, 12), (profile.Experience, profile.Gold));
    }

    [Fact]
    public void A_lower_score_leaves_the_stored_highscore()
    {
        using var prefs = new MemoryPrefs();
        prefs.SetInt(ProfileKeys.Highscore, 900);
        new RewardPayout(new RecordingProfile(), prefs, MatchRewards.For(300, 3, 1, 900, false)).PayMatch();
        Assert.Equal(900, prefs.GetInt(ProfileKeys.Highscore, 0));
    }

    [Fact]
    public void Equal_scores_share_a_place()
    {
        var standings = Standings.Of([(1, "a", 1, 0, 100), (2, "b", 3, 0, 300), (3, "c", 1, 2, 100), (4, "d", 0, 1, 0)]);
        // The two pilots on 100 share place 2, and the next one is 4th, because place 3 is used up
        // by the tie.
        Assert.Equal(new[] { (2, 1), (1, 2), (3, 2), (4, 4) }, standings.Select(s => (s.PlayerId, s.Place)));
        // 11 and 12 take "th" although they end in 1 and 2, while 21 goes back to "st".
        Assert.Equal(new[] { "1st", "2nd", "3rd", "4th", "11th", "12th", "21st" }, new[] { 1, 2, 3, 4, 11, 12, 21 }.Select(Standings.Ordinal));
    }
}
