using Kestrel.Engine.Core;
using Kestrel.Engine.Logging;

namespace Kestrel.Engine.Platform;

/// <summary>
/// The device services the game asks for beyond screen and sound: the application's own identifier,
/// opening an address, and local notifications. The desktop fills them in; headless runs and tests keep
/// the defaults (or fakes), which open nothing and post nothing.
/// </summary>
public sealed class Device : WorldSystem
{
    private IUrlOpener? _urls;

    /// <summary>The application's identifier (reverse-domain, as the store and the desktop entry know it).</summary>
    public string ApplicationId { get; set; } = "";

    public IUrlOpener Urls
    {
        get => _urls ??= new NoUrlOpener(World.Log);
        set => _urls = value;
    }

    public ILocalNotifications Notifications { get; set; } = NoNotifications.Instance;

    public static Device Of(World world) => world.GetSystem<Device>() ?? world.AddSystem(new Device());

    /// <summary>A device that has nothing to open addresses with.</summary>
    private sealed class NoUrlOpener(Log log) : IUrlOpener
    {
        public bool Open(string url)
        {
            log.Warning($"Nothing here can open {url}.");
            return false;
        }
    }

    private sealed class NoNotifications : ILocalNotifications
    {
        public static readonly NoNotifications Instance = new();
        public void Initialize(IReadOnlyList<NotificationChannel> channels) { }
        public LocalNotification? CreateNotification() => null;
        public void Schedule(LocalNotification notification) { }
    }
}
