using Orbitfall.Engine.Platform;

namespace Orbitfall.Testing;

/// <summary>Keeps the notifications it is asked to show, for tests.</summary>
public sealed class RecordingNotificationPresenter : INotificationPresenter
{
    private readonly List<ScheduledNotification> shown = new();

    /// <summary>The notifications shown so far, in order.</summary>
    public IReadOnlyList<ScheduledNotification> Shown => shown.ToArray();

    /// <inheritdoc />
    public void Show(ScheduledNotification notification) => shown.Add(notification);
}
