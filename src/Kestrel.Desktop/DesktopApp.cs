using Kestrel.Engine.Core;
using Kestrel.Engine.Hosting;
using Kestrel.Engine.Logging;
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

    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == WriteIconsCommand) return WriteIcons(args);
        HostOptions options;
        try { options = HostOptions.Parse(args); }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"Kestrel: {e.Message}");
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }

        var log = new Log();
        log.AddSink(new TextWriterLogSink(Console.Error));
        StreamWriter? logFile = OpenLogFile(options, log);
        try
        {
            var storePath = StorePaths.StoreFile(options.StorePath, Environment.GetEnvironmentVariable);
            var store = new FileKeyValueStore(storePath, log);
            log.Info($"Saved data: {store.Path}");
            var world = GameLauncher.CreateWorld(options, log, store);
            if (world.Scenes.Get(options.Scene) is null)
            {
                Console.Error.WriteLine($"Kestrel: no scene at build index {options.Scene}");
                Console.Error.WriteLine(HostOptions.Usage);
                return 2;
            }
            using var notifications = new FreedesktopNotifications(log, GameIdentity.Title, GameIdentity.ApplicationId,
                FreedesktopNotifications.SessionAddress(Environment.GetEnvironmentVariable), name => AppIcons.File(AppIcons.Folder, name));
            var device = Device.Of(world);
            device.Urls = new XdgUrlOpener(log);
            device.Notifications = notifications;
            using var signals = new QuitSignals(world);
            GameLauncher.Start(world, options);

            int code = 0;
            try
            {
                if (options.Headless) HeadlessRunner.Run(world, options.Frames, options.Seconds);
                else if (!WindowHost.Run(world, options)) code = 3;
            }
            finally
            {
                // However a run ended: the quit handlers (the reminder), then the saved data. A game whose
                // window never opened was not played, so it does not remind anyone to come back.
                if (code != 3) world.EndApplication();
                store.Flush();
            }
            if (options.ReportPath is { } reportPath)
                RunReport.From(world, GameLauncher.AddReportFields).WriteTo(reportPath);
            return code;
        }
        finally
        {
            logFile?.Dispose();
        }
    }

    private static int WriteIcons(string[] args)
    {
        if (args.Length != 2 || string.IsNullOrWhiteSpace(args[1]))
        {
            Console.Error.WriteLine($"usage: Kestrel {WriteIconsCommand} FOLDER");
            return 2;
        }
        try
        {
            AppIcons.WriteAll(args[1]);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Kestrel: the icons could not be written to {args[1]}: {e.Message}");
            return 1;
        }
    }

    private static StreamWriter? OpenLogFile(HostOptions options, Log log)
    {
        string path = options.LogPath ?? Path.Combine(StorePaths.DataFolder(Environment.GetEnvironmentVariable), "kestrel.log");
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var writer = new StreamWriter(path, append: false);
            log.AddSink(new TextWriterLogSink(writer));
            return writer;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Log file '{path}' could not be opened: {e.Message}");
            return null;
        }
    }
}
