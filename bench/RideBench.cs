using System.Diagnostics;
using Kestrel.Engine.Hosting;
using Kestrel.Engine.Input;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Storage;
using Kestrel.Game.Flow;
using Kestrel.Game.Mission;
using Kestrel.Game.Rides;
using Kestrel.Game.State;

namespace Kestrel.Bench;

/// <summary>
/// Driving in the ride yard (scene 11): Vivove gets on the motorcycle beside her start and drives it in
/// curves; what a frame costs and allocates while she drives (the wheels and the body touch the ground every step).
/// </summary>
public static class RideBench
{
    private const float Frame = 1f / 60f;

    public static void Run()
    {
        var options = HostOptions.Parse(["--headless", "--scene", "11", "--seed", "7"]);
        var store = new MemoryKeyValueStore();
        // The first mission's instruction panel has been read (it would hold the game).
        store.SetInt(StoreKeys.FtLearning, 1);
        var world = GameLauncher.CreateWorld(options, new Log(), store);
        GameLauncher.Start(world, options);
        var input = world.GetSystem<InputSystem>()!.State;
        world.RunFrames(60, Frame);
        input.SetKey(TransportHudBuilder.SitKey, true);
        world.Step(Frame);
        input.SetKey(TransportHudBuilder.SitKey, false);
        world.RunFrames(120, Frame);
        input.SetKey(Key.W, true);
        world.RunFrames(300, Frame);

        const int frames = 1200;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int f = 0; f < frames; f++)
        {
            input.SetKey(Key.A, f / 90 % 2 == 0);
            world.Step(Frame);
        }
        double us = sw.Elapsed.TotalMilliseconds * 1000 / frames;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        var riding = MissionPlayer.Find(world)?.Transform.Parent?.GameObject.Name ?? "nothing";
        Console.WriteLine($"rides: driving in the ride yard (on {riding}) a frame takes {us:F0} µs and allocates {allocated / (double)frames:F0} bytes");
    }
}
