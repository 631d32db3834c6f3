/*
 * Covers WeaponManager, which runs the weapon bar: reading the deck from the stored preferences,
 * moving the selection, looking weapons up by id and running cool-downs. The last test checks
 * rules of WeaponTable itself. Most tests go through Bar, which stores the slots, builds the
 * weapon bar and runs one frame, after which deck and first selection are in place. Messages are
 * collected in a MemoryLogSink, since some of the expected reactions are log lines.
 */
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Content;
using Orbitfall.Game.Weapons;
using Orbitfall.Testing;

namespace Orbitfall.Game.Tests.Weapons;

public class WeaponBarTests
{
    /// <summary>A scene with only the weapon bar, its deck taken from the profile keys given.</summary>
    private sealed class Bar : IDisposable
    {
        /// <summary>
        /// The preferences have to be written before the first frame, by which the manager has read
        /// them. A null slot writes no key and so tests the default of 0; without arguments no slot
        /// key is written.
        /// </summary>
        public Bar(params int?[] slots)
        {
            Test = new TestHost(configure: b => b.Log = new Log(Logged));
            for (var i = 0; i < slots.Length; i++)
            {
                if (slots[i] is { } id)
                {
                    Test.Host.Prefs.SetInt(WeaponManager.SlotKeyPrefix + i, id);
                }
            }
            Test.Host.Prefs.SetInt(WeaponManager.UnlockedKey, 4);
            Manager = WeaponBarBuilder.Build(Test.Host.Scenes.Active, WeaponTable.All);
            Test.Frame();
        }

        public TestHost Test { get; }

        /// <summary>
        /// Property initialisers run before the constructor body, so the sink already exists when
        /// the host's log is configured with it.
        /// </summary>
        public MemoryLogSink Logged { get; } = new();

        public WeaponManager Manager { get; }

        /// <summary>
        /// Markers are child objects of the slot's button, found by name; a missing marker fails
        /// the test with an exception instead of counting as hidden.
        /// </summary>
        public bool Shown(int slot, string marker) => Manager.WeaponBarButtons[slot].Transform.Find(marker)!.GameObject.ActiveSelf;

        public void Dispose() => Test.Dispose();
    }

    [Fact]
    public void The_deck_comes_from_the_profile_and_the_third_slot_starts_selected()
    {
        using var bar = new Bar(2, 1, 6, null, 4);
        var m = bar.Manager;
        Assert.Equal([2, 1, 6, 0, 4], m.WeaponDeck);
        Assert.Equal(4, m.UserWeaponsUnlocked);
        Assert.Equal((2, 6), (m.ButtonID, m.SelectedWeapon));
        Assert.True(bar.Shown(2, WeaponManager.ActiveMarker));
        Assert.Equal(WeaponTable.All[6].Icon, m.WeaponBarImages[2]!.Sprite);
        Assert.Contains("Selected Weapon: Splitter (Splitter)", bar.Logged.Messages);
    }

    [Fact]
    public void A_stored_slot_that_is_no_card_puts_weapon_0_into_the_bar()
    {
        // Being inside the table is not enough: the split rocket has a row there but is no card,
        // so it becomes 0 just like 99 and -3. The valid ids 7 and 4 stay in their slots.
        using var bar = new Bar(Splitter.SplitRocketWeaponID, 99, -3, 7, 4);
        Assert.Equal([0, 0, 0, 7, 4], bar.Manager.WeaponDeck);
    }

    [Theory]
    // from slot, step -> slot
    [InlineData(2, 1, 3)]
    [InlineData(4, 1, 0)] // past the last slot: the first
    [InlineData(0, -1, 4)] // before the first: the last
    [InlineData(3, -1, 2)]
    public void Stepping_wraps_round_the_deck(int from, int step, int expected)
    {
        // Slot 3 holds weapon 6, so stepping from 2 to 3 would expose a mix-up of slot number and
        // weapon id.
        using var bar = new Bar(0, 1, 2, 6, 4);
        var m = bar.Manager;
        m.UserChangeWeaponInput(from);
        m.UserChangedWeaponByJoystick(step);
        Assert.Equal(expected, m.ButtonID);
        Assert.Equal(m.WeaponDeck[expected], m.SelectedWeapon);
        Assert.True(bar.Shown(expected, WeaponManager.ActiveMarker));
        Assert.False(bar.Shown(from, WeaponManager.ActiveMarker));
    }

