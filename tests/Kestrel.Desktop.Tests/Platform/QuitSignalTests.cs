/*
 * Starts the built game as a child process on a private D-Bus session bus, sends it SIGTERM once
 * its log shows the main menu loaded, then checks the exit code, the notification and the saved
 * file. The bus and the fake notification server must be up before the game starts, since the
 * child learns the bus address from its environment. The stderr handler ties the two sides
 * together: it collects lines for the failure message and completes the task the test waits on.
 */
using System.Diagnostics;

namespace Kestrel.Desktop.Tests.Platform;

/// <summary>The game itself, ended by the system's termination signal: it quits as after the Exit button and the reminder reaches the desktop.</summary>
public sealed class QuitSignalTests
{
    private static async Task Terminate(int pid)
    {
        // Process.Kill would send SIGKILL, which a process cannot handle, so the kill program
        // delivers SIGTERM instead.
        var start = new ProcessStartInfo("kill") { UseShellExecute = false };
        start.ArgumentList.Add("-TERM");
        start.ArgumentList.Add(pid.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var kill = Process.Start(start)!;
        await kill.WaitForExitAsync();
        Assert.Equal(0, kill.ExitCode);
    }

    [NeedsDbusDaemonFact]
    public async Task SIGTERM_ends_the_game_normally_and_posts_the_reminder()
    {
        using var bus = new PrivateBus();
        using var server = await FakeNotificationServer.StartOn(bus.Address);
        var folder = Directory.CreateTempSubdirectory("kestrel-term-").FullName;

        var host = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var start = new ProcessStartInfo(host) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Kestrel.dll"), "--headless", "--seconds", "3600", "--scene", "7",
                     "--store", Path.Combine(folder, "store.json"), "--log", Path.Combine(folder, "kestrel.log") })
            start.ArgumentList.Add(a);
        start.Environment["DBUS_SESSION_BUS_ADDRESS"] = bus.Address;
        start.Environment.Remove("XDG_RUNTIME_DIR");
        using var game = Process.Start(start)!;
        var output = new List<string>();
        // RunContinuationsAsynchronously keeps the rest of the test from running inside the stderr
        // callback that completes this task.
        var running = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        game.ErrorDataReceived += (_, e) =>
        {
            // Null marks the end of the stream, not an empty line.
            if (e.Data is null) return;
            lock (output) output.Add(e.Data);
            if (e.Data.Contains("MainMenu") && e.Data.Contains("loaded")) running.TrySetResult();
        };
        game.BeginErrorReadLine();
        // Stdout has no handler but is still drained, because a full pipe would block the game.
        game.BeginOutputReadLine();
        try
        {
            // Wait until the menu runs, then ask the game to end as a logout would.
            await running.Task.WaitAsync(TimeSpan.FromSeconds(60));
            await Terminate(game.Id);
            await game.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));
        }
        finally
        {
            // After a timeout the game would otherwise run on for up to its 3600 seconds.
            if (!game.HasExited) game.Kill();
        }

        Assert.Equal(0, game.ExitCode);
        Assert.True(server.WaitForOne(TimeSpan.FromSeconds(5)), string.Join("\n", output));
        var shown = Assert.Single(server.Shown);
        Assert.Equal("Миссия: KESTREL", shown.Summary); // a fresh store plays in Russian
        Assert.True(File.Exists(Path.Combine(folder, "store.json")), "the saved data is flushed on the way out");
    }
}
