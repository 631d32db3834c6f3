/*
 * Tests which weapons a profile owns, how cards are counted and upgraded, and how random draws for
 * grants, level-ups and chests stay within the list. Each test builds a CardFixture with a chosen
 * seed and unlock counter, calls the collection, and checks the return value, the stored
 * preferences or the log. Random results are checked by bounds over many draws or seeds, so they
 * do not hang on one sequence.
 */
using Orbitfall.Game.Cards;
using Orbitfall.Game.Content;
using Orbitfall.Game.Weapons;

namespace Orbitfall.Game.Tests.Cards;

public class CardCollectionTests
{
    /// <summary>
    /// Ids start at 0, so Cards - 1 is the last card, which the unlock tests below write as 7.
    /// </summary>
    private static readonly int Cards = WeaponTable.CardWeaponCount;

    [Fact]
    public void The_split_rocket_is_no_card_and_the_cards_lead_the_list()
    {
        // The split rocket takes the first id after the cards, so any range check against the
        // count excludes it.
        Assert.Equal(Splitter.SplitRocketWeaponID, Cards);
        Assert.All(WeaponTable.CardWeapons(), (w, i) => Assert.Equal(i, w.Id));
    }

    [Fact]
    public void A_new_profile_owns_weapon_zero_only_and_shows_where_the_others_unlock()
    {
        var f = new CardFixture();
        Assert.True(f.Cards.IsOwned(0));
        // Weapon zero is owned even with no cards. An unowned weapon needs just one card, the one
        // that unlocks it.
        Assert.Equal((0, 10), (f.Cards.CountOf(0), f.Cards.Requirement(0)));
        Assert.All(Enumerable.Range(1, Cards - 1), id =>
        {
            Assert.False(f.Cards.IsOwned(id));
            Assert.Equal(1, f.Cards.Requirement(id));
        });
        // Weapon 3 is three unlocks away, so it comes at 0 + 3 and, for a player at level 4, at 4
        // + 3. Weapon zero is already unlocked and has no such level.
        Assert.Equal(3, f.Cards.UnlockLevel(3, playerLevel: 0));
        Assert.Equal(7, f.Cards.UnlockLevel(3, playerLevel: 4));
        Assert.Null(f.Cards.UnlockLevel(0, playerLevel: 0));
    }

    [Fact]
    public void An_upgrade_keeps_the_cards_and_raises_the_requirement()
    {
        var f = new CardFixture();
        f.Own(0, 10);
        Assert.True(f.Cards.CanUpgrade(0));
        Assert.Equal(250, f.Cards.UpgradeCost(0));
        f.Cards.RaiseLevel(0, f.Prefs);
        // The ten cards are not spent, but level 2 asks for 20, so the next upgrade has to wait.
        Assert.Equal((2, 10, 20), (f.Cards.LevelOf(0), f.Cards.CountOf(0), f.Cards.Requirement(0)));
        Assert.False(f.Cards.CanUpgrade(0));
        Assert.Equal(400, f.Cards.UpgradeCost(0));
    }

    [Fact]
    public void Draws_stay_within_the_rarity_bounds_and_are_never_zero()
    {
        var f = new CardFixture(seed: 7, unlocked: Cards - 1);
        foreach (var weapon in f.Cards.Weapons)
        {
            // The rarest raw draw is divided by the rarity's divisor, with ties going to the even
            // number.
            var most = (int)Math.Round(CardRules.MaxRawDraw / CardRules.DrawDivisor(weapon.Rarity), MidpointRounding.ToEven);
            var draws = Enumerable.Range(0, 400).Select(_ => f.Cards.RandomNewCards(weapon.Id)).ToArray();
            Assert.All(draws, n => Assert.InRange(n, 1, most));
            // Reaching the bound shows that it is tight. The fixed seed makes the 400 draws
            // repeatable.
            Assert.Equal(most, draws.Max());
        }
    }

