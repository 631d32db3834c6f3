/*
 * Checks that deck slots accept only owned cards and survive bad stored values. Place validates on
 * writing and stores the id in the preferences; the indexer validates again on reading.
 */
using Orbitfall.Game.Cards;
using Orbitfall.Game.Weapons;

namespace Orbitfall.Game.Tests.Cards;

public class DeckTests
{
    [Fact]
    public void A_new_deck_holds_weapon_zero_in_every_slot() =>
        Assert.Equal([0, 0, 0, 0, 0], new CardFixture().Deck.Slots());

    [Fact]
    public void Owned_cards_go_into_slots_and_one_weapon_may_fill_two()
    {
        var f = new CardFixture();
        f.Own(3, 1);
        Assert.True(f.Deck.Place(0, 3));
        Assert.True(f.Deck.Place(4, 3));
        Assert.Equal([3, 0, 0, 0, 3], f.Deck.Slots());
        Assert.Equal(3, f.Prefs.GetInt(CardKeys.DeckSlot(4)));
        Assert.Contains("Selected: 4|3", f.Logged.Messages);
    }

    [Theory]
    [InlineData(0, 2)] // a card not owned
    [InlineData(0, Splitter.SplitRocketWeaponID)]
    [InlineData(0, -1)]
    [InlineData(5, 0)] // a slot beyond the deck
    [InlineData(-1, 0)]
    public void A_card_not_owned_or_a_slot_outside_the_deck_is_refused(int slot, int weaponId)
    {
        var f = new CardFixture();
        // Giving the split rocket five cards shows that it is refused for being no card, not for
        // lack of ownership.
        f.Prefs.SetInt(Orbitfall.Game.Cards.CardKeys.CardCount(Splitter.SplitRocketWeaponID), 5);
        Assert.False(f.Deck.Place(slot, weaponId));
        Assert.Equal([0, 0, 0, 0, 0], f.Deck.Slots());
        // A refused placement leaves no log entry either.
        Assert.Empty(f.Logged.Messages);
    }

    /// <summary>
    /// Weapon 3 is not owned here and still reads as 3: reading checks that the id is a card, not
    /// that it is owned.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(Splitter.SplitRocketWeaponID, 0)]
    [InlineData(99, 0)]
    [InlineData(-4, 0)]
    public void A_stored_id_that_is_no_card_reads_as_weapon_zero(int stored, int expected)
    {
        var f = new CardFixture();
        f.Prefs.SetInt(CardKeys.DeckSlot(1), stored);
        Assert.Equal(expected, f.Deck[1]);
    }
}
