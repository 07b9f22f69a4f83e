using System.Diagnostics;
using Kestrel.Desktop;
using Kestrel.Desktop.Rendering;
using Kestrel.Engine.Hosting;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.Storage;
using Kestrel.Game.Flow;
using Raylib_cs;

namespace Kestrel.Bench;

/// <summary>
/// A location's view from the player's start (scene 3; scene 4, 5 or 6 with `render-forest`, `render-underground`, `render-mansion`) at 1280×720 on "High", drawn by the renderer and by a bare Raylib
/// replay of the very draws the renderer issued (same meshes, textures, lights, lighting program and fog),
/// in alternating rounds in one window; the world is held still so both draw the same picture.
/// Needs a display: run it under xvfb-run.
/// </summary>
public static class RenderBench
{
    private const int Rounds = 8;
    private const int FramesPerRound = 40;
    private const int Width = 1280, Height = 720;

    public const int Shelter = 3, Forest = 4, Underground = 5, Mansion = 6;

    public static void Run(int scene)
    {
        using var probe = DisplayProbe.Hold(out var problem);
        if (probe is null)
        {
            Console.WriteLine($"render: needs a display ({problem}); run it under xvfb-run");
            return;
        }
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", Path.Combine(ChildProcess.Scratch("render"), "cache"));
        var log = new Log();
        var options = HostOptions.Parse(new[] { "--scene", scene.ToString(), "--seed", "7", "--difficulty", "3" });
        var world = GameLauncher.CreateWorld(options, log, new MemoryKeyValueStore());
        Quality.Of(world).Set(3);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "render bench");
        Raylib.SetTargetFPS(0);
        var display = Display.Of(world);
        display.ScreenWidth = Width;
        display.ScreenHeight = Height;
        GameLauncher.Start(world, options);

        var gpu = new GpuCache(log);
        var renderer = new SceneRenderer(gpu, log);
        // As the level was drawn before: one batch per material over the whole level, nothing left to the fog.
        var wholeLevel = new SceneRenderer(gpu, log, null, float.PositiveInfinity, cullByFog: false, occlusion: false);
        void Frame(SceneRenderer r)
        {
            Raylib.BeginDrawing();
            r.Render(world, Width, Height);
            Raylib.EndDrawing();
            gpu.EndFrame();
        }
        void KestrelFrame() => Frame(renderer);
        void WholeLevelFrame() => Frame(wholeLevel);
        for (int i = 0; i < 30; i++)
        {
            world.Step(1f / 60f);
            KestrelFrame();
        }
        for (int i = 0; i < 10; i++) WholeLevelFrame();
        var before = (wholeLevel.Stats.Triangles, wholeLevel.Stats.DrawCalls, wholeLevel.Stats.Batches);
        // What the walls and floors save: the same renderer without the level's visibility grid.
        var open = new SceneRenderer(gpu, log, null, null, cullByFog: true, occlusion: false);
        for (int i = 0; i < 3; i++) Frame(open);
        var unoccluded = (open.Stats.Triangles, open.Stats.DrawCalls);
        void OpenFrame() => Frame(open);
        if (!renderer.WaitForVisibility(TimeSpan.FromMinutes(2))) Console.WriteLine("render: the visibility grid was not ready in 2 minutes");
        for (int i = 0; i < 3; i++) KestrelFrame();

        var recording = new FrameRecording();
        renderer.Recording = recording;
        KestrelFrame();
        renderer.Recording = null;
        var stats = renderer.Stats;
        var bare = new BareReplay(recording);
        for (int i = 0; i < 10; i++) bare.DrawFrame();

        var ours = new List<double>();
        var theirs = new List<double>();
        var old = new List<double>();
        var wide = new List<double>();
        for (int round = 0; round < Rounds; round++)
        {
            // Each goes first in every other round, so neither gains from what the other left warm.
            if (round % 2 == 0) ours.Add(Time(KestrelFrame));
            theirs.Add(Time(bare.DrawFrame));
            if (round % 2 == 1) ours.Add(Time(KestrelFrame));
            old.Add(Time(WholeLevelFrame));
            wide.Add(Time(OpenFrame));
        }
        double k = ChildProcess.Median(ours), r = ChildProcess.Median(theirs);

        Console.WriteLine($"render: scene {scene} from the start, {stats.DrawCalls} draw calls, {stats.Triangles} triangles, {stats.Lights} lights, {stats.Batches} static batches ({stats.Culled} culled)");
        double w = ChildProcess.Median(wide);
        Console.WriteLine($"render: without the level's visibility grid {unoccluded.Triangles} triangles, {unoccluded.DrawCalls} draw calls: {w:F2} ms, {k / w:F2}x of that now");
        Console.WriteLine($"render: renderer {k:F2} ms a frame, bare Raylib replay {r:F2} ms: {k / r:F2}x (goal: at most 1.15x)");
        double o = ChildProcess.Median(old);
        Console.WriteLine($"render: batched by material alone, far plane at the camera's {before.Triangles} triangles, {before.DrawCalls} draw calls, {before.Batches} batches: {o:F2} ms, {k / o:F2}x of that now");

        bare.Dispose();
        open.Dispose();
        renderer.Dispose();
        wholeLevel.Dispose();
        gpu.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>Mean milliseconds of a frame over one round.</summary>
    private static double Time(Action frame)
    {
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < FramesPerRound; i++) frame();
        return sw.Elapsed.TotalMilliseconds / FramesPerRound;
    }
}
