/*
 * Checks the weapons popup from its labels down to the stored deck, covering locked and open
 * cards, upgrades through a shop callback, and slot selection. The nested Popup fills the
 * preferences first, then builds the card collection, deck and editor over them and runs one frame
 * so the widgets show their state. Tests act through the editor, the cards or real clicks, and
 * read the deck back from the preferences, which proves that a pick was saved and not just drawn.
 */
using System.Numerics;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Cards;
using Orbitfall.Game.Content;
using Orbitfall.Testing;

namespace Orbitfall.Game.Tests.Cards;

public class WeaponsPopupTests
{
    /// <summary>The weapons popup on a headless title canvas, over a profile the test fills first.</summary>
    private sealed class Popup : IDisposable
    {
        /// <summary>
        /// The profile callback must run before the collection and deck are built, since both are
        /// created over the same preferences. Left out, it gives a new profile at level 0.
        /// </summary>
        public Popup(Action<Orbitfall.Engine.Preferences.IPrefs>? profile = null, Func<int, string, Action, bool>? shop = null, int level = 0)
        {
            profile?.Invoke(Test.Host.Prefs);
            Cards = new CardCollection(Test.Host.Prefs, Test.Host.Random, Test.Host.Log, WeaponTable.CardWeapons());
            var deck = new Deck(Test.Host.Prefs, Cards, Test.Host.Log, WeaponTable.DeckSize);
            var canvas = Test.Host.Scenes.Active.CreateCanvas("Canvas").RectTransform;
            Editor = CardsPopupBuilder.Build(canvas, new CardsPopupBuilder.Services(Cards, deck, () => level, shop), () => { });
            Test.Frame();
        }

        public TestHost Test { get; } = new();

        public CardCollection Cards { get; }

        public DeckEditor Editor { get; }

        /// <summary>
        /// Cards are found by object name, so the builder's "Card-" plus weapon id naming is part
        /// of what these tests rely on.
        /// </summary>
        public WeaponListItem Card(int id) => Test.Host.Scenes.Active.Find("Card-" + id)!.GetComponent<WeaponListItem>()!;

        public bool[] Highlights() => Enumerable.Range(0, WeaponTable.DeckSize).Select(Editor.IsHighlighted).ToArray();

        /// <summary>
        /// Reads the stored slots instead of the deck object. A slot never written counts as weapon
        /// 0, which is why an untouched deck reads as five zeros.
        /// </summary>
        public int[] Deck() => Enumerable.Range(0, WeaponTable.DeckSize).Select(s => Test.Host.Prefs.GetInt(CardKeys.DeckSlot(s), 0)).ToArray();

        public void Dispose() => Test.Dispose();
    }

    [Fact]
    public void A_new_profile_shows_weapon_zero_open_with_0_of_10_and_the_rest_locked_with_their_rank()
    {
        using var p = new Popup();
        var rocket = p.Card(0);
        Assert.Equal(("Rocket", "0 / 10", "Level 1"), (rocket.NameText!.Value, rocket.CountText!.Value, rocket.LevelText!.Value));
        Assert.False(rocket.LockVeil!.ActiveSelf);
        Assert.False(rocket.UpgradeButton!.ActiveSelf);
        var anchor = p.Card(3);
        // Weapon 3 stands for the locked cards: it shows its veil and unlock rank and hides its
        // rarity labels.
        Assert.True(anchor.LockVeil!.ActiveSelf);
        Assert.Equal("RANK 3", anchor.UnlockRankText!.Value);
        Assert.All(anchor.RarityLabels, label => Assert.False(label.ActiveSelf));
        Assert.Equal(WeaponTable.CardWeaponCount, p.Test.Host.Scenes.Active.Objects.Count(o => o.GetComponent<WeaponListItem>() is not null));
        // With nothing stored, all slots fall back to the picture of weapon 0.
        Assert.All(Enumerable.Range(0, WeaponTable.DeckSize), s =>
            Assert.Equal(WeaponTable.All[0].Icon, p.Editor.SlotPicture(s)));
    }

