/*
 * Times worlds of 10,000 objects with one component apiece and prints the cost per frame and per
 * call. Run takes a world of Spinner components through its start, a warm-up, frames that include
 * a physics step and then shorter frames, restarting one stopwatch between them. A second world,
 * filled with Idle components, then shows what stepping costs when the component overrides neither
 * hook.
 */
using System.Diagnostics;
using Kestrel.Engine.Core;

namespace Kestrel.Bench;

/// <summary>The engine's own cost: 10,000 objects with a trivial component.</summary>
public static class CoreBench
{
    private sealed class Spinner : Component
    {
        /// <summary>
        /// Raised by one hook and lowered by the other, so each call does a small real write.
        /// </summary>
        public float Angle;
        protected override void OnFrame() => Angle += Time.DeltaTime;
        protected override void OnPhysicsStep() => Angle -= Time.DeltaTime;
    }

    private sealed class Idle : Component { }

    public static void Run()
    {
        const int objects = 10_000;
        var list = new SceneBuildList().Add(0, "Bench", w =>
        {
            for (int i = 0; i < objects; i++) w.CreateObject("o" + i).AddComponent<Spinner>();
        });
        var world = new World(list, seed: 1);
        var sw = Stopwatch.StartNew();
        world.Start(0);
        Console.WriteLine($"core: build {objects} objects: {sw.Elapsed.TotalMilliseconds:F1} ms");

        for (int i = 0; i < 60; i++) world.Step(1f / 60f); // warm up

        // Frames of exactly one physics step each, so both costs show.
        world.Time.FixedDeltaTime = 0.02f;
        const int frames = 500;
        sw.Restart();
        for (int i = 0; i < frames; i++) world.Step(0.02f);
        double perFrame = sw.Elapsed.TotalMilliseconds / frames;
        Console.WriteLine($"core: frame with one physics step, {objects} components: {perFrame:F3} ms");
        // A frame here runs both hooks on all the Spinners, so its time is shared among 20,000
        // calls. The factor 1e6 turns milliseconds into nanoseconds: 0.4 ms a frame prints as 20.0
        // ns.
        Console.WriteLine($"core: per component call: {perFrame * 1e6 / (objects * 2):F1} ns (frame + step hooks)");

        sw.Restart();
        for (int i = 0; i < frames; i++) world.Step(0.01f); // half a step: frame hooks only on most frames
        Console.WriteLine($"core: frame without a physics step (mostly): {sw.Elapsed.TotalMilliseconds / frames:F3} ms");

        var idle = new World(new SceneBuildList().Add(0, "Idle", w =>
        {
            for (int i = 0; i < objects; i++) w.CreateObject("i" + i).AddComponent<Idle>();
        }), seed: 1);
        idle.Start(0);
        sw.Restart();
        for (int i = 0; i < frames; i++) idle.Step(0.02f);
        Console.WriteLine($"core: frame with {objects} components that have no hooks: {sw.Elapsed.TotalMilliseconds / frames:F3} ms");
    }
}
