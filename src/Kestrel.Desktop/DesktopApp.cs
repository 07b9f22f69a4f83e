using Kestrel.Engine.Core;
using Kestrel.Engine.Hosting;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Storage;
using Kestrel.Game.Flow;

namespace Kestrel.Desktop;

/// <summary>The executable: parses options, sets up log and store, then runs headless or in a window.</summary>
public static class DesktopApp
{
    public static int Run(string[] args)
    {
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
            GameLauncher.Start(world, options);

            int code = 0;
            if (options.Headless) HeadlessRunner.Run(world, options.Frames, options.Seconds);
            else if (!WindowHost.Run(world, options)) code = 3;

            GameLauncher.Finish(world);
            store.Flush();
            if (options.ReportPath is { } reportPath)
                RunReport.From(world, GameLauncher.AddReportFields).WriteTo(reportPath);
            return code;
        }
        finally
        {
            logFile?.Dispose();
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
