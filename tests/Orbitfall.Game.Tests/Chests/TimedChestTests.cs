/*
 * Checks the timed chest's life from first gift through loading and ready to empty, along with its
 * stored ready time and its single notification. The nested Device keeps preferences, clock and
 * notifications while Start builds a new chest over them, so calling Start again acts as a restart
 * and shows what really survives in storage. Time moves only when a test advances the clock, which
 * makes the remaining seconds exact. The last two tests check the texts for countdown and opening
 * time.
 */
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Platform;
using Orbitfall.Engine.Preferences;
using Orbitfall.Game.Chests;
using Orbitfall.Testing;

namespace Orbitfall.Game.Tests.Chests;

public class TimedChestTests
{
    /// <summary>
    /// The first kind normally takes 900 seconds, which sets it apart from the one minute a new
    /// player's first chest gets. The last kind takes no time at all.
    /// </summary>
    private static readonly ChestKind[] Kinds =
    [
        new(0, "Wooden Chest", 2, 900, GetXp: 10),
        new(1, "Silver Chest", 3, 3600, GetXp: 25),
        new(2, "Instant Chest", 1, 0),
    ];

    /// <summary>One profile and one notification list across any number of game starts, on a scripted Unix clock.</summary>
    private sealed class Device
    {
        public Device(long now = 1_767_225_600)
        {
            // The clock comes first because the notifications are built over it.
            Clock = new FakeUnixTime(now);
            Notifications = new Notifications(Clock, Shown);
        }

        public MemoryPrefs Prefs { get; } = new();

        public FakeUnixTime Clock { get; }

        public RecordingNotificationPresenter Shown { get; } = new();

        public Notifications Notifications { get; }

        public MemoryLogSink Logged { get; } = new();

        /// <summary>A fresh slot, as a new start of the title scene builds it.</summary>
        public TimedChest Start()
        {
            var chest = new TimedChest(Prefs, Clock, Notifications, Kinds, new Log(Logged));
            // StartTitle is what gives a new player the first chest and schedules again for one
            // still loading, so a chest without this call only reads what is stored.
            chest.StartTitle();
            return chest;
        }
    }

    [Fact]
    public void A_new_player_gets_the_first_chest_for_one_minute_with_one_notification()
    {
        var d = new Device();
        var chest = d.Start();
        // The first chest loads for 60 seconds instead of the 900 of its kind.
        Assert.Equal((0, ChestSlotState.Loading, 60), (chest.CurrentId, chest.State, chest.Remaining));
        Assert.Equal("01:00", ChestTexts.Countdown(chest.Remaining));
        var note = Assert.Single(d.Notifications.Pending);
        Assert.Equal((TimedChest.NotificationId, d.Clock.Now + 60, "Wooden Chest ready", "Open now your Wooden Chest"), (note.Id, note.DueUnixTime, note.Title, note.Text));
        Assert.Contains("Send Notification: Wooden Chest ready|Open now your Wooden Chest|60", d.Logged.Messages);

        // One second before the end the chest is still loading; it turns ready at exactly 60.
        d.Clock.Advance(59);
        Assert.Equal((ChestSlotState.Loading, 1), (chest.State, chest.Remaining));
        d.Clock.Advance(1);
        Assert.Equal(ChestSlotState.Ready, chest.State);
    }

    [Fact]
    public void Restarts_while_loading_replace_the_notification_rather_than_repeat_it()
    {
        var d = new Device();
        // Replaces the first chest with a silver one of 3600 seconds; 1000 seconds later 2600 are
        // left.
        d.Start().Set(1, -1);
        d.Clock.Advance(1000);
        var chest = d.Start();
        d.Start();
        Assert.Equal(2600, chest.Remaining);
        // Three starts and one Set still leave a single notification, because they all use the
        // same id.
        var note = Assert.Single(d.Notifications.Pending);
        Assert.Equal(d.Clock.Now + 2600, note.DueUnixTime);
        Assert.Contains("= = = Is Loading Chest!", d.Logged.Messages);
    }

    [Fact]
    public void A_chest_that_became_ready_while_the_game_was_closed_is_ready_at_start_with_nothing_scheduled()
    {
        var d = new Device();
        d.Start();
        d.Notifications.Cancel(TimedChest.NotificationId); // the game closed: its notifications went with it
        // Three days are far more than the first chest's minute, yet the remaining time stops at
        // zero and does not go negative.
        d.Clock.Advance(3 * 24 * 3600);
        var chest = d.Start();
        Assert.Equal((ChestSlotState.Ready, 0), (chest.State, chest.Remaining));
        Assert.Empty(d.Notifications.Pending);
        Assert.Contains("= = = Is NOT Loading Chest!", d.Logged.Messages);
    }

