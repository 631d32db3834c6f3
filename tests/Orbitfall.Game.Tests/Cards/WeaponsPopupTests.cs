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

        public WeaponPopup Editor { get; }

        public WeaponListItem Card(int id) => Test.Host.Scenes.Active.Find("Card-" + id)!.GetComponent<WeaponListItem>()!;

        public bool[] Highlights() => Enumerable.Range(0, WeaponTable.DeckSize).Select(Editor.IsHighlighted).ToArray();

        public int[] Deck() => Enumerable.Range(0, WeaponTable.DeckSize).Select(s => Test.Host.Prefs.GetInt(CardKeys.DeckSlot(s), 0)).ToArray();

        public void Dispose() => Test.Dispose();
    }

    [Fact]
    public void A_new_profile_shows_weapon_zero_open_with_0_of_10_and_the_rest_locked_with_their_rank()
    {
        using var p = new Popup();
        var rocket = p.Card(0);
        Assert.Equal(("Rocket", "0 / 10", "Level 1"), (rocket.cardName!.Value, rocket.cardBarText!.Value, rocket.cardLevelText!.Value));
        Assert.False(rocket.weaponLockedGameObj!.ActiveSelf);
        Assert.False(rocket.buyUpgradeButton!.ActiveSelf);
        var anchor = p.Card(3);
        Assert.True(anchor.weaponLockedGameObj!.ActiveSelf);
        Assert.Equal("RANK 3", anchor.unlockAtRankText!.Value);
        Assert.All(anchor.cardRareText, label => Assert.False(label.ActiveSelf));
        Assert.Equal(WeaponTable.CardWeaponCount, p.Test.Host.Scenes.Active.Objects.Count(o => o.GetComponent<WeaponListItem>() is not null));
        Assert.All(Enumerable.Range(0, WeaponTable.DeckSize), s =>
            Assert.Equal(WeaponTable.All[0].Icon, p.Editor.weaponSlots[s].Transform.Find(WeaponPopup.SlotImage)!.GameObject.GetComponent<Image>()!.Sprite));
    }

    [Fact]
    public void An_upgrade_goes_through_the_store_and_is_refused_again_once_the_requirement_is_no_longer_met()
    {
        var bought = new List<(int Cost, string Item)>();
        using var p = new Popup(prefs => prefs.SetInt(CardKeys.CardCount(0), 10), (cost, item, deliver) =>
        {
            bought.Add((cost, item));
            deliver();
            return true;
        });
        var rocket = p.Card(0);
        Assert.True(rocket.buyUpgradeButton!.ActiveSelf);
        Assert.Equal("250", rocket.buyUpgradeCostText!.Value);
        rocket.BuyUpgrade();
        rocket.BuyUpgrade(); // the second click lands before the button hides
        Assert.Equal([(250, "WeaponUpgrade: Rocket (1)")], bought);
        Assert.Equal((2, "10 / 20"), (p.Cards.LevelOf(0), rocket.cardBarText!.Value));
        p.Test.Frame();
        Assert.False(rocket.buyUpgradeButton.ActiveSelf);
    }

    [Fact]
    public void A_refused_purchase_leaves_the_level()
    {
        using var p = new Popup(prefs => prefs.SetInt(CardKeys.CardCount(0), 12), (_, _, _) => false);
        p.Card(0).BuyUpgrade();
        Assert.Equal(1, p.Cards.LevelOf(0));
    }

    [Fact]
    public void The_highlight_shows_exactly_while_a_slot_is_selected()
    {
        using var p = new Popup(prefs => prefs.SetInt(CardKeys.CardCount(2), 3));
        p.Editor.SelectWeaponSlot(2);
        p.Editor.SelectWeaponSlot(0);
        Assert.Equal([true, false, false, false, false], p.Highlights());
        p.Editor.SelectWeaponSlot(0); // the same slot again keeps it
        Assert.Equal((true, true), (p.Editor.isSelected, p.Editor.IsHighlighted(0)));

        p.Card(2).ChangeWeaponSetup();
        Assert.Equal([2, 0, 0, 0, 0], p.Deck());
        Assert.Equal((false, false), (p.Editor.isSelected, p.Highlights().Any(h => h)));
        Assert.Equal(WeaponTable.All[2].Icon, p.Editor.weaponSlots[0].Transform.Find(WeaponPopup.SlotImage)!.GameObject.GetComponent<Image>()!.Sprite);

        p.Editor.SelectWeaponSlot(3);
        p.Card(5).ChangeWeaponSetup(); // locked: the selection and its highlight end together
        Assert.Equal((false, false), (p.Editor.isSelected, p.Highlights().Any(h => h)));
        p.Card(0).ChangeWeaponSetup(); // no slot selected: nothing
        Assert.Equal([2, 0, 0, 0, 0], p.Deck());
    }

    [Fact]
    public void One_weapon_may_fill_two_slots_by_clicks_on_the_screen()
    {
        using var p = new Popup(prefs => prefs.SetInt(CardKeys.CardCount(1), 1));
        Vector2 Centre(string name) => p.Test.Host.Scenes.Active.Find(name)!.GetComponent<RectTransform>()!.ScreenRect.Center;
        foreach (var slot in new[] { "Slot-1", "Slot-4" })
        {
            p.Test.Input.Click(Centre(slot));
            p.Test.Input.Click(Centre("Card-1"));
        }
        Assert.Equal([0, 1, 0, 0, 1], p.Deck());
    }
}
