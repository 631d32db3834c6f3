/*
 * Checks that Notifications keeps scheduled entries until a fake clock reaches their due time and
 * then passes them to a presenter during Pump. Nothing is shown by moving the clock alone, so each
 * test advances it and then pumps. The recording presenter keeps what was shown, in order. The
 * last test calls the log presenter directly.
 */
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Platform;
using Orbitfall.Testing;

namespace Orbitfall.Engine.Tests.Platform;

public class NotificationsTests
{
    /// <summary>
    /// A round start makes due times easy to read: a delay of 3000 is due at 1,003,000.
    /// </summary>
    private readonly FakeUnixTime clock = new(1_000_000);
    private readonly RecordingNotificationPresenter presenter = new();
    private readonly Notifications notifications;

    public NotificationsTests()
    {
        notifications = new Notifications(clock, presenter);
    }

    private int[] ShownIds => presenter.Shown.Select(n => n.Id).ToArray();

    [Fact]
    public void ANotificationIsShownOnceWhenTheClockReachesItsDueTime()
    {
        var options = new NotificationOptions(Ticker: "Ticker", LargeIcon: "app_icon", Light: true);
        notifications.Schedule(42, 3000, "Epic Chest ready", "Open now your Epic Chest", options);
        Assert.Equal(1_003_000, Assert.Single(notifications.Pending).DueUnixTime);

        // Now 1,002,999, one second short. The next step lands exactly on the due time, which
        // already counts as due.
        clock.Advance(2999);
        notifications.Pump();
        Assert.Empty(presenter.Shown);

        clock.Advance(1);
        notifications.Pump();
        // Showing removes the entry, so a second pump at the same time adds nothing.
        notifications.Pump();
        Assert.Equal(new ScheduledNotification(42, 1_003_000, "Epic Chest ready", "Open now your Epic Chest", options),
            Assert.Single(presenter.Shown));
        Assert.Empty(notifications.Pending);
    }

    [Fact]
    public void DueNotificationsAreShownSoonestFirstAndANonPositiveDelayAtTheNextPump()
    {
        notifications.Schedule(1, 30, "a", "a");
        notifications.Schedule(2, 10, "b", "b");
        notifications.Schedule(3, 0, "c", "c");
        notifications.Schedule(4, -5, "d", "d");
        notifications.Schedule(5, 10, "e", "e");

        notifications.Pump();
        // Delay -5 does not overtake delay 0: both count as due now and keep the order in which
        // they were scheduled.
        Assert.Equal([3, 4], ShownIds);

        clock.Advance(100);
        notifications.Pump();
        // Ids 2 and 5 share a delay of 10 and keep their scheduling order, ahead of id 1 at 30.
        Assert.Equal([3, 4, 2, 5, 1], ShownIds);
    }

    [Fact]
    public void SchedulingAnIdAgainReplacesItAndCancelRemovesIt()
    {
        notifications.Schedule(9, 10, "old", "old");
        notifications.Schedule(9, 50, "new", "new");
        notifications.Schedule(8, 20, "gone", "gone");
        Assert.True(notifications.Cancel(8));
        Assert.False(notifications.Cancel(8));

        // Sixty seconds pass both delays of id 9, so a surviving "old" entry would be shown here
        // as well.
        clock.Advance(60);
        notifications.Pump();
        var shown = Assert.Single(presenter.Shown);
        Assert.Equal("new", shown.Title);
    }

    [Fact]
    public void TheLogPresenterWritesTheTitleAndText()
    {
        var sink = new MemoryLogSink();
        new LogNotificationPresenter(new Log(sink)).Show(new ScheduledNotification(1, 0, "Chest ready", "Open now", new NotificationOptions()));
        Assert.True(sink.Contains(LogLevel.Info, "Notification: Chest ready | Open now"));
    }
}