    [Fact]
    public void An_upgrade_goes_through_the_store_and_is_refused_again_once_the_requirement_is_no_longer_met()
    {
        var bought = new List<(int Cost, string Item)>();
        // Ten cards meet the first requirement exactly. The stub shop records the purchase and
        // delivers at once, so the level rises inside BuyUpgrade.
        using var p = new Popup(prefs => prefs.SetInt(CardKeys.CardCount(0), 10), (cost, item, deliver) =>
        {
            bought.Add((cost, item));
            deliver();
            return true;
        });
        var rocket = p.Card(0);
        Assert.True(rocket.UpgradeButton!.ActiveSelf);
        Assert.Equal("250", rocket.UpgradeCostText!.Value);
        rocket.BuyUpgrade();
        rocket.BuyUpgrade(); // the second click lands before the button hides
        // One entry proves that the second call never reached the shop. After the first upgrade
        // the requirement is 20 and the count is still 10, so it is refused even though the button
        // is still on screen.
        Assert.Equal([(250, "WeaponUpgrade: Rocket (1)")], bought);
        Assert.Equal((2, "10 / 20"), (p.Cards.LevelOf(0), rocket.CountText!.Value));
        // The button follows the requirement on the next frame, not at the moment of purchase.
        p.Test.Frame();
        Assert.False(rocket.UpgradeButton.ActiveSelf);
    }

    [Fact]
    public void A_refused_purchase_leaves_the_level()
    {
        // Twelve cards are more than the ten needed, so only the shop's refusal can hold the
        // upgrade back. The stub never calls deliver, and the level stays at 1.
        using var p = new Popup(prefs => prefs.SetInt(CardKeys.CardCount(0), 12), (_, _, _) => false);
        p.Card(0).BuyUpgrade();
        Assert.Equal(1, p.Cards.LevelOf(0));
    }

    [Fact]
    public void The_highlight_shows_exactly_while_a_slot_is_selected()
    {
        using var p = new Popup(prefs => prefs.SetInt(CardKeys.CardCount(2), 3));
        // Selecting slot 0 after slot 2 moves the highlight, so exactly one slot is lit.
        p.Editor.SelectSlot(2);
        p.Editor.SelectSlot(0);
        Assert.Equal([true, false, false, false, false], p.Highlights());
        p.Editor.SelectSlot(0); // the same slot again keeps it
        Assert.Equal((0, true), (p.Editor.SelectedSlot, p.Editor.IsHighlighted(0)));

        // A successful pick stores weapon 2 in slot 0, changes its picture and ends the selection.
        p.Card(2).Pick();
        Assert.Equal([2, 0, 0, 0, 0], p.Deck());
        Assert.Equal((null, false), (p.Editor.SelectedSlot, p.Highlights().Any(h => h)));
        Assert.Equal(WeaponTable.All[2].Icon, p.Editor.SlotPicture(0));

        p.Editor.SelectSlot(3);
        p.Card(5).Pick(); // locked: the selection and its highlight end together
        Assert.Equal((null, false), (p.Editor.SelectedSlot, p.Highlights().Any(h => h)));
        p.Card(0).Pick(); // no slot selected: nothing
        // Neither the locked card nor the pick without a slot changed the deck.
        Assert.Equal([2, 0, 0, 0, 0], p.Deck());
    }

    [Fact]
    public void One_weapon_may_fill_two_slots_by_clicks_on_the_screen()
    {
        using var p = new Popup(prefs => prefs.SetInt(CardKeys.CardCount(1), 1));
        // Real clicks need screen positions, so each target's centre is taken from its laid-out
        // rectangle.
        Vector2 Centre(string name) => p.Test.Host.Scenes.Active.Find(name)!.GetComponent<RectTransform>()!.ScreenRect.Center;
        // Each slot is clicked before the card because a pick ends the selection; the second slot
        // needs its own click.
        foreach (var slot in new[] { "Slot-1", "Slot-4" })
        {
            p.Test.Input.Click(Centre(slot));
            p.Test.Input.Click(Centre("Card-1"));
        }
        Assert.Equal([0, 1, 0, 0, 1], p.Deck());
    }
}
