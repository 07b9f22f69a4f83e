using System.Diagnostics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Hosting;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Storage;
using Kestrel.Game.Flow;
using Kestrel.Game.Monsters;
using Kestrel.Game.State;

namespace Kestrel.Bench;

/// <summary>
/// What the lesser monsters cost a headless mission frame: the Shelter with its whole population
/// against the same Shelter with the population taken out before the first frame, in both modes. It runs on the
/// GHOST level, where nothing catches the standing Vivove, so no loss screen stops the clock.
/// </summary>
public static class MonstersBench
{
    private const int Warmup = 180, Frames = 1800;

    private static double FrameMs(bool population, bool shooter)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(StoreKeys.Shooter, shooter ? 1 : 0);
        // The first mission's instruction panel has been read (it would hold the game).
        store.SetInt(StoreKeys.FtLearning, 1);
        var options = HostOptions.Parse(["--headless", "--scene", "3", "--difficulty", "0", "--seed", "4"]);
        var world = GameLauncher.CreateWorld(options, new Log(), store);
        GameLauncher.Start(world, options);
        if (!population && world.FindByName(LesserMonsterSetup.RootName) is { } root) world.Destroy(root);
        for (int i = 0; i < Warmup; i++) world.Step(1f / 60f);
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++) world.Step(1f / 60f);
        if (world.Time.TimeScale == 0f) Console.WriteLine("monsters: the game stood paused");
        return sw.Elapsed.TotalMilliseconds / Frames;
    }

    public static void Run()
    {
        foreach (bool shooter in new[] { false, true })
        {
            // A world played first and thrown away: the first one in the process also pays for compiling the
            // code it runs, which made the first world measured (the one without the population) look slower.
            FrameMs(true, shooter);
            // Alternate the two worlds, so the machine's load falls on both alike.
            double with = 0, without = 0;
            for (int round = 0; round < 3; round++)
            {
                without += FrameMs(false, shooter);
                with += FrameMs(true, shooter);
            }
            string mode = shooter ? "shooter" : "normal";
            Console.WriteLine($"monsters ({mode} mode): frame without the population {without / 3:F3} ms, with it {with / 3:F3} ms, ratio {with / without:F2}");
        }
    }
}
