/*
 * Drives the chest widgets on a headless canvas: the choice popup with its shuffle and advert, the
 * countdown slot, and the card opening. The nested Title puts a timed chest over the test
 * platform's clock and notifications, attaches the advert screen and counts how often a popup asks
 * to close. Two kinds of time matter here: frames move the shuffles and adverts along, while the
 * chest's countdown moves when a test advances the Unix clock.
 */
using Orbitfall.Engine.Platform;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Cards;
using Orbitfall.Game.Chests;
using Orbitfall.Game.Content;
using Orbitfall.Game.Presentation.Adverts;
using Orbitfall.Testing;

namespace Orbitfall.Game.Tests.Chests;

public class ChestPopupTests
{
    /// <summary>
    /// Beta and Gamma share an odd opening time, so a test using both knows the result whichever is
    /// chosen, and halving has to round: 3001 / 2 gives 1500.
    /// </summary>
    private static readonly ChestKind[] Three =
    [
        new(0, "Alpha", 1, 600) { Icon = "a" },
        new(1, "Beta", 2, 3001) { Icon = "b" },
        new(2, "Gamma", 3, 3001) { Icon = "c" },
    ];

    /// <summary>A headless title canvas with a timed chest over the test platform's Unix clock and notifications.</summary>
    private sealed class Title : IDisposable
    {
        public Title(IReadOnlyList<ChestKind>? kinds = null)
        {
            Chest = new TimedChest(Test.Host.Prefs, Test.Host.Platform.UnixTime, Test.Host.Platform.Notifications, kinds ?? ChestTable.All, Test.Host.Log);
            Canvas = Test.Host.Scenes.Active.CreateCanvas("Canvas").RectTransform;
            // Without this an advert request would have no screen for the tests to find and close.
            HouseAdvertBuilder.Attach(Test.Host);
        }

        public TestHost Test { get; } = new();

        public TestPlatform Platform => Test.Platform!;

        public TimedChest Chest { get; }

        public RectTransform Canvas { get; }

        /// <summary>
        /// Popups only call back when they want to close. Counting the calls exposes a second close
        /// that a flag would hide.
        /// </summary>
        public int Closes { get; private set; }

        public void Close() => Closes++;

        /// <summary>
        /// The frame after building lets the popup start, so its labels can be read right away.
        /// </summary>
        public ChestChoicePopup Choice()
        {
            var popup = ChestWidgetsBuilder.BuildChoice(Canvas, Chest, Close);
            Test.Frame();
            return popup;
        }

        /// <summary>Watches the advert on screen for <paramref name="seconds"/>, then closes it.</summary>
        public void Watch(double seconds)
        {
            // The screen may not be up in the same frame as the request, so the watching time
            // starts once it is there.
            Test.RunUntil(() => Test.Host.Scenes.Active.FindObjectOfType<HouseAdvertScreen>() is not null, 1, "advert shown");
            Test.RunFor(seconds);
            Test.Host.Scenes.Active.FindObjectOfType<HouseAdvertScreen>()!.Close();
            // Gives the closing and its result time to reach the popup before the test looks.
            Test.RunFrames(2);
        }

        public void Dispose() => Test.Dispose();
    }

    [Fact]
    public void The_choice_never_shows_one_kind_twice_running_and_confirms_once_after_it_settles()
    {
        using var t = new Title(Three);
        var popup = t.Choice();
        var shown = new List<string> { popup.NameText!.Value };
        // A confirmation during the shuffle is ignored: nothing closes.
        popup.Confirm();
        Assert.Equal(0, t.Closes);
        while (!popup.IsSettled)
        {
            t.Test.Frame();
            // Only a changed name is recorded. If a step repeated the kind before it, the list
            // would come out shorter than the number of steps plus the starting kind.
            if (popup.NameText.Value != shown[^1])
            {
                shown.Add(popup.NameText.Value);
            }
        }
        Assert.Equal(ChestChoicePopup.ShuffleSteps + 1, shown.Count); // every step moved to another kind
        Assert.NotEqual("Alpha", shown[0]);
        popup.Confirm();
        popup.Confirm();
        Assert.Equal(1, t.Closes);
        var kind = Three[popup.ChosenKind];
        // Without an advert the chosen kind loads for its full opening time.
        Assert.Equal((popup.ChosenKind, kind.OpeningTime), (t.Chest.CurrentId, t.Chest.Remaining));
        // Two confirmations leave one notification, as the second is ignored.
        Assert.Single(t.Platform.Notifications.Pending);
    }

    [Fact]
    public void A_catalogue_of_one_kind_settles_without_freezing()
    {
        // No other kind exists to move to, so a shuffle that insisted on a different one would
        // never end.
        using var t = new Title([Three[1]]);
        var popup = t.Choice();
        t.Test.RunUntil(() => popup.IsSettled, 10, "shuffle settled");
        // The chosen kind is a position in the catalogue: this entry carries the id 1 but stands
        // at index 0.
        Assert.Equal(0, popup.ChosenKind);
    }

