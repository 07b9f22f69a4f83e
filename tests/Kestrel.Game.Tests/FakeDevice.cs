using Kestrel.Engine.Core;
using Kestrel.Engine.Platform;

namespace Kestrel.Game.Tests;

/// <summary>A device that remembers what the game asked of it: addresses opened and notifications posted.</summary>
public sealed class FakeDevice : IUrlOpener, ILocalNotifications
{
    public List<string> Opened { get; } = new();
    public List<IReadOnlyList<NotificationChannel>> Initialized { get; } = new();
    public List<LocalNotification> Posted { get; } = new();

    /// <summary>False plays a platform whose notification service cannot make a notification.</summary>
    public bool CanNotify { get; set; } = true;

    public static FakeDevice On(World world)
    {
        var fake = new FakeDevice();
        var device = Device.Of(world);
        device.Urls = fake;
        device.Notifications = fake;
        return fake;
    }

    public bool Open(string url)
    {
        Opened.Add(url);
        return true;
    }

    public void Initialize(IReadOnlyList<NotificationChannel> channels) => Initialized.Add(channels);

    public LocalNotification? CreateNotification() => CanNotify ? new LocalNotification() : null;

    public void Schedule(LocalNotification notification) => Posted.Add(notification);
}