    [Fact]
    public void Grants_add_up_per_weapon_and_never_reach_beyond_the_cards()
    {
        var f = new CardFixture(seed: 3);
        f.Own(2, 5);
        // Weapon 2 goes from 5 to 5 + 4 + 6 = 15. The two ids beyond the list are held to the last
        // card, which gets 3 + 1 = 4.
        var given = f.Cards.Grant([new(2, 4), new(2, 6), new(Splitter.SplitRocketWeaponID, 3), new(99, 1)], f.Prefs);
        Assert.Equal(15, f.Cards.CountOf(2));
        Assert.Equal(4, f.Cards.CountOf(Cards - 1)); // the split rocket and 99 were held to the last card
        Assert.False(f.Prefs.HasKey(CardKeys.CardCount(Splitter.SplitRocketWeaponID)));
        // The result keeps one entry per grant, in order, with the corrected ids.
        Assert.Equal([2, 2, Cards - 1, Cards - 1], given.Select(g => g.WeaponId));
        Assert.Contains("-> Erhält neue Karte: 2|4", f.Logged.Messages);
    }

    [Fact]
    public void A_grant_of_no_cards_gives_one_to_twenty_four()
    {
        for (var seed = 0; seed < 50; seed++)
        {
            var f = new CardFixture(seed);
            // A count of zero asks for a random amount, and the returned grant carries the number
            // really added.
            var n = f.Cards.Grant([new(2, 0)], f.Prefs).Single().Count;
            Assert.InRange(n, 1, 24);
            Assert.Equal(n, f.Cards.CountOf(2));
        }
    }

    [Fact]
    public void The_first_level_up_gives_weapon_zero_and_the_next_weapon()
    {
        var f = new CardFixture(seed: 11);
        var (first, second) = f.Cards.LevelUpDraw();
        Assert.Equal(0, first.WeaponId);
        Assert.Equal(1, second.WeaponId);
        Assert.InRange(first.Count, 1, 24);
        Assert.InRange(second.Count - first.Count, 0, 2);
        Assert.Contains($"==> 0|{Cards}", f.Logged.Messages);
    }

    [Fact]
    public void Near_the_end_of_the_cards_level_up_draws_cover_every_card_and_no_more()
    {
        var seen = new HashSet<int>();
        for (var seed = 0; seed < 200; seed++)
        {
            // The counter stands one short of the last card. Over 200 seeds the draws must reach
            // each card but no id past the list.
            var (first, second) = new CardFixture(seed, unlocked: Cards - 2).Cards.LevelUpDraw();
            seen.Add(first.WeaponId);
            seen.Add(second.WeaponId);
        }
        Assert.Equal(Enumerable.Range(0, Cards), seen.Order());
    }

    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(6, 1, 7)]
    [InlineData(7, 1, 7)] // the last card: the counter stops there
    [InlineData(7, 5, 7)]
    public void The_unlock_counter_stops_at_the_last_card(int unlocked, int steps, int expected)
    {
        var f = new CardFixture(unlocked: unlocked);
        f.Cards.AddUnlockedWeapons(steps, f.Prefs);
        Assert.Equal(expected, f.Prefs.GetInt(CardKeys.Unlocked));
    }

    [Fact]
    public void A_stored_counter_beyond_the_cards_is_read_as_the_last_card()
    {
        var f = new CardFixture(unlocked: 12);
        Assert.Equal(Cards - 1, f.Cards.Unlocked);
        // The argument is the card not to repeat, so passing 0 leaves ids 1 to the last.
        Assert.All(Enumerable.Range(0, 200).Select(_ => f.Cards.ChestCard(0)), id => Assert.InRange(id, 1, Cards - 1));
    }

    [Fact]
    public void Chest_cards_alternate_with_two_candidates_and_repeat_with_one()
    {
        var two = new CardFixture(unlocked: 1);
        // With two candidates, excluding one leaves the other, so no seed matters.
        Assert.Equal([1, 0, 1, 0], new[] { two.Cards.ChestCard(0), two.Cards.ChestCard(1), two.Cards.ChestCard(0), two.Cards.ChestCard(1) });
        var one = new CardFixture(unlocked: 0);
        // With a single candidate the exclusion must give way, or there would be nothing to draw.
        Assert.Equal([0, 0], new[] { one.Cards.ChestCard(0), one.Cards.ChestCard(0) });
    }
}
