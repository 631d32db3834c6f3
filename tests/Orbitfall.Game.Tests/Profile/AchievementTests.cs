/*
 * Checks how achievements gain progress, pay their reward and survive in the stored preferences.
 * The tests work through the Stats of a ProfileFixture: progress comes from AddToAchievement or
 * from level-ups, and RewardPlayer pays only for an achievement that is completed and not yet
 * collected, returning false otherwise. An achievement's id is also its index in
 * Stats.Achievements.
 */
using Orbitfall.Engine.Preferences;
using Orbitfall.Game.Profile;

namespace Orbitfall.Game.Tests.Profile;

public class AchievementTests
{
    [Fact]
    public void A_new_profile_has_six_open_achievements_with_their_rewards()
    {
        var f = new ProfileFixture();
        Assert.Equal([2, 100, 150, 500, 3, 150], f.Stats.Achievements.Select(a => a.Definition.Reward));
        Assert.All(f.Stats.Achievements, a => Assert.Equal((0, false, false), (a.Progress, a.IsCompleted, a.IsCollected)));
        Assert.False(f.Stats.RewardPlayer(AchievementTable.FirstGame));
        Assert.Equal(0, f.Stats.Diamond);
    }

    [Fact]
    public void The_third_level_up_reaches_level3_whose_reward_pays_once()
    {
        // One point of experience is enough for each level here, so every pass of the loop gains
        // exactly one.
        var f = new ProfileFixture(new LevelTable([1, 1, 1, 1], [0], [0]));
        var reached = new List<int>();
        f.Stats.AchievementReached += reached.Add;
        for (var i = 0; i < 3; i++)
        {
            f.Stats.AddExperience(1);
            Assert.True(f.Stats.CheckExpLevel());
        }

        Assert.Equal([AchievementTable.Level3], reached);
        // The log texts are compared letter by letter, so their spelling must stay as it is.
        Assert.Equal("Added Archievement: 1/3level3", f.Logged.Messages.First(m => m.StartsWith("Added", StringComparison.Ordinal)));
        // Read after the level-ups, so that the difference below comes from the achievement's
        // reward alone.
        var gold = f.Stats.Money;
        Assert.True(f.Stats.RewardPlayer(AchievementTable.Level3));
        Assert.False(f.Stats.RewardPlayer(AchievementTable.Level3));
        Assert.Equal(gold + 150, f.Stats.Money);
        Assert.Equal(1, f.Prefs.GetInt("level3seen"));
        Assert.Contains("Allready Rewarded: 2", f.Logged.Messages);
        Assert.Contains("Reward: True|True", f.Logged.Messages);
        Assert.False(f.Stats.RewardPlayer(AchievementTable.Level5));
        Assert.Contains("Reward: False|False", f.Logged.Messages);
    }

    [Fact]
    public void Counters_grow_past_the_goal_and_an_experience_reward_can_level_up()
    {
        var f = new ProfileFixture();
        for (var i = 0; i < 150; i++)
        {
            f.Stats.AddToAchievement(AchievementTable.HundredKills, 1);
        }

        f.Stats.AddToAchievement(AchievementTable.Rockets1000, 1000);
        var kills = f.Stats.Achievements[AchievementTable.HundredKills];
        // Progress keeps the full 150 while Percent stops at 100.
        Assert.Equal((150, 100f), (kills.Progress, kills.Percent));
        Assert.True(f.Stats.RewardPlayer(AchievementTable.Rockets1000));
        Assert.Equal(150, f.Stats.CurrentExp);
        // The reward only adds experience, which still stands at 150 above; the level rises when
        // CheckExpLevel is called.
        Assert.True(f.Stats.CheckExpLevel());
    }

    [Fact]
    public void Progress_and_the_rewarded_flag_are_read_back_by_a_new_profile()
    {
        // Both profiles share this store, so the second one knows only what the first wrote to it.
        var prefs = new MemoryPrefs();
        var first = new ProfileFixture(prefs: prefs);
        first.Stats.AddToAchievement(AchievementTable.FirstGame, 1);
        Assert.True(first.Stats.RewardPlayer(AchievementTable.FirstGame));

        var second = new ProfileFixture(prefs: prefs);
        var a = second.Stats.Achievements[AchievementTable.FirstGame];
        Assert.Equal((1, true, true), (a.Progress, a.IsCompleted, a.IsCollected));
        Assert.Equal(2, second.Stats.Diamond);
        Assert.False(second.Stats.RewardPlayer(AchievementTable.FirstGame));
    }

    /// <summary>
    /// With six achievements the valid ids run from 0 to 5, and these two lie just outside.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    public void An_unknown_achievement_id_changes_nothing(int id)
    {
        var f = new ProfileFixture();
        f.Stats.AddToAchievement(id, 5);
        Assert.False(f.Stats.RewardPlayer(id));
        Assert.All(f.Stats.Achievements, a => Assert.Equal(0, a.Progress));
    }
}
