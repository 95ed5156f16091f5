namespace AlpacaMeadow.Platform;

/// <summary>
/// The desktop's notification service: it shows a notification now and closes it again. Waiting
/// for the fire time is <see cref="LocalNotifications"/>' part. Failures come back as exceptions of
/// the returned tasks.
/// </summary>
public interface IDesktopNotifier
{
    /// <summary>Reaches the service; fails with a message fit for one log line when there is none.</summary>
    Task ConnectAsync();

    /// <summary>Shows it at once; the result is the service's id of the shown notification.</summary>
    Task<uint> ShowAsync(LocalNotification notification, NotificationChannel channel);

    Task CloseAsync(uint id);
}
