/*
 * Follows a level-up from experience to popup. Levels joins the profile's stats to LevelUpRewards,
 * so that CheckExpLevel grants cards and queues a reward, which TryTake later hands out. Popup
 * builds the window directly from a made-up reward, so the display tests need no profile. Granting
 * and showing are separate steps: the popup only displays what was already paid.
 */
using Orbitfall.Engine.UI;
using Orbitfall.Game.Cards;
using Orbitfall.Game.Content;
using Orbitfall.Game.Profile;
using Orbitfall.Game.Tests.Profile;
using Orbitfall.Testing;

namespace Orbitfall.Game.Tests.Cards;

public class LevelUpTests
{
    /// <summary>A profile whose level-ups grant their cards, over the short test level tables.</summary>
    private sealed class Levels
    {
        public Levels(int seed = 1)
        {
            // The cards share the profile's preferences, so unlocks and counts can be checked
            // through either. Profile already exists here, because property initializers run
            // before the constructor body.
            Cards = new CardCollection(Profile.Prefs, new Orbitfall.Engine.Core.GameRandom(seed), new Orbitfall.Engine.Logging.Log(), WeaponTable.CardWeapons());
            Rewards = new LevelUpRewards(Profile.Prefs, Cards);
            // This hook is what makes a level-up pay cards; it has to be in place before
            // CheckExpLevel runs.
            Profile.Stats.LevelRewards = paid => Rewards.Grant(paid);
        }

        public ProfileFixture Profile { get; } = new();

        public CardCollection Cards { get; }

        public LevelUpRewards Rewards { get; }
    }

    [Fact]
    public void The_first_level_up_grants_weapons_zero_and_one_unlocks_one_and_pays_what_the_popup_shows()
    {
        var l = new Levels();
        l.Profile.Stats.AddExperience(50);
        Assert.True(l.Profile.Stats.CheckExpLevel());
        var reward = Assert.Single(l.Rewards.Waiting);
        Assert.Equal((1, 0, 1), (reward.Level, reward.First.WeaponId, reward.Second.WeaponId));
        Assert.Equal((100, 2), (reward.Gold, reward.Diamonds)); // leaving level 0 pays 100 gold, reaching level 1 two diamonds
        // The counts are random, so the popup's numbers are compared with the stored ones and not
        // with constants.
        Assert.Equal(reward.First.Count, l.Cards.CountOf(0));
        Assert.Equal(reward.Second.Count, l.Cards.CountOf(1));
        Assert.Equal((1, 1), (l.Cards.Unlocked, l.Profile.Prefs.GetInt(CardKeys.GotNewWeapon)));
        Assert.Equal(100, l.Profile.Stats.Money);
    }

    [Fact]
    public void A_level_up_whose_gold_would_overflow_shows_only_what_was_added()
    {
        var l = new Levels();
        // Leaves room for only 30 coins, so of the usual 100 gold just 30 is added and reported.
        l.Profile.Prefs.SetInt(ProfileKeys.Money, int.MaxValue - 30);
        l.Profile.Stats.AddExperience(50);
        l.Profile.Stats.CheckExpLevel();
        Assert.Equal(30, l.Rewards.Waiting.Single().Gold);
    }

    [Fact]
    public void Rewards_wait_for_their_popups_one_per_level()
    {
        var l = new Levels();
        l.Profile.Stats.AddExperience(150);
        // One call raises a single level, so 150 experience, enough for two, takes two calls.
        l.Profile.Stats.CheckExpLevel();
        l.Profile.Stats.CheckExpLevel();
        Assert.Equal([1, 2], l.Rewards.Waiting.Select(r => r.Level));
        Assert.Equal((2, 3), (l.Cards.Unlocked, l.Rewards.Waiting[1].Diamonds));
        // Rewards leave the queue oldest first, so level 1 comes before level 2.
        Assert.True(l.Rewards.TryTake(out var first));
        Assert.Equal(1, first.Level);
        Assert.Single(l.Rewards.Waiting);
    }

