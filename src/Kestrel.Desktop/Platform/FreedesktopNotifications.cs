using Kestrel.Engine.Logging;
using Kestrel.Engine.Platform;
using Tmds.DBus.Protocol;

namespace Kestrel.Desktop.Platform;

/// <summary>
/// Local notifications on a Linux desktop: the freedesktop notification service (org.freedesktop.Notifications)
/// on the session bus. The desktop shows a notification as soon as it is posted and keeps none for later,
/// so one due in the future is posted at once. Without a session bus, or without a notification service on
/// it, no notification is made and nothing is posted; that is not an error.
/// </summary>
public sealed class FreedesktopNotifications : ILocalNotifications, IDisposable
{
    public const string Service = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";

    /// <summary>How long the game waits for the bus at quit before it gives up.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(3);

    private readonly Log _log;
    private readonly string _appName;
    private readonly string _desktopEntry;
    private readonly string? _address;
    private readonly Func<string, string?> _iconFile;
    private readonly List<NotificationChannel> _channels = new();
    private DBusConnection? _connection;
    private bool _unavailable;

    /// <param name="address">The bus address; null reads the session bus the desktop gives this process.</param>
    /// <param name="iconFile">The picture file of an icon resource name, or null when there is none.</param>
    public FreedesktopNotifications(Log log, string appName, string desktopEntry, string? address, Func<string, string?> iconFile)
    {
        _log = log;
        _appName = appName;
        _desktopEntry = desktopEntry;
        _address = address;
        _iconFile = iconFile;
    }

    /// <summary>The session bus of this login: the address the desktop exported, or the per-user bus socket.</summary>
    public static string? SessionAddress(Func<string, string?> environment)
    {
        if (environment("DBUS_SESSION_BUS_ADDRESS") is { Length: > 0 } exported) return exported;
        if (environment("XDG_RUNTIME_DIR") is { Length: > 0 } runtime && File.Exists(Path.Combine(runtime, "bus")))
            return "unix:path=" + Path.Combine(runtime, "bus");
        return null;
    }

    /// <summary>The desktop has no channels; they are kept so a notification knows its own.</summary>
    public void Initialize(IReadOnlyList<NotificationChannel> channels)
    {
        _channels.Clear();
        _channels.AddRange(channels);
    }

    public LocalNotification? CreateNotification()
    {
        if (!Available()) return null;
        return new LocalNotification { ChannelId = _channels.Count > 0 ? _channels[0].Id : null };
    }

    public void Schedule(LocalNotification notification)
    {
        if (!Available() || _connection is not { } connection) return;
        if (notification.DeliveryTime is { } due && due > DateTime.Now.AddSeconds(1))
            _log.Info($"The desktop keeps no notification for later; '{notification.Title}' is shown now rather than at {due:yyyy-MM-dd HH:mm}.");
        try
        {
            uint id = Run(() => Notify(connection, notification));
            _log.Info($"Notification posted: '{notification.Title}' (id {id}).");
        }
        catch (Exception e)
        {
            _log.Warning($"The notification could not be posted: {e.Message}");
        }
    }

    private Task<uint> Notify(DBusConnection connection, LocalNotification n)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, Service, "Notify", "susssasa{sv}i", MessageFlags.None);
        writer.WriteString(_appName);
        writer.WriteUInt32(0);
        // The small icon goes with the application's name, the large one beside the text.
        writer.WriteString(IconUri(n.SmallIcon) ?? _desktopEntry);
        writer.WriteString(n.Title);
        writer.WriteString(n.Body);
        writer.WriteArray(Array.Empty<string>());
        var hints = new Dictionary<string, VariantValue> { ["desktop-entry"] = _desktopEntry };
        if (_iconFile(n.LargeIcon) is { } large) hints["image-path"] = new Uri(large).AbsoluteUri;
        if (n.ChannelId is { } channel) hints["x-kestrel-channel"] = channel;
        writer.WriteDictionary(hints);
        writer.WriteInt32(-1); // the server's own display time
        return connection.CallMethodAsync(writer.CreateMessage(), static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null);
    }

    private string? IconUri(string name) => _iconFile(name) is { } file ? new Uri(file).AbsoluteUri : null;

    // Connects once; a missing bus or service is remembered, so quitting twice does not wait twice.
    private bool Available()
    {
        if (_unavailable) return false;
        if (_connection is not null) return true;
        if (_address is null)
        {
            _log.Info("No session bus: no notification is posted.");
            _unavailable = true;
            return false;
        }
        var connection = new DBusConnection(_address);
        try
        {
            bool served = Run(async () =>
            {
                await connection.ConnectAsync().ConfigureAwait(false);
                return await HasService(connection).ConfigureAwait(false);
            });
            if (!served)
            {
                _log.Info("No notification service on the session bus: no notification is posted.");
                connection.Dispose();
                _unavailable = true;
                return false;
            }
        }
        catch (Exception e)
        {
            _log.Info($"The session bus cannot be reached ({e.Message}): no notification is posted.");
            connection.Dispose();
            _unavailable = true;
            return false;
        }
        _connection = connection;
        return true;
    }

    private static async Task<bool> HasService(DBusConnection connection)
    {
        if (await connection.CallMethodAsync(NameHasOwner(connection), static (Message m, object? _) => m.GetBodyReader().ReadBool(), null).ConfigureAwait(false))
            return true;
        // A service the bus starts on demand counts too.
        var activatable = await connection.ListActivatableServicesAsync().ConfigureAwait(false);
        return activatable.Contains(Service);
    }

    private static MessageBuffer NameHasOwner(DBusConnection connection)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader("org.freedesktop.DBus", "/org/freedesktop/DBus", "org.freedesktop.DBus", "NameHasOwner", "s", MessageFlags.None);
        writer.WriteString(Service);
        return writer.CreateMessage();
    }

    // The bus is spoken to at quit, on the main thread: wait, but never for long.
    private static T Run<T>(Func<Task<T>> call)
    {
        var task = Task.Run(call);
        try
        {
            if (!task.Wait(Patience)) throw new TimeoutException($"no answer within {Patience.TotalSeconds:0} s");
        }
        catch (AggregateException e) when (e.InnerException is { } inner)
        {
            throw inner;
        }
        return task.Result;
    }

    public void Dispose()
    {
        _connection?.Dispose();
        _connection = null;
    }
}
