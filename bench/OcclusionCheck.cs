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
/// Whether the level's visibility grid ever hides what is in sight: along a bot's run through each level made of
/// rooms, once a second the same world is drawn with the grid and without it and the two screens are compared
/// pixel by pixel. Prints the frames that differ (and saves both pictures of each). Needs a display.
/// </summary>
public static class OcclusionCheck
{
    private const int Width = 1280, Height = 720;
    private static readonly int Checks = int.TryParse(Environment.GetEnvironmentVariable("KESTREL_CHECKS"), out var n) ? n : 40;

    public static void Run()
    {
        foreach (int scene in Environment.GetEnvironmentVariable("KESTREL_SCENES") is { } only ? only.Split(',').Select(int.Parse) : new[] { 3, 5, 6 }) Check(scene);
    }

    private static void Check(int scene)
    {
        using var probe = DisplayProbe.Hold(out var problem);
        if (probe is null)
        {
            Console.WriteLine($"occlusion: needs a display ({problem}); run it under xvfb-run");
            return;
        }
        var scratch = ChildProcess.Scratch("occlusion");
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", Path.Combine(scratch, "cache"));
        var log = new Log();
        var options = HostOptions.Parse(new[] { "--scene", scene.ToString(), "--seed", "7", "--difficulty", "1", "--autoplay" });
        var world = GameLauncher.CreateWorld(options, log, new MemoryKeyValueStore());
        Quality.Of(world).Set(3);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "occlusion check");
        var display = Display.Of(world);
        display.ScreenWidth = Width;
        display.ScreenHeight = Height;
        GameLauncher.Start(world, options);

        var gpu = new GpuCache(log);
        var withGrid = new SceneRenderer(gpu, log);
        var without = new SceneRenderer(gpu, log, null, null, cullByFog: true, occlusion: false);
        Grab(world, withGrid, gpu);
        withGrid.WaitForVisibility(TimeSpan.FromMinutes(3));
        int differing = 0;
        long worst = 0;
        for (int check = 0; check < Checks; check++)
        {
            for (int i = 0; i < 60; i++) world.Step(1f / 60f);
            var open = Grab(world, without, gpu);
            var culled = Grab(world, withGrid, gpu);
            var again = Grab(world, without, gpu);
            long pixels = Differing(open, culled, again);
            if (pixels > 0)
            {
                differing++;
                worst = Math.Max(worst, pixels);
                Raylib.ExportImage(open, Path.Combine(scratch, $"scene{scene}-{check}-open.png"));
                Raylib.ExportImage(culled, Path.Combine(scratch, $"scene{scene}-{check}-culled.png"));
                var cams = new List<Kestrel.Engine.Rendering.Camera>();
                world.CollectOfType(cams);
                var eye = cams.Where(c => c.IsActiveAndEnabled && c.Target is null).Select(c => c.Transform.Position).FirstOrDefault();
                if (withGrid.Visibility is { } grid) Dropped(world, grid, eye);
                Console.WriteLine($"occlusion: scene {scene} second {check + 1}: {pixels} pixels differ from {eye} ({without.Stats.Triangles} triangles without the grid, {withGrid.Stats.Triangles} with it)");
            }
            Raylib.UnloadImage(open);
            Raylib.UnloadImage(culled);
            Raylib.UnloadImage(again);
        }
        Console.WriteLine($"occlusion: scene {scene}: {differing} of {Checks} views differ with the grid{(differing > 0 ? $" (at most {worst} pixels; pictures in {scratch})" : "")}");
        withGrid.Dispose();
        without.Dispose();
        gpu.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>Prints the nearest things the grid leaves out of the view from the eye.</summary>
    private static void Dropped(Kestrel.Engine.Core.World world, VisibilityGrid grid, System.Numerics.Vector3 eye)
    {
        var cells = grid.From(eye);
        var found = new List<(float, string)>();
        var renderers = new List<MeshRenderer>();
        world.CollectOfType(renderers);
        foreach (var r in renderers.Where(r => r.IsDrawn))
        {
            var b = r.Mesh!.Bounds.Transformed(r.Transform.WorldMatrix);
            if (!cells.Sees(b)) found.Add((System.Numerics.Vector3.Distance(eye, b.Center), $"{r.GameObject.Name} ({r.Material!.Name}{(r.Static ? ", static" : "")}{(r.Material.IsTransparent ? ", see-through" : "")}) {b.Min} {b.Max}"));
        }
        var skinned = new List<SkinnedMeshRenderer>();
        world.CollectOfType(skinned);
        foreach (var r in skinned.Where(r => r.IsActiveAndEnabled))
            if (!cells.Sees(r.WorldBounds)) found.Add((System.Numerics.Vector3.Distance(eye, r.WorldBounds.Center), $"{r.GameObject.Name} (skinned) {r.WorldBounds.Min} {r.WorldBounds.Max}"));
        foreach (var (d, what) in found.OrderBy(f => f.Item1).Take(6)) Console.WriteLine($"  hidden at {d:0.0} m: {what}");
    }

    private static Image Grab(Kestrel.Engine.Core.World world, SceneRenderer renderer, GpuCache gpu)
    {
        Raylib.BeginDrawing();
        renderer.Render(world, Width, Height);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        gpu.EndFrame();
        return image;
    }

    /// <summary>
    /// Pixels whose colour with the grid differs by more than a step or two of 8 bits from the view without it,
    /// among those the view without it drew alike twice (what changes with the clock, a pulsing glow, is not the grid's doing).
    /// </summary>
    private static unsafe long Differing(Image open, Image culled, Image again)
    {
        var pa = (byte*)open.Data;
        var pb = (byte*)culled.Data;
        var pc = (byte*)again.Data;
        static bool Apart(byte* x, byte* y, long k) => Math.Abs(x[k] - y[k]) > 2 || Math.Abs(x[k + 1] - y[k + 1]) > 2 || Math.Abs(x[k + 2] - y[k + 2]) > 2;
        long n = (long)open.Width * open.Height, count = 0;
        for (long i = 0; i < n; i++)
            if (!Apart(pa, pc, i * 4) && Apart(pa, pb, i * 4)) count++;
        return count;
    }
}
