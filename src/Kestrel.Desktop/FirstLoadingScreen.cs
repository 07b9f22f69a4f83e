using System.Diagnostics;
using Raylib_cs;

namespace Kestrel.Desktop;

/// <summary>
/// What the window shows while the first scene is built: the dark background and a bar sweeping along the
/// bottom, so the window is up and alive at once (later scene loads use the game's own loading screen).
/// </summary>
internal sealed class FirstLoadingScreen
{
    private static readonly Color Background = new(8, 9, 13, 255);
    private static readonly Color Track = new(40, 44, 52, 255);
    private static readonly Color Bar = new(120, 190, 170, 255);
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    public void Draw()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        int trackWidth = w / 3, x = (w - trackWidth) / 2, y = h - h / 8;
        float t = (float)(_clock.Elapsed.TotalSeconds % 1.2 / 1.2);
        int barWidth = trackWidth / 4;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Background);
        Raylib.DrawRectangle(x, y, trackWidth, 4, Track);
        Raylib.DrawRectangle(x + (int)(t * (trackWidth - barWidth)), y, barWidth, 4, Bar);
        Raylib.EndDrawing();
        // About 30 frames a second is plenty for a bar, and leaves the cores to the build.
        Raylib.WaitTime(1.0 / 30);
    }
}