    [Fact]
    public void A_watched_advert_halves_the_loading_time_and_a_skipped_one_leaves_it_whole()
    {
        using var t = new Title([Three[1], Three[2]]);
        var popup = t.Choice();
        Assert.True(popup.AdvertButton!.ActiveSelf);
        popup.WatchAdvert();
        // Closing after 2 seconds counts as skipped, and the button stays for another try; 5.1
        // seconds in the second round is long enough for the reward.
        t.Watch(2);
        Assert.False(popup.IsHalfTime);
        Assert.Contains(RewardedAdvert.LogSkipped, t.Test.Logs.Messages);
        Assert.True(popup.AdvertButton.ActiveSelf); // may try again

        popup.WatchAdvert();
        t.Watch(5.1);
        Assert.True(popup.IsHalfTime);
        Assert.False(popup.AdvertButton.ActiveSelf);
        // 1500 seconds are 25 minutes, so the button now shows the halved time.
        Assert.Equal("25min", popup.AdvertButtonText!.Value);
        t.Test.RunUntil(() => popup.IsSettled, 10, "shuffle settled");
        popup.Confirm();
        // The halving is applied to the chest itself, not just to the label.
        Assert.Equal(1500, t.Chest.Remaining);
    }

    [Fact]
    public void The_slot_counts_down_from_the_first_chest_and_opens_only_when_ready()
    {
        using var t = new Title();
        var opened = 0;
        // The test sets no chest; the first one, with its one minute, is there once the slot has
        // run a frame.
        var slot = ChestWidgetsBuilder.BuildSlot(t.Canvas, default, default, t.Chest);
        slot.OpenRequested += () => opened++;
        t.Test.Frame();
        Assert.Equal(("Wooden Chest", "01:00"), (slot.NameText!.Value, slot.CountdownText!.Value));
        t.Platform.UnixTime.Advance(25);
        t.Test.Frame();
        // 60 seconds less the 25 passed leaves 35.
        Assert.Equal("00:35", slot.CountdownText.Value);
        // A tap while loading raises no event, so the counter stays at zero.
        slot.OpenChest();
        Assert.Equal(0, opened);
        t.Platform.UnixTime.Advance(35);
        t.Test.Frame();
        Assert.Equal((ChestTexts.OpenChest, true), (slot.CountdownText.Value, slot.IsReady));
        slot.OpenChest();
        Assert.Equal(1, opened);
    }

    [Fact]
    public void The_opening_shows_every_granted_card_and_closes_once_however_fast_the_taps()
    {
        using var t = new Title();
        // The unlock counter is set before the collection is built, so weapons 1 to 3 count as
        // unlocked.
        t.Test.Host.Prefs.SetInt(CardKeys.Unlocked, 3);
        var cards = new CardCollection(t.Test.Host.Prefs, t.Test.Host.Random, t.Test.Host.Log, WeaponTable.CardWeapons());
        CardGrant[] granted = [new(1, 6), new(3, 2), new(2, 9)];
        var popup = ChestWidgetsBuilder.BuildOpening(t.Canvas, new ChestOpening(1, ChestTable.All[1], granted, 25), cards, t.Close);
        var seen = new List<(string Name, string Count, string Opened)>();
        // The frame limit turns a popup that never closes into a failed assertion instead of an
        // endless loop.
        for (var i = 0; i < 2000 && t.Closes == 0; i++)
        {
            t.Test.Frame();
            if (popup.Reveal.IsSettled)
            {
                // Read before the taps, since the first tap on a settled card moves on at once.
                seen.Add((popup.Card.Name!.Value, popup.Card.Count!.Value, popup.OpenedText!.Value));
            }
            // The first tap may advance the reveal; the second then falls into the next shuffle,
            // or after the end, and must do nothing. A card skipped that way would be missing from
            // the list below.
            popup.Tap(); // a tap every frame
            popup.Tap();
        }
        Assert.Equal(1, t.Closes);
        Assert.Equal([("Grenade", "6x", "Opened 1/3"), ("Anchor", "2x", "Opened 2/3"), ("Seeker", "9x", "Opened 3/3")], seen);
        popup.Tap();
        Assert.Equal(1, t.Closes);
    }

    [Fact]
    public void An_advert_cut_short_by_a_scene_change_pays_nothing()
    {
        using var t = new Title([Three[1], Three[2]]);
        var popup = t.Choice();
        popup.WatchAdvert();
        t.Test.RunUntil(() => t.Test.Host.Scenes.Active.FindObjectOfType<HouseAdvertScreen>() is not null, 1, "advert shown");
        t.Test.RunFor(2);
        // Destroying the object skips the screen's own Close, as a scene change would.
        t.Test.Host.Scenes.Active.FindObjectOfType<HouseAdvertScreen>()!.GameObject.Destroy();
        t.Test.RunFrames(2);
        Assert.False(popup.IsHalfTime);
        // An advert cut off this way must still release the advert service, or no other could be
        // shown.
        Assert.True(t.Platform.Adverts.IsReady);
    }
}