    /// <summary>The popup on a headless canvas for a reward of the given level.</summary>
    private static (TestHost Test, LevelUpPopup Popup, List<(int, string)> Reports, Func<int> Closes) Popup(int level, int gold = 250, int diamonds = 3)
    {
        var test = new TestHost();
        var cards = new CardCollection(test.Host.Prefs, test.Host.Random, test.Host.Log, WeaponTable.CardWeapons());
        var canvas = test.Host.Scenes.Active.CreateCanvas("Canvas").RectTransform;
        var reports = new List<(int, string)>();
        var closes = 0;
        var popup = LevelUpPopupBuilder.Build(canvas, new LevelUpReward(level, new CardGrant(2, 12), new CardGrant(5, 14), gold, diamonds), cards,
            (id, value) => reports.Add((id, value)), () => closes++);
        // Gives the popup a second to run before a test reads or taps it.
        test.RunFor(1);
        // The close counter is returned as a function, because a plain number would be copied now
        // and stay 0.
        return (test, popup, reports, () => closes);
    }

    /// <summary>
    /// Children 1 and 2 of a reward item hold its name and amount.
    /// </summary>
    private static string[] Item(LevelUpPopup popup, int i) =>
        Enumerable.Range(1, 2).Select(c => popup.RewardItems[i].Transform.GetChild(c).GameObject.GetComponent<Text>()!.Value).ToArray();

    [Fact]
    public void The_popup_shows_the_granted_cards_and_the_paid_currency_and_changes_nothing()
    {
        var (test, popup, reports, _) = Popup(level: 4);
        using var _ = test;
        Assert.Equal(["Seeker", "12x"], Item(popup, 0));
        Assert.Equal(["Gold", "250 Coins"], Item(popup, 1));
        Assert.Equal("+ 3 Diamonds", popup.DiamondsText!.Value);
        Assert.Equal(["Boost", "14x"], Item(popup, 2));
        Assert.Equal(("Player", "4"), (popup.MedalTitle!.Value, popup.MedalLevel!.Value));
        Assert.Equal([(ReportIds.LevelUpPopup, "4")], reports);
        // The reward names weapon 2, yet its stored count stays 0: the popup must not grant the
        // cards a second time.
        Assert.Equal(0, test.Host.Prefs.GetInt(CardKeys.CardCount(2)));
    }

    [Fact]
    public void A_level_paying_only_diamonds_shows_diamonds()
    {
        var (test, popup, _, _) = Popup(level: 7, gold: 0, diamonds: 5);
        using var _ = test;
        // Without gold, the middle item shows the diamonds instead of an empty coin amount.
        Assert.Equal(["Diamonds", "5 Diamonds"], Item(popup, 1));
    }

    [Theory]
    [InlineData(2, 2)] // the first tap is swallowed
    [InlineData(5, 1)]
    public void A_tap_closes_the_popup_once_after_any_swallowed_tap(int level, int tapsToClose)
    {
        var (test, popup, _, closes) = Popup(level);
        using var _ = test;
        // Runs only for level 2, whose first tap must leave the popup open even after half a
        // second.
        for (var i = 1; i < tapsToClose; i++)
        {
            popup.Tap();
            test.RunFor(0.5);
            Assert.Equal(0, closes());
        }
        popup.Tap();
        // The second tap in a row must not report another close.
        popup.Tap();
        test.RunFor(0.5);
        Assert.Equal(1, closes());
    }

    /// <summary>
    /// Titles cover bands of levels: 4, seen above, and 5 both read Player. Level 13 is past the
    /// last band and gets an empty title.
    /// </summary>
    [Theory]
    [InlineData(0, "Beginner")]
    [InlineData(5, "Player")]
    [InlineData(9, "Gamer")]
    [InlineData(12, "Pro Gamer")]
    [InlineData(13, "")]
    public void The_medal_title_follows_the_level(int level, string title) =>
        Assert.Equal(title, LevelUpPopup.TitleFor(level));
}
