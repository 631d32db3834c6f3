namespace Orbitfall.Engine.Platform;

/// <summary>A local notification waiting for (or shown at) its due time.</summary>
/// <param name="Id">The caller's id; scheduling the same id again replaces it.</param>
/// <param name="DueUnixTime">When it is due, in Unix seconds.</param>
/// <param name="Title">The heading.</param>
/// <param name="Text">The message.</param>
/// <param name="Options">How to present it.</param>
public sealed record ScheduledNotification(int Id, long DueUnixTime, string Title, string Text, NotificationOptions Options);
