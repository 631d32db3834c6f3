using Orbitfall.Engine.Logging;

namespace Orbitfall.Engine.Platform;

/// <summary>Writes a due notification to the log, where no desktop notification service exists.</summary>
public sealed class LogNotificationPresenter : INotificationPresenter
{
    private readonly Log log;

    /// <summary>A presenter writing to <paramref name="log"/>.</summary>
    public LogNotificationPresenter(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
    }

    /// <summary>The log line written for a notification.</summary>
    public static string LineFor(ScheduledNotification notification) =>
        $"Notification: {notification.Title} | {notification.Text}";

    /// <inheritdoc />
    public void Show(ScheduledNotification notification) => log.Info(LineFor(notification));
}
