namespace Orbitfall.Engine.Platform;

/// <summary>Local notifications shown to the user at a later time, even when the game is in the background.</summary>
public interface INotifications
{
    /// <summary>
    /// Schedules a notification <paramref name="delaySeconds"/> from now (0 or less: at the next pump).
    /// An id that is already scheduled is replaced.
    /// </summary>
    void Schedule(int id, long delaySeconds, string title, string text, NotificationOptions? options = null);

    /// <summary>Removes a scheduled notification; false when none had that id.</summary>
    bool Cancel(int id);

    /// <summary>The notifications not yet shown, soonest first.</summary>
    IReadOnlyList<ScheduledNotification> Pending { get; }
}
