/*
 * Exercises the gold and diamond balances of PlayerStats, with a fresh ProfileFixture behind each
 * case. Stats keeps its balances in the preference store under "money" and "diamond", so a test
 * can seed a balance through Prefs and then spend it through Stats. Each change is checked from
 * several sides: the stored number, the change event and the recorded balance reports.
 */
namespace Orbitfall.Game.Tests.Profile;

public class PlayerStatsCurrencyTests
{
    [Theory]
    [InlineData(9, 10, false, 9)]
    [InlineData(10, 10, true, 0)]
    [InlineData(11, 10, true, 1)]
    [InlineData(5, -3, false, 5)]
    public void Removing_takes_only_what_the_balance_covers(int balance, int take, bool taken, int left)
    {
        // Both currencies must obey the same rows. The fixture is rebuilt on each pass so that
        // events and reports from one currency are not counted for the other.
        foreach (var diamonds in new[] { false, true })
        {
            var f = new ProfileFixture();
            f.Prefs.SetInt(diamonds ? "diamond" : "money", balance);
            var changed = new List<int>();
            if (diamonds)
            {
                f.Stats.DiamondsChanged += changed.Add;
            }
            else
            {
                f.Stats.MoneyChanged += changed.Add;
            }

            Assert.Equal(taken, diamonds ? f.Stats.RemoveDiamond(take) : f.Stats.RemoveMoney(take));
            Assert.Equal(left, diamonds ? f.Stats.Diamond : f.Stats.Money);
            // The event carries the new balance, not the amount taken: 11 less 10 announces 1. A
            // refused take announces nothing.
            Assert.Equal(taken ? [left] : [], changed);
            Assert.Equal(taken ? 1 : 0, f.BalanceReports().Count);
        }
    }

    [Fact]
    public void Adding_stores_reports_and_announces_each_balance()
    {
        var f = new ProfileFixture();
        var money = new List<int>();
        f.Stats.MoneyChanged += money.Add;
        f.Stats.AddMoney(100);
        f.Stats.AddMoney(25);
        f.Stats.AddDiamond(3);
        Assert.Equal((125, 3), (f.Prefs.GetInt("money"), f.Prefs.GetInt("diamond")));
        Assert.Equal([100, 125], money);
        Assert.Equal(3, f.BalanceReports().Count);
    }

    [Fact]
    public void A_balance_saturates_instead_of_wrapping_negative()
    {
        var f = new ProfileFixture();
        // One below the top of the int range, so plain addition of 100 would overflow.
        f.Prefs.SetInt("money", int.MaxValue - 1);
        f.Stats.AddMoney(100);
        Assert.Equal(int.MaxValue, f.Stats.Money);
    }

    [Fact]
    public void A_reset_deletes_every_key_and_logs_it()
    {
        var f = new ProfileFixture();
        f.Stats.AddMoney(10);
        // A key that holds no balance, to show that the reset reaches beyond the currencies.
        f.Prefs.SetInt("platform.rating.count", 2);
        f.Stats.ResetValue();
        Assert.False(f.Prefs.HasKey("money"));
        Assert.False(f.Prefs.HasKey("platform.rating.count"));
        Assert.Equal(0, f.Stats.Money);
        Assert.Contains("Stats wurden zurückgesetzt.", f.Logged.Messages);
    }
}
