namespace Kestrel.Engine.Platform;

/// <summary>
/// The platform's local-notification service: register the channels, make an empty notification, fill
/// it in and schedule it. A platform without the service makes no notification (null), and then nothing
/// is posted.
/// </summary>
public interface ILocalNotifications
{
    void Initialize(IReadOnlyList<NotificationChannel> channels);

    /// <summary>A new empty notification, or null when the service cannot make one now.</summary>
    LocalNotification? CreateNotification();

    void Schedule(LocalNotification notification);
}