    [Fact]
    public void A_slot_beyond_the_deck_is_ignored_and_a_slot_button_selects_its_slot()
    {
        using var bar = new Bar(0, 1, 2, 6, 4);
        var m = bar.Manager;
        // Slots run from 0 to 4; 7 leaves the starting selection of 2 untouched.
        m.UserChangeWeaponInput(7);
        Assert.Equal(2, m.ButtonID);
        m.WeaponBarButtons[4].GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal((4, 4), (m.ButtonID, m.SelectedWeapon));
    }

    [Fact]
    public void Look_ups_by_id_clamp_and_log_or_fall_back_to_0()
    {
        using var bar = new Bar();
        var m = bar.Manager;
        // An id past the end is clamped to the last row and logged with the id and the list
        // length.
        Assert.Same(m.Weapons[^1], m.Definition(42));
        Assert.Contains($"Waffenliste außerhalb des Bereiches (42/{WeaponTable.All.Length})", bar.Logged.Messages);
        Assert.Equal(5, m.GetWeaponListID(5));
        Assert.Equal(0, m.GetWeaponListID(77));
        // With id 0 at index 0 and again at index 2 the look-up returns 2, so the last match wins.
        m.Weapons = [m.Weapons[0], m.Weapons[1], m.Weapons[0]];
        Assert.Equal(2, m.GetWeaponListID(0));
    }

    [Fact]
    public void A_deck_that_does_not_match_the_images_is_logged()
    {
        var logs = new MemoryLogSink();
        using var t = new TestHost(configure: b => b.Log = new Log(logs));
        var m = WeaponBarBuilder.Build(t.Host.Scenes.Active, WeaponTable.All);
        // The deck is swapped after Build but before the first frame, because the comparison with
        // the images happens in that frame. A mismatch is only logged; the bar still starts on
        // slot 2.
        m.WeaponDeck = new int[3];
        t.Frame();
        Assert.Contains("Fehler: Waffen nicht ausgeglichen", logs.Messages);
        Assert.Equal(2, m.ButtonID);
    }

    [Theory]
    // weapon id, seconds waited -> still cooling, fill of its slot (approximately)
    [InlineData(4, 1.0, true, 5.0 / 6)]
    [InlineData(4, 6.1, false, 0)]
    [InlineData(6, 0.75, true, 0.5)]
    [InlineData(0, 0.5, false, 0)]
    public void A_cool_down_runs_down_in_fixed_steps_and_shows_on_its_slot(int weaponId, double wait, bool cooling, double fill)
    {
        using var bar = new Bar(0, 1, 6, 2, 4);
        var m = bar.Manager;
        var slot = Array.IndexOf(m.WeaponDeck, weaponId);
        m.UserChangeWeaponInput(slot);
        // The timer starts for the selected weapon, so the slot must be chosen first.
        m.SetWeaponTimer();
        bar.Test.RunFor(wait);
        Assert.Equal(cooling, m.IsCoolingDown(weaponId));
        Assert.Equal(cooling, bar.Shown(slot, WeaponManager.DisabledMarker));
        // The fill is the share of the cool-down still left: for weapon 4, one second of six
        // leaves 5/6, and for weapon 6, 0.75 of 1.5 seconds leaves 0.5. The margin allows for time
        // advancing in whole fixed steps.
        Assert.InRange(m.CooldownFills[slot]!.FillAmount, fill - 0.02, fill + 0.02);
    }

    [Fact]
    public void The_weapon_list_is_in_id_order_with_the_split_rocket_at_8_and_nothing_bots_can_draw_is_free()
    {
        WeaponTable.Validate();
        // Id and index must agree because rows are fetched as WeaponTable.All[id].
        Assert.All(WeaponTable.All, d => Assert.Equal(Array.IndexOf(WeaponTable.All, d), d.Id));
        Assert.Equal(Splitter.SplitRocketTemplate, WeaponTable.All[Splitter.SplitRocketWeaponID].Template);
        Assert.True(WeaponTable.All[4].IsShield);
        // Single also fails if a second row carries the anchor extra.
        Assert.Equal(WeaponContacts.DisarmingWeaponID, WeaponTable.All.Single(d => d.Extra == WeaponExtra.Anchor).Id);
        // Bots draw ids 1 and up; a free weapon among them would be fired at will.
        Assert.All(WeaponTable.All.Skip(1), d => Assert.True(d.Energy > 0, d.Name));
    }
}
