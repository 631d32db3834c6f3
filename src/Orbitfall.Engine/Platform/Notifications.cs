namespace Orbitfall.Engine.Platform;

/// <summary>
/// Keeps scheduled notifications and hands each to a presenter when the Unix clock reaches its due
/// time, checked at every <see cref="Pump"/>. On the desktop they live only while the game runs; the
/// game schedules its notification again when it starts.
/// </summary>
public sealed class Notifications : INotifications
{
    private readonly IUnixTime clock;
    private readonly INotificationPresenter presenter;
    private readonly List<ScheduledNotification> pending = new();

    /// <summary>Notifications timed by <paramref name="clock"/> and shown by <paramref name="presenter"/>.</summary>
    public Notifications(IUnixTime clock, INotificationPresenter presenter)
    {
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(presenter);
        this.clock = clock;
        this.presenter = presenter;
    }

    /// <inheritdoc />
    public IReadOnlyList<ScheduledNotification> Pending => pending.ToArray();

    /// <inheritdoc />
    public void Schedule(int id, long delaySeconds, string title, string text, NotificationOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(text);
        Cancel(id);
        var notification = new ScheduledNotification(id, clock.Now + Math.Max(0, delaySeconds), title, text, options ?? new NotificationOptions());
        // Keep soonest first; equal times stay in scheduling order.
        var at = pending.FindIndex(n => n.DueUnixTime > notification.DueUnixTime);
        pending.Insert(at < 0 ? pending.Count : at, notification);
    }

    /// <inheritdoc />
    public bool Cancel(int id) => pending.RemoveAll(n => n.Id == id) > 0;

    /// <summary>Shows every notification that is due, soonest first.</summary>
    public void Pump()
    {
        var now = clock.Now;
        while (pending.Count > 0 && pending[0].DueUnixTime <= now)
        {
            var due = pending[0];
            pending.RemoveAt(0);
            presenter.Show(due);
        }
    }
}
