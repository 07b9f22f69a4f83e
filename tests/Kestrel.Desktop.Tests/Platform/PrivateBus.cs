using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace Kestrel.Desktop.Tests.Platform;

/// <summary>Runs only where a dbus-daemon can be started (CI installs one).</summary>
public sealed class NeedsDbusDaemonFactAttribute : FactAttribute
{
    public NeedsDbusDaemonFactAttribute()
    {
        if (PrivateBus.Daemon() is null) Skip = "dbus-daemon is not installed";
    }
}

/// <summary>
/// A session bus of the test's own: a dbus-daemon on a socket in a temporary folder, ready once it has
/// printed its address. Nothing on it but what the test puts there.
/// </summary>
public sealed class PrivateBus : IDisposable
{
    private readonly Process _daemon;
    private readonly string _folder;

    public PrivateBus()
    {
        _folder = Directory.CreateTempSubdirectory("kestrel-bus-").FullName;
        var config = Path.Combine(_folder, "bus.conf");
        File.WriteAllText(config, $"""
            <!DOCTYPE busconfig PUBLIC "-//freedesktop//DTD D-Bus Bus Configuration 1.0//EN" "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd">
            <busconfig>
              <type>session</type>
              <listen>unix:dir={_folder}</listen>
              <auth>EXTERNAL</auth>
              <policy context="default">
                <allow send_destination="*"/>
                <allow receive_sender="*"/>
                <allow own="*"/>
              </policy>
            </busconfig>
            """);
        var start = new ProcessStartInfo(Daemon() ?? throw new InvalidOperationException("dbus-daemon is not installed"))
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { "--config-file=" + config, "--nofork", "--print-address=1" }) start.ArgumentList.Add(a);
        _daemon = Process.Start(start)!;
        // The address is printed once the bus listens: that line is the readiness signal.
        var line = _daemon.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result))
            throw new InvalidOperationException("dbus-daemon did not start: " + _daemon.StandardError.ReadToEnd());
        Address = line.Result.Trim();
    }

    public string Address { get; }

    public static string? Daemon() =>
        new[] { "/usr/bin/dbus-daemon", "/bin/dbus-daemon", "/usr/local/bin/dbus-daemon" }.FirstOrDefault(File.Exists);

    public void Dispose()
    {
        try { if (!_daemon.HasExited) _daemon.Kill(); _daemon.WaitForExit(5000); } catch (InvalidOperationException) { }
        _daemon.Dispose();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}

/// <summary>What a notification server was asked to show.</summary>
public sealed record ShownNotification(string AppName, string AppIcon, string Summary, string Body, string[] Actions, Dictionary<string, VariantValue> Hints, int Timeout);

/// <summary>A stand-in for the desktop's notification server on a bus: it keeps every Notify call and answers with an id.</summary>
public sealed class FakeNotificationServer : IPathMethodHandler, IDisposable
{
    private readonly DBusConnection _connection;
    private readonly object _gate = new();
    private readonly List<ShownNotification> _shown = new();
    private TaskCompletionSource _first = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private FakeNotificationServer(DBusConnection connection) => _connection = connection;

    public static async Task<FakeNotificationServer> StartOn(string address)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var server = new FakeNotificationServer(connection);
        connection.AddMethodHandler(server);
        await connection.RequestNameAsync("org.freedesktop.Notifications", RequestNameOptions.Default);
        return server;
    }

    public string Path => "/org/freedesktop/Notifications";
    public bool HandlesChildPaths => false;

    public IReadOnlyList<ShownNotification> Shown
    {
        get { lock (_gate) return _shown.ToArray(); }
    }

    /// <summary>Waits for the first notification (the event itself, with a generous limit for a busy machine).</summary>
    public bool WaitForOne(TimeSpan limit) => _first.Task.Wait(limit);

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != "org.freedesktop.Notifications" || request.MemberAsString != "Notify")
        {
            context.ReplyUnknownMethodError();
            return default;
        }
        var reader = request.GetBodyReader();
        var shown = new ShownNotification(reader.ReadString(), SkipId(ref reader), reader.ReadString(), reader.ReadString(),
            reader.ReadArrayOfString(), reader.ReadDictionaryOfStringToVariantValue(), reader.ReadInt32());
        lock (_gate) _shown.Add(shown);
        using (var writer = context.CreateReplyWriter("u"))
        {
            writer.WriteUInt32(42);
            context.Reply(writer.CreateMessage());
        }
        _first.TrySetResult();
        return default;
    }

    // replaces_id comes between the name and the icon; the icon is read after it.
    private static string SkipId(ref Reader reader)
    {
        reader.ReadUInt32();
        return reader.ReadString();
    }

    public void Dispose() => _connection.Dispose();
}
