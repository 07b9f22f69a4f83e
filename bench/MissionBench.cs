using System.Diagnostics;
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Hosting;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Storage;
using Kestrel.Game.Flow;
using Kestrel.Game.Mission;
using Kestrel.Game.Monsters;

namespace Kestrel.Bench;

/// <summary>
/// The headless mission the bot plays (scene 3, difficulty 3, seed 7, 90 s): simulated seconds per real
/// second of a whole process run, start included; then in this process the steady cost and allocation of a
/// frame and a trace of where Vivove and the Alpha were, which a seeded run must repeat exactly.
/// </summary>
public static class MissionBench
{
    private static readonly string[] Mission = { "--headless", "--autoplay", "--scene", "3", "--difficulty", "3", "--seed", "7", "--seconds", "90" };
    private const float SimSeconds = 90f;

    public static void Run()
    {
        // With KESTREL_TRACE_FILE set, only the in-process run, writing where everyone was every half second:
        // two such files show the first moment two builds part ways.
        if (Environment.GetEnvironmentVariable(TraceFileVariable) is not null)
        {
            InProcess();
            return;
        }
        var scratch = ChildProcess.Scratch("mission");
        var env = new Dictionary<string, string> { ["XDG_CACHE_HOME"] = Path.Combine(scratch, "cache") };
        string store = Path.Combine(scratch, "store.json");
        var runs = new List<double>();
        for (int i = 0; i < 3; i++)
        {
            File.Delete(store);
            var (seconds, code, output) = ChildProcess.Time(new[] { "game" }.Concat(Mission).Concat(new[] { "--store", store, "--log", Path.Combine(scratch, "log.txt") }), env);
            if (code != 0) { Console.WriteLine($"mission: the game exited with {code}: {output}"); return; }
            runs.Add(seconds);
        }
        double real = ChildProcess.Median(runs);
        Console.WriteLine($"mission: {SimSeconds} s simulated in {real:F2} s real, start included (median of 3): {SimSeconds / real:F0}x real time (goal: at least 100x)");

        InProcess();
    }

    private static void InProcess()
    {
        var options = HostOptions.Parse(Mission);
        var log = new Log();
        var world = GameLauncher.CreateWorld(options, log, new MemoryKeyValueStore());
        var sw = Stopwatch.StartNew();
        GameLauncher.Start(world, options);
        double build = sw.Elapsed.TotalMilliseconds;

        ulong trace = 14695981039346656037UL; // FNV-1a: the same in every process
        int frames = (int)(SimSeconds * 60);
        const int warmUp = 600;
        long bytes = 0, gc0 = 0;
        using var dump = Environment.GetEnvironmentVariable(TraceFileVariable) is { } file ? new StreamWriter(file) : null;
        sw.Restart();
        double steady = 0;
        for (int f = 0; f < frames && !world.QuitRequested; f++)
        {
            if (f == warmUp)
            {
                steady = sw.Elapsed.TotalMilliseconds;
                bytes = GC.GetAllocatedBytesForCurrentThread();
                gc0 = GC.CollectionCount(0);
            }
            world.Step(HeadlessRunner.FrameSeconds);
            if (f % 30 == 0) Trace(ref trace, world);
            if (dump is not null && f % 30 == 0) dump.WriteLine(Where(world, f));
        }
        double total = sw.Elapsed.TotalMilliseconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        int steadyFrames = frames - warmUp;
        Console.WriteLine($"mission: in process: scene built in {build:F0} ms; after the first 10 s a frame takes {(total - steady) * 1000 / steadyFrames:F0} µs " +
                          $"and allocates {allocated / (double)steadyFrames:F0} bytes ({GC.CollectionCount(0) - gc0} collections)");
        Console.WriteLine($"mission: trace {trace:x16}; {TraceBench.Held()}, {log.ErrorCount} errors, {log.WarningCount} warnings");
    }

    private const string TraceFileVariable = "KESTREL_TRACE_FILE";

    private static string Where(World world, int frame)
    {
        var player = MissionPlayer.Find(world)?.Transform.Position;
        var alpha = Monster.Instance is { IsAlive: true } a ? a.Transform.Position : (Vector3?)null;
        return $"{frame} Vivove {player} Alpha {alpha} specimens {StuffPoints.Instance?.howManyCratesHold}";
    }

    /// <summary>Vivove's and the Alpha's positions to a tenth of a millimetre.</summary>
    private static void Trace(ref ulong trace, World world)
    {
        if (MissionPlayer.Find(world) is { } player) TraceBench.Add(ref trace, player.Transform.Position);
        if (Monster.Instance is { IsAlive: true } alpha) TraceBench.Add(ref trace, alpha.Transform.Position);
    }
}
