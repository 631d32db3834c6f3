/*
 * Checks the counter that moves the shown gold, diamonds and experience bar towards the profile's
 * values by an amount that depends on the time passed to Step.
 */
using Orbitfall.Game.Profile;

namespace Orbitfall.Game.Tests.Profile;

public class BalanceCounterTests
{
    [Theory]
    [InlineData(60)]
    [InlineData(500)]
    [InlineData(2000)]
    public void The_shown_balances_count_up_at_their_rate_at_any_frame_rate(int fps)
    {
        var f = new ProfileFixture();
        f.Prefs.SetInt("money", 1000);
        f.Prefs.SetInt("diamond", 40);
        var display = new BalanceCounter();
        for (var i = 0; i < fps; i++)
        {
            display.Step(1f / fps, f.Stats);
        }

        // One second of counting: 100 gold and 10 diamonds, whatever the frame length.
        Assert.Equal(100f, display.Gold, 0.05f);
        Assert.Equal(10f, display.Diamonds, 0.05f);
        Assert.Equal("100", display.GoldText);
        // Gold needs 10 seconds in all (1000 at 100 a second) and diamonds 4. These steps bring
        // the total to 11, so both must also stop at their balance.
        for (var i = 0; i < fps * 10; i++)
        {
            display.Step(1f / fps, f.Stats);
        }

        Assert.Equal(("1000", "40"), (display.GoldText, display.DiamondText));
    }

    [Fact]
    public void The_bar_fills_to_the_share_of_the_level_and_stays_full_at_the_cap()
    {
        var f = new ProfileFixture();
        f.Stats.AddExperience(25);
        var display = new BalanceCounter();
        display.Step(10f, f.Stats);
        // 25 points fill half the bar, as the first level takes 50.
        Assert.Equal(50f, display.ExperienceBar);

        f.Prefs.SetInt("currentLevel", f.Stats.Levels.MaxLevel);
        display.Step(10f, f.Stats);
        Assert.Equal(100f, display.ExperienceBar);
    }
}
