using Kestrel.Engine.Core;
using Kestrel.Engine.Hosting;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Platform;
using Kestrel.Engine.Storage;
using Kestrel.Desktop.Platform;
using Kestrel.Game.Flow;

namespace Kestrel.Desktop;

/// <summary>The executable: parses options, sets up log and store, then runs headless or in a window.</summary>
public static class DesktopApp
{
    /// <summary>The install-time command that draws the icons into a folder, then exits.</summary>
    public const string WriteIconsCommand = "--write-icons";

    // Exit statuses, listed in the README.
    public const int Done = 0;
    public const int UsageError = 2;
    public const int NoWindow = 3;
    public const int StoreInUse = 4;
    public const int ReportNotWritten = 5;

    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == WriteIconsCommand) return WriteIcons(args);
        HostOptions options;
        try
        {
            options = HostOptions.Parse(args);
            if (options.Help)
            {
                SayOut(HostOptions.Usage);
                return Done;
            }
            options.CheckRunnable();
        }
        catch (UsageException e)
        {
            Say($"Kestrel: {e.Message}");
            Say(HostOptions.Usage);
            return UsageError;
        }

        FileKeyValueStore.Prepare();
        Task.Run(PhysicsWarmUp.Run);
        // Standard error is set up on a worker meanwhile: the first line is only written once the saved data is open.
        Task.Run(() => Console.Error);
        var log = new Log();
        log.AddSink(new TextWriterLogSink(() => Console.Error, "standard error"));
        StreamWriter? logFile = OpenLogFile(options, log);
        var ahead = GameLauncher.BeginAhead(options, log);
        try
        {
            var storePath = StorePaths.StoreFile(options.StorePath, Environment.GetEnvironmentVariable);
            using var session = StoreSession.Open(storePath, log);
            if (session.InUseElsewhere) return StoreInUse; // the session has said so
            var store = session.Store;
            if (store is FileKeyValueStore file) log.Info($"Saved data: {file.Path}");
            var world = GameLauncher.CreateWorld(options, log, store, ahead);
            if (world.Scenes.Get(options.Scene) is null)
            {
                Say($"Kestrel: no scene at build index {options.Scene}");
                Say(HostOptions.Usage);
                return UsageError;
            }
            using var notifications = new FreedesktopNotifications(log, GameIdentity.Title, GameIdentity.ApplicationId,
                FreedesktopNotifications.SessionAddress(Environment.GetEnvironmentVariable), name => AppIcons.File(AppIcons.Folder, name));
            var device = Device.Of(world);
            device.Urls = new XdgUrlOpener(log);
            device.Notifications = notifications;
            using var signals = new QuitSignals(world);

            int code = Done;
            try
            {
                if (options.Headless)
                {
                    GameLauncher.Start(world, options);
                    HeadlessRunner.Run(world, options.Frames, options.Seconds);
                }
                // In a window the first scene is built while the window already shows its loading screen.
                else if (!WindowHost.Run(world, options, () => GameLauncher.Start(world, options))) code = NoWindow;
            }
            finally
            {
                // However a run ended: the quit handlers (the reminder), then the saved data. A game whose
                // window never opened was not played, so it does not remind anyone to come back.
                if (code != NoWindow) world.EndApplication();
                GameLauncher.Finish(world);
                store.Flush();
            }
            if (options.ReportPath is { } reportPath && !WriteReport(world, reportPath, log)) code = code == Done ? ReportNotWritten : code;

            return code;
        }
        finally
        {
            CloseLogFile(logFile);
        }
    }

    private static bool WriteReport(World world, string path, Log log)
    {
        try
        {
            RunReport.From(world, GameLauncher.AddReportFields).WriteTo(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            log.Error($"The report could not be written to '{path}': {e.Message}");
            return false;
        }
    }

    private static int WriteIcons(string[] args)
    {
        if (args.Length != 2 || string.IsNullOrWhiteSpace(args[1]))
        {
            Say($"usage: Kestrel {WriteIconsCommand} FOLDER");
            return UsageError;
        }
        try
        {
            AppIcons.WriteAll(args[1]);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say($"Kestrel: the icons could not be written to {args[1]}: {e.Message}");
            return 1;
        }
    }

    private static StreamWriter? OpenLogFile(HostOptions options, Log log)
    {
        string? path = options.LogPath;
        if (path is null)
        {
            if (StorePaths.DataFolder(Environment.GetEnvironmentVariable) is not { } folder) return null;
            path = Path.Combine(folder, "kestrel.log");
        }
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var writer = new StreamWriter(path, append: false);
            log.AddSink(new TextWriterLogSink(writer, $"log file '{path}'"));
            return writer;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            log.Warning($"Log file '{path}' could not be opened: {e.Message}");
            return null;
        }
    }

    /// <summary>A log file that failed (a full disk) still holds lines it cannot write; closing it must not fail too.</summary>
    private static void CloseLogFile(StreamWriter? file)
    {
        if (file is null) return;
        try { file.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>A line for the user on standard error; a closed standard error loses it, nothing more.</summary>
    private static void Say(string line) => Safely(Console.Error, line);

    private static void SayOut(string line) => Safely(Console.Out, line);

    private static void Safely(TextWriter writer, string line)
    {
        try
        {
            writer.WriteLine(line);
            writer.Flush();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }
}
