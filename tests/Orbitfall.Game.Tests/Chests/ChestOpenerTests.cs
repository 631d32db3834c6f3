/*
 * Checks that opening a chest pays out cards, experience and a report in one step, for both the
 * timed chest and the match chest. The nested Opener wires both chests, the card collection and
 * the player stats to one set of preferences and a settable clock. Each test first tries too
 * early, then makes the chest ready and opens it, and finally tries again to show that nothing is
 * paid twice.
 */
using Orbitfall.Engine.Logging;
using Orbitfall.Game.Cards;
using Orbitfall.Game.Chests;
using Orbitfall.Game.Content;
using Orbitfall.Game.Tests.Profile;
using Orbitfall.Testing;

namespace Orbitfall.Game.Tests.Chests;

public class ChestOpenerTests
{
    private sealed class Opener
    {
        public Opener()
        {
            // The unlock counter is written before the collection is built over the same
            // preferences, so chests can draw from more than the first weapon.
            Profile.Prefs.SetInt(CardKeys.Unlocked, 3);
            Cards = new CardCollection(Profile.Prefs, new Orbitfall.Engine.Core.GameRandom(4), new Log(), WeaponTable.CardWeapons());
            Timed = new TimedChest(Profile.Prefs, Clock, new Orbitfall.Engine.Platform.Notifications(Clock, new RecordingNotificationPresenter()), ChestTable.All, new Log());
            Match = new MatchChest(Profile.Prefs, new Log());
            // Experience and reports reach the opener as callbacks into the player stats, which is
            // why the tests read the results from the profile fixture.
            Chests = new ChestOpener(Profile.Prefs, Cards, Timed, Match, Profile.Stats.AddExperience, Profile.Stats.SendStats);
        }

        public ProfileFixture Profile { get; } = new();

        public FakeUnixTime Clock { get; } = new();

        public CardCollection Cards { get; }

        public TimedChest Timed { get; }

        public MatchChest Match { get; }

        public ChestOpener Chests { get; }

        /// <summary>
        /// Sums the counts over all card weapons, so it can be compared with a chest's contents
        /// whichever weapons were drawn.
        /// </summary>
        public int TotalCards() => Enumerable.Range(0, WeaponTable.CardWeaponCount).Sum(Cards.CountOf);
    }

    [Fact]
    public void A_ready_chest_grants_all_its_cards_and_experience_at_once_and_empties_the_slot()
    {
        var o = new Opener();
        o.Timed.Set(1, -1);
        // The chest is still loading, so opening yields null and grants no cards.
        Assert.Null(o.Chests.OpenTimed());
        Assert.Equal(0, o.TotalCards());

        o.Clock.Advance(ChestTable.All[1].OpeningTime);
        var opening = o.Chests.OpenTimed()!;
        Assert.Equal(ChestTable.All[1].IncludedCards, opening.Cards.Count);
        // The cards are already in the collection when the call returns; no popup has to be shown
        // or tapped first.
        Assert.Equal(opening.Cards.Sum(c => c.Count), o.TotalCards());
        Assert.Equal((ChestSlotState.Empty, ChestTable.All[1].GetXp), (o.Timed.State, o.Profile.Stats.CurrentExp));
        Assert.Contains((ChestOpener.ChestReport, "Silver Chest"), o.Profile.Reports.Sent);
        Assert.Null(o.Chests.OpenTimed()); // a second tap finds the slot empty
        // The experience is unchanged after the refused second call, so the grant was paid once.
        Assert.Equal(ChestTable.All[1].GetXp, o.Profile.Stats.CurrentExp);
    }

    [Fact]
    public void The_match_chest_opens_kind_five_for_twenty_five_experience()
    {
        var o = new Opener();
        // With no progress yet, the match chest gives null just as a loading timed chest does.
        Assert.Null(o.Chests.OpenMatchChest());
        // Exactly the required number of steps makes the chest openable.
        for (var i = 0; i < MatchChest.StepsToOpen; i++)
        {
            o.Match.AddProgress();
        }
        var opening = o.Chests.OpenMatchChest()!;
        Assert.Equal((MatchChest.ChestId, 25, 25), (opening.ChestId, opening.Experience, o.Profile.Stats.CurrentExp));
        Assert.Equal(ChestTable.All[MatchChest.ChestId].IncludedCards, opening.Cards.Count);
        // Opening uses up the progress, which is why the call at the end gives null again.
        Assert.Equal(0, o.Match.Progress);
        Assert.Contains((ChestOpener.ChestReport, "GameChest"), o.Profile.Reports.Sent);
        Assert.Null(o.Chests.OpenMatchChest());
    }
}
