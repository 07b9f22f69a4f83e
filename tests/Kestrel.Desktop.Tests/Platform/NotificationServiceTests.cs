/*
 * Tests the desktop notification sink at three distances from a real desktop. Most tests use a
 * private bus, with or without a fake server, or an unreachable address, and read the outcome from
 * what the server received and what the sink logged. The SessionAddress tests pass in a dictionary
 * in place of the environment. The last class posts to the real service of this login, and its
 * attribute skips it where a probe finds none.
 */
using Kestrel.Desktop.Platform;
using Kestrel.Engine.Hosting;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Platform;
using Kestrel.Engine.Storage;
using Kestrel.Game.Flow;

namespace Kestrel.Desktop.Tests.Platform;

/// <summary>The reminder through the desktop's notification service, on a private session bus with a stand-in server.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class NotificationServiceTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Builds a sink with a log of its own, so the lines returned with it hold nothing from the
    /// game's log. Icon names are resolved through AppIcons.File, which draws missing icons into
    /// the given folder.
    /// </summary>
    private static (FreedesktopNotifications Sink, MemoryLogSink Log) Sink(string? address, string icons)
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        return (new FreedesktopNotifications(log, GameIdentity.Title, GameIdentity.ApplicationId, address, name => AppIcons.File(icons, name)), lines);
    }

    [NeedsDbusDaemonFact]
    public async Task Quitting_the_game_shows_the_reminder_with_the_games_name_and_icons()
    {
        using var bus = new PrivateBus();
        // StartOn returns only after the service name is owned, so the sink cannot look for the
        // server too early.
        using var server = await FakeNotificationServer.StartOn(bus.Address);
        var icons = Directory.CreateTempSubdirectory("kestrel-icons-").FullName;
        var (sink, lines) = Sink(bus.Address, icons);
        using var _ = sink;

        var store = new MemoryKeyValueStore();
        // Stored before the world is created. The value 7 picks the language whose reminder texts
        // the body is checked against below.
        store.SetInt("lngd", 7);
        var log = new Log();
        var world = GameLauncher.CreateWorld(HostOptions.Parse([]), log, store);
        // The sink is set before Start, so the game has it from its first frame.
        Device.Of(world).Notifications = sink;
        world.Start(7);
        world.RunFrames(3);
        // Ending the application is what sends the reminder; the three frames before it only get
        // the scene running.
        world.EndApplication();

        // Waits for the server's own signal and not a fixed delay, so a fast machine goes on at
        // once and a slow one has up to 20 seconds.
        Assert.True(server.WaitForOne(Limit));
        var shown = Assert.Single(server.Shown);
        Assert.Equal("Mission: KESTREL", shown.AppName);
        Assert.Equal("Mission: KESTRELLE", shown.Summary);
        // The body may be any one of the texts for language 7, so the test does not depend on
        // which was picked.
        Assert.Contains(shown.Body, Kestrel.Game.Notify.ReminderTexts.ByLanguage[7]);
        // Icons travel as file URIs, not plain paths; icon_1 is the small icon and icon_0 the
        // picture sent as a hint.
        Assert.Equal(new Uri(Path.Combine(icons, "icon_1.png")).AbsoluteUri, shown.AppIcon);
        Assert.Equal(new Uri(Path.Combine(icons, "icon_0.png")).AbsoluteUri, shown.Hints["image-path"].GetString());
        Assert.Equal(GameIdentity.ApplicationId, shown.Hints["desktop-entry"].GetString());
        Assert.Equal("028161", shown.Hints["x-kestrel-channel"].GetString());
        Assert.Empty(shown.Actions);
        Assert.True(File.Exists(Path.Combine(icons, "icon_0.png")) && File.Exists(Path.Combine(icons, "icon_1.png")));
        // 42 is the id the fake server answers with, so this line shows that the reply was read
        // back.
        Assert.Contains(lines.Texts(LogLevel.Info), t => t.StartsWith("Notification posted: 'Mission: KESTRELLE' (id 42)"));
    }

    [NeedsDbusDaemonFact]
    public void A_bus_without_a_notification_service_makes_no_notification_and_no_complaint()
    {
        using var bus = new PrivateBus();
        var (sink, lines) = Sink(bus.Address, Path.GetTempPath());
        using var _ = sink;

        Assert.Null(sink.CreateNotification());
        Assert.Null(sink.CreateNotification()); // asked again: still none, and no second wait
        Assert.Empty(lines.Texts(LogLevel.Warning));
        Assert.Empty(lines.Texts(LogLevel.Error));
        // Two requests were made but exactly one line is allowed, so the absence is reported once
        // and then remembered.
        Assert.Single(lines.Texts(LogLevel.Info), t => t.StartsWith("No notification service on the session bus"));
    }

    /// <summary>
    /// Null means no address is known at all; the other row is a well-formed address with no socket
    /// behind it. Both must stay free of warnings and errors.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("unix:path=/nonexistent/kestrel-test-bus")]
    public void Without_a_reachable_session_bus_no_notification_is_made_and_nothing_fails(string? address)
    {
        var (sink, lines) = Sink(address, Path.GetTempPath());
        using var _ = sink;
        Assert.Null(sink.CreateNotification());
        sink.Schedule(new LocalNotification { Title = "t" }); // a stray schedule does nothing either
        Assert.Empty(lines.Texts(LogLevel.Warning));
        Assert.Empty(lines.Texts(LogLevel.Error));
    }

    [Theory]
    [InlineData("unix:path=/run/user/1000/bus", null, "unix:path=/run/user/1000/bus")]
    [InlineData(null, null, null)]
    public void The_session_bus_is_the_address_the_desktop_exported(string? exported, string? runtime, string? expected)
    {
        // The lookup is a delegate, so the test supplies its own variables and leaves those of the
        // process alone.
        var env = new Dictionary<string, string?> { ["DBUS_SESSION_BUS_ADDRESS"] = exported, ["XDG_RUNTIME_DIR"] = runtime };
        Assert.Equal(expected, FreedesktopNotifications.SessionAddress(k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void Without_an_exported_address_the_per_user_bus_socket_is_used_when_it_exists()
    {
        var runtime = Directory.CreateTempSubdirectory("kestrel-run-").FullName;
        var env = new Dictionary<string, string?> { ["XDG_RUNTIME_DIR"] = runtime };
        // The runtime folder is known but holds no bus yet, so there is no address.
        Assert.Null(FreedesktopNotifications.SessionAddress(k => env.GetValueOrDefault(k)));
        // An ordinary empty file is enough, because the address is chosen by whether the path
        // exists and not by connecting to it.
        File.WriteAllText(Path.Combine(runtime, "bus"), "");
        Assert.Equal("unix:path=" + Path.Combine(runtime, "bus"), FreedesktopNotifications.SessionAddress(k => env.GetValueOrDefault(k)));
    }
}

/// <summary>Runs only where this login has a session bus with a notification service on it (a desktop, or a CI machine with one).</summary>
public sealed class NeedsDesktopNotificationsFactAttribute : FactAttribute
{
    /// <summary>
    /// xUnit skips a test whose attribute has Skip set, so the probing is done here, before the
    /// test body could run.
    /// </summary>
    public NeedsDesktopNotificationsFactAttribute()
    {
        var address = FreedesktopNotifications.SessionAddress(Environment.GetEnvironmentVariable);
        if (address is null)
        {
            Skip = "no session bus here";
            return;
        }
        // The probe only asks for a notification object and never schedules it, so nothing appears
        // on the desktop. It needs no icons, hence the resolver that returns null.
        using var probe = new FreedesktopNotifications(new Log(), GameIdentity.Title, GameIdentity.ApplicationId, address, _ => null);
        if (probe.CreateNotification() is null) Skip = "no notification service on the session bus";
    }
}

/// <summary>
/// Posts one real notification on the desktop of whoever runs the tests. What appears on screen
/// cannot be read back, so the sink's own log line is the evidence.
/// </summary>
public sealed class DesktopNotificationTests
{
    [NeedsDesktopNotificationsFact]
    public void The_reminder_reaches_this_desktops_notification_service()
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        using var sink = new FreedesktopNotifications(log, GameIdentity.Title, GameIdentity.ApplicationId,
            FreedesktopNotifications.SessionAddress(Environment.GetEnvironmentVariable), name => AppIcons.File(Directory.CreateTempSubdirectory("kestrel-icons-").FullName, name));
        // The attribute's probe already got a notification from this service, which is why null is
        // not expected here.
        var notification = sink.CreateNotification()!;
        notification.Title = "Mission: KESTREL";
        notification.Body = "Keep protecting the Earth from aliens!";
        notification.SmallIcon = "icon_1";
        notification.LargeIcon = "icon_0";
        sink.Schedule(notification);
        // Read straight after Schedule, so the post has to be logged by the time that call
        // returns.
        Assert.Contains(lines.Texts(LogLevel.Info), t => t.StartsWith("Notification posted: 'Mission: KESTREL'"));
    }
}
