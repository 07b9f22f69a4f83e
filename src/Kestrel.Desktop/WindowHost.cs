using Kestrel.Engine.Core;
using Kestrel.Engine.Hosting;
using Raylib_cs;

namespace Kestrel.Desktop;

/// <summary>Runs the world in a native window at real time.</summary>
public static class WindowHost
{
    public static void Run(World world, HostOptions options)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(options.Width, options.Height, "Mission: KESTREL");
        Raylib.SetTargetFPS(60);
        long frames = 0;
        double elapsed = 0;
        while (!Raylib.WindowShouldClose() && !world.QuitRequested)
        {
            float dt = Raylib.GetFrameTime();
            world.Step(dt);
            frames++;
            elapsed += dt;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(8, 10, 14, 255));
            Raylib.DrawText("Mission: KESTREL", 40, 40, 32, Color.RayWhite);
            Raylib.EndDrawing();
            if (options.Frames is { } f && frames >= f) break;
            if (options.Seconds is { } s && elapsed >= s) break;
        }
        Raylib.CloseWindow();
    }
}
