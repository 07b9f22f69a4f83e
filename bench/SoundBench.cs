/*
 * Times the making of synthesized clips and the scene starts that use them, sharing one world and
 * one stopwatch throughout. The main menu comes first, then the effects and music loops by name,
 * and last the result scenes, which must follow the others because their figure is meant for clips
 * that already exist.
 */
using System.Diagnostics;
using Kestrel.Engine.Hosting;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Storage;
using Kestrel.Game.Audio.Synth;
using Kestrel.Game.Flow;

namespace Kestrel.Bench;

/// <summary>What the generated sounds cost: each clip the first time it is made, and a result scene's start.</summary>
public static class SoundBench
{
    public static void Run()
    {
        var sw = Stopwatch.StartNew();
        var world = GameLauncher.CreateWorld(HostOptions.Parse([]), new Log(), new MemoryKeyValueStore());
        world.Start(7);
        world.Step(1f / 60f);
        Console.WriteLine($"sound: main menu start with its music made: {sw.Elapsed.TotalMilliseconds:F1} ms");

        double effects = 0, slowest = 0;
        string slowestName = "";
        foreach (var name in SynthLibrary.EffectNames)
        {
            sw.Restart();
            SynthLibrary.Get(name);
            double ms = sw.Elapsed.TotalMilliseconds;
            effects += ms;
            // Time and name change together so they describe the same clip; on a tie the earlier
            // one stays.
            if (ms > slowest) (slowest, slowestName) = (ms, name);
        }
        Console.WriteLine($"sound: all {SynthLibrary.EffectNames.Count} effects: {effects:F1} ms (slowest {slowestName}: {slowest:F1} ms)");

        foreach (var name in new[] { "1", "2", "3", "4" })
        {
            sw.Restart();
            var clip = SynthLibrary.Get(name);
            Console.WriteLine($"sound: music loop \"{name}\" ({clip.Length:F0} s): {sw.Elapsed.TotalMilliseconds:F1} ms");
        }

        sw.Restart();
        const int starts = 50;
        for (int i = 0; i < starts; i++)
        {
            // Alternates scenes 1 and 2, 25 starts each, and the average covers the load plus the
            // first frame after it.
            world.LoadScene(1 + i % 2);
            world.Step(1f / 60f);
        }
        Console.WriteLine($"sound: result scene start once the clips exist: {sw.Elapsed.TotalMilliseconds / starts:F2} ms");
    }
}
