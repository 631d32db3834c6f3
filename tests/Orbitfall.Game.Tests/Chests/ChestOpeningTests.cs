/*
 * Covers the parts of chest opening that need no screen: the card reveal's shuffle and tap rules,
 * the random draw, and the match chest's progress counter. Reveal builds a reveal with a
 * predictable filler, and Settle steps it by hand until the card stands still, so timing depends
 * on the step size and not on frames. A tap counts only between the end of one shuffle and the
 * start of the next.
 */
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Preferences;
using Orbitfall.Game.Cards;
using Orbitfall.Game.Chests;
using Orbitfall.Game.Tests.Cards;

namespace Orbitfall.Game.Tests.Chests;

public class ChestOpeningTests
{
    /// <summary>
    /// The filler answers 2 after weapon 1 and otherwise 1, so no flash repeats the card before it.
    /// The running number gives each flash its own count.
    /// </summary>
    private static CardReveal Reveal(params CardGrant[] cards)
    {
        var flashes = 0;
        return new CardReveal(cards, previous => new CardGrant(previous == 1 ? 2 : 1, ++flashes));
    }

    /// <summary>Steps the shuffle until the card stands still; returns how many cards flashed.</summary>
    private static int Settle(CardReveal reveal)
    {
        var changes = 0;
        // The limit of 1000 steps of 0.02 is 20 seconds, far beyond a normal shuffle; a reveal
        // that never settles fails the assertion below instead of hanging.
        for (var i = 0; i < 1000 && !reveal.IsSettled; i++)
        {
            changes += reveal.Step(0.02f) ? 1 : 0;
        }
        Assert.True(reveal.IsSettled);
        return changes;
    }

    [Fact]
    public void Each_card_lands_after_its_shuffle_and_taps_during_a_shuffle_are_ignored()
    {
        var cards = new CardGrant[] { new(3, 7), new(0, 12), new(5, 2) };
        var reveal = Reveal(cards);
        // The first shuffle is already running on a new reveal, so this tap does nothing.
        Assert.Equal(RevealTap.Ignored, reveal.Tap());
        var opened = new List<int>();
        for (var i = 0; i < cards.Length; i++)
        {
            // The first card has its own number of flashes; the later ones share another.
            Assert.Equal(i == 0 ? CardReveal.FirstShuffleSteps : CardReveal.NextShuffleSteps, Settle(reveal));
            // Whatever flashed by, the shuffle must land on the granted card, in the order given.
            Assert.Equal(cards[i], reveal.Shown);
            opened.Add(reveal.Opened);
            // The last card's tap reports Finished where the others start the next shuffle.
            Assert.Equal(i < cards.Length - 1 ? RevealTap.NextCard : RevealTap.Finished, reveal.Tap());
            if (i < cards.Length - 1)
            {
                Assert.Equal(RevealTap.Ignored, reveal.Tap()); // the double click of "next"
            }
        }
        Assert.Equal([1, 2, 3], opened);
        Assert.Equal(RevealTap.Ignored, reveal.Tap()); // the double click on the last card
        Assert.True(reveal.IsFinished);
    }

    [Fact]
    public void A_one_card_chest_finishes_on_the_first_tap()
    {
        // With one card the first card is also the last, so no NextCard answer comes up.
        var reveal = Reveal(new CardGrant(1, 4));
        Settle(reveal);
        Assert.Equal(RevealTap.Finished, reveal.Tap());
        Assert.Equal(RevealTap.Ignored, reveal.Tap());
    }

    [Fact]
    public void The_shuffle_slows_down_and_settles_in_about_two_seconds()
    {
        var reveal = Reveal(new CardGrant(1, 4));
        var seconds = 0f;
        var gaps = new List<float>();
        var last = 0f;
        while (!reveal.IsSettled)
        {
            seconds += 0.01f;
            if (reveal.Step(0.01f))
            {
                // Keeps the time between two flashes; the first entry is the wait from the start.
                gaps.Add(seconds - last);
                last = seconds;
            }
        }
        // The nine gaps from 1/10 to 1/2 add up to about 1.93 seconds, and the range leaves room
        // for the first flash and for rounding to steps.
        Assert.InRange(seconds, 1.85f, 2.2f); // 1/10 + 1/9 + ... + 1/2 after the first flash
        // The first entry is skipped because it is not a gap between flashes. Times are measured
        // in steps of 0.01, so a gap may look up to one step shorter than it is, and 0.011 allows
        // for that.
        Assert.True(gaps.Skip(1).Zip(gaps.Skip(2)).All(p => p.Second >= p.First - 0.011f));
    }

    [Fact]
    public void A_chest_draws_its_cards_up_to_the_unlock_counter_each_differing_from_the_last()
    {
        // An unlock counter of 1 leaves weapons 0 and 1. As neighbours must differ, four draws can
        // only alternate.
        var f = new CardFixture(seed: 5, unlocked: 1);
        var drawn = ChestDraw.Cards(f.Cards, 4);
        Assert.Equal([1, 0, 1, 0], drawn.Select(c => c.WeaponId));
        Assert.All(drawn, c => Assert.InRange(c.Count, 1, 24));
        // With only weapon 0 to draw, the rule about differing gives way and the same card
        // repeats.
        var newPlayer = ChestDraw.Cards(new CardFixture(unlocked: 0).Cards, 3);
        Assert.Equal([0, 0, 0], newPlayer.Select(c => c.WeaponId));
    }

    [Fact]
    public void The_match_chest_opens_after_five_matches_and_starts_again()
    {
        var prefs = new MemoryPrefs();
        var chest = new MatchChest(prefs, new Log());
        Assert.False(chest.TryOpen(prefs));
        for (var i = 0; i < 4; i++)
        {
            chest.AddProgress();
        }
        Assert.False(chest.IsOpenable);
        chest.AddProgress();
        chest.AddProgress();
        // Progress is not capped at five: the sixth match still counts and shows in the text.
        Assert.Equal((true, "6 / 5"), (chest.IsOpenable, chest.ProgressText));
        Assert.True(chest.TryOpen(prefs));
        // Opening resets the counter to zero, so the surplus sixth match is not carried over.
        Assert.Equal((0, false), (chest.Progress, chest.IsOpenable));
    }
}