    [Fact]
    public void Setting_the_clock_back_never_makes_a_chest_load_longer_than_its_kind()
    {
        var d = new Device();
        var chest = d.Start();
        chest.Set(0, -1);
        d.Clock.Advance(-10 * 24 * 3600);
        // The stored ready time now lies ten days and 900 seconds ahead, but the remaining time is
        // held to the kind's own 900.
        Assert.Equal(900, chest.Remaining);
        // Undoes the ten days and adds the loading time, so the chest is ready at its normal
        // moment.
        d.Clock.Advance(10 * 24 * 3600 + 900);
        Assert.Equal(ChestSlotState.Ready, chest.State);
    }

    [Fact]
    public void The_ready_time_survives_2038()
    {
        // Starts 100 seconds below the largest int, so a ready time 3600 seconds later no longer
        // fits in 32 bits.
        var d = new Device(now: int.MaxValue - 100);
        var chest = d.Start();
        chest.Set(1, -1);
        Assert.Equal((long)int.MaxValue - 100 + 3600, chest.ReadyAt);
        d.Clock.Advance(1000);
        // A new chest reads the ready time back from storage, so the large value must survive
        // saving as well: 3600 - 1000 = 2600.
        Assert.Equal(2600, d.Start().Remaining);
        Assert.Equal(d.Clock.Now + 2600, Assert.Single(d.Notifications.Pending).DueUnixTime);
    }

    [Fact]
    public void A_ready_time_stored_as_an_integer_is_still_read()
    {
        var d = new Device();
        d.Prefs.SetInt(ChestKeys.ChestType, 1);
        // Writes the ready time as a plain int, which must be read the same way as the wider
        // value. The start keeps this chest and does not hand out the first one.
        d.Prefs.SetInt(ChestKeys.ChestLoadingStarted, (int)d.Clock.Now + 120);
        var chest = d.Start();
        Assert.Equal((1, 120), (chest.CurrentId, chest.Remaining));
    }

    [Fact]
    public void Opening_takes_a_ready_chest_only_and_cancels_its_notification()
    {
        var d = new Device();
        var chest = d.Start();
        // A refused opening changes nothing: chest and notification both stay.
        Assert.Null(chest.Open(d.Prefs));
        Assert.Equal(0, chest.CurrentId);
        Assert.Single(d.Notifications.Pending);

        d.Clock.Advance(60);
        // Puts a notification under the chest's id again, so the empty list below shows that Open
        // itself cancels it.
        d.Notifications.Schedule(TimedChest.NotificationId, 5, "stale", "stale");
        Assert.Equal(Kinds[0], chest.Open(d.Prefs));
        // An empty slot reports -1, because 0 is a valid kind.
        Assert.Equal((ChestSlotState.Empty, -1), (chest.State, chest.CurrentId));
        Assert.Empty(d.Notifications.Pending);
        Assert.Null(chest.Open(d.Prefs));

        // The empty slot is remembered across starts, so an opened first chest is not taken for a
        // new profile.
        chest = d.Start();
        Assert.Equal(ChestSlotState.Empty, chest.State); // no second first chest
    }

    [Fact]
    public void A_kind_without_opening_time_is_ready_at_once_and_schedules_nothing()
    {
        var d = new Device();
        var chest = d.Start();
        // The start had scheduled a notification for the first chest; setting a kind that is ready
        // at once must remove it too.
        chest.Set(2, -1);
        Assert.Equal(ChestSlotState.Ready, chest.State);
        Assert.Empty(d.Notifications.Pending);
    }

    [Fact]
    public void A_stored_kind_missing_from_the_catalogue_reads_as_no_chest()
    {
        var d = new Device();
        d.Start();
        // The catalogue has kinds 0 to 2, so 9 matches none and must read as an empty slot instead
        // of failing.
        d.Prefs.SetInt(ChestKeys.ChestType, 9);
        var chest = new TimedChest(d.Prefs, d.Clock, d.Notifications, Kinds, new Log());
        Assert.Equal((ChestSlotState.Empty, null), (chest.State, chest.Current));
    }

    /// <summary>
    /// Fractions are cut off, so 59.5 shows 59. Hours appear only when there are some and are not
    /// padded: 3725 is 1 hour, 2 minutes and 5 seconds.
    /// </summary>
    [Theory]
    [InlineData(60, "01:00")]
    [InlineData(59.5, "00:59")]
    [InlineData(3725, "1:02:05")]
    [InlineData(0, "00:00")]
    [InlineData(36000, "10:00:00")]
    public void The_countdown_reads_hours_minutes_and_seconds(double seconds, string expected) =>
        Assert.Equal(expected, ChestTexts.Countdown(seconds));

    /// <summary>
    /// Parts that are zero are left out, and seconds are dropped: 5400 gives both parts, 45 gives
    /// no text. A full hour keeps the space after the "h".
    /// </summary>
    [Theory]
    [InlineData(3000, "50min")]
    [InlineData(5400, "1h 30min")]
    [InlineData(3600, "1h ")]
    [InlineData(45, "")]
    [InlineData(1500, "25min")]
    public void The_opening_time_reads_hours_and_minutes(int seconds, string expected) =>
        Assert.Equal(expected, ChestTexts.OpeningTime(seconds));
}
