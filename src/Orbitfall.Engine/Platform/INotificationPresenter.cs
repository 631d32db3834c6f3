namespace Orbitfall.Engine.Platform;

/// <summary>Shows a notification that has come due.</summary>
public interface INotificationPresenter
{
    /// <summary>Shows it; must return quickly (it runs on the game thread).</summary>
    void Show(ScheduledNotification notification);
}
