using System.Diagnostics;
using Kestrel.Desktop.Audio;
using Kestrel.Desktop.Input;
using Kestrel.Desktop.Rendering;
using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Engine.Hosting;
using Kestrel.Engine.Input;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.UI;
using Raylib_cs;

namespace Kestrel.Desktop;

/// <summary>
/// Runs the world in a native window at real time: reads the devices, steps the world by the real frame
/// time, draws the 3D view and then the overlays (the UI), and keeps to the frame rate the game asks for.
/// </summary>
public static class WindowHost
{
    /// <summary>
    /// Opens the window, builds the first scene with <paramref name="buildFirstScene"/> behind a loading screen, then runs
    /// until the window closes, the game quits or the frame/time limit is reached; false when no window could be opened.
    /// </summary>
    public static bool Run(World world, HostOptions options, Action buildFirstScene)
    {
        var log = world.Log;
        // What this thread needs of the world is read before the build starts: from then on nothing else
        // touches the world until the build is done.
        var display = Display.Of(world);
        bool msaa = Quality.Of(world).Current.Msaa > 0;
        // The scene is built on a worker from the start, while this thread opens the window (a good part of
        // the time to the first frame) and then keeps it painted; the build touches no device.
        var build = Task.Run(buildFirstScene);
        if (!OpenWindow(log, options, msaa))
        {
            // Without a window the scene is still built, so the report tells what would have run.
            build.GetAwaiter().GetResult();
            return false;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        Raylib.SetWindowMinSize(320, 200);
        Raylib.SetTargetFPS(0);              // paced below, so the frame's own cost can be measured

        var gpu = new GpuCache(log);
        var renderer = new SceneRenderer(gpu, log);
        var overlays = CreateOverlays(world, gpu, log);
        var ui = overlays.OfType<Ui.UiRenderer>().FirstOrDefault();
        if (ui is not null) renderer.Text = new Text.ShapedTextMeshSource(ui.Texts);
        var ready = build.ContinueWith(_ => renderer.Prepare(world), TaskContinuationOptions.OnlyOnRanToCompletion);
        var loading = new FirstLoadingScreen();
        renderer.WarmUp();
        ui?.WarmUp();
        while (!build.IsFaulted && !ready.IsCompleted)
        {
            loading.Draw();
            if (Raylib.WindowShouldClose()) break;
        }
        build.GetAwaiter().GetResult();
        ready.GetAwaiter().GetResult();

        var audioSystem = world.GetSystem<AudioSystem>();
        var audio = RaylibAudioDevice.TryOpen(log);
        if (audioSystem is not null) audioSystem.Device = audio;
        var inputSystem = world.GetSystem<InputSystem>();
        var input = new RaylibInput();
        if (inputSystem is not null) inputSystem.Poll = input.Poll;
        // The UI system may be added to the world only now that the build no longer runs beside this thread.
        if (ui is not null) UiSystem.Ensure(world).Carets = ui;
        var timing = new FrameTiming();
        var fullScreen = new FullScreenSwitch();

        try
        {
            var clock = Stopwatch.StartNew();
            double lastFrameStart = 0;
            long frames = 0;
            double elapsed = 0;
            bool first = true;
            while (!Raylib.WindowShouldClose() && !world.QuitRequested)
            {
                double start = clock.Elapsed.TotalSeconds;
                float dt = first ? 0f : (float)(start - lastFrameStart);
                lastFrameStart = start;
                first = false;

                fullScreen.Follow(display);
                display.ScreenWidth = Raylib.GetScreenWidth();
                display.ScreenHeight = Raylib.GetScreenHeight();

                world.Step(dt);
                frames++;
                elapsed += dt;
                double stepped = clock.Elapsed.TotalSeconds;
                bool last = world.QuitRequested
                    || (options.Frames is { } f && frames >= f)
                    || (options.Seconds is { } s && elapsed >= s);

                int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
                Raylib.BeginDrawing();
                renderer.Render(world, w, h);
                foreach (var overlay in overlays)
                {
                    try { overlay.Draw(world, w, h); }
                    catch (Exception e) { log.Error($"Overlay {overlay.GetType().Name} failed: {e.Message}"); }
                }
                if (last && options.ScreenshotPath is { } shot) SaveScreenshot(shot, log);
                Raylib.EndDrawing();
                if (frames == 1) log.Info($"First frame on the screen {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after the process started.");
                renderer.Text.EndFrame();
                gpu.EndFrame();

                double done = clock.Elapsed.TotalSeconds;
                timing.Add(stepped - start, done - stepped, renderer.Stats);
                if (last) break;
                if (display.TargetFrameRate > 0)
                {
                    double wait = 1.0 / display.TargetFrameRate - (done - start);
                    if (wait > 0) Raylib.WaitTime(wait);
                }
            }
            log.Info(timing.Summary());
        }
        finally
        {
            if (audioSystem is not null) audioSystem.Device = null;
            if (inputSystem is not null) inputSystem.Poll = null;
            if (world.GetSystem<UiSystem>() is { } uiSystem) uiSystem.Carets = null;
            input.Release();
            foreach (var o in overlays) (o as IDisposable)?.Dispose();
            audio?.Dispose();
            renderer.Dispose();
            gpu.Dispose();
            Raylib.CloseWindow();
        }
        return true;
    }

    /// <summary>
    /// Opens the window and checks it has an OpenGL context before anything is drawn; on failure says why
    /// in one sentence (the caller exits with its own status). The display is held open meanwhile, see
    /// <see cref="DisplayProbe"/>.
    /// </summary>
    private static bool OpenWindow(Log log, HostOptions options, bool msaa)
    {
        using var display = DisplayProbe.Hold(out var problem);
        if (display is null)
        {
            Say($"Kestrel: {problem}. Run it on a desktop, under xvfb-run, or with --headless.");
            return false;
        }
        var flags = ConfigFlags.ResizableWindow;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, Kestrel.Game.Flow.GameIdentity.Title); // also the window's class, which the desktop entry names
        bool opened = Raylib.IsWindowReady();
        string? gl = opened ? GlContextCheck.Version() : null;
        if (opened && gl is not null)
        {
            log.Info($"Window opened, OpenGL {gl}.");
            return true;
        }
        if (opened) Raylib.CloseWindow();
        Say(opened
            ? "Kestrel: the window opened without an OpenGL context. Run it with --headless to play without one."
            : "Kestrel: the window could not be opened (no usable display or OpenGL 3.3). Run it with --headless to play without one.");
        return false;
    }

    private static void Say(string line)
    {
        try { Console.Error.WriteLine(line); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }

    /// <summary>What is drawn over the 3D view, in order (the UI registers here).</summary>
    private static List<IOverlayRenderer> CreateOverlays(World world, GpuCache gpu, Log log)
    {
        var overlays = new List<IOverlayRenderer>();
        overlays.Add(Ui.UiRenderer.ForWindow(gpu, log));
        return overlays;
    }

    private static void SaveScreenshot(string path, Log log)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive(); // what is still queued must be on the screen before it is read
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (ok) log.Info($"Screenshot saved to {path}");
            else log.Error($"Screenshot could not be written to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Screenshot could not be written to {path}: {e.Message}");
        }
    }
}
