/*
 * Compares the wanted state in Display with the window's actual state on each Follow call and
 * toggles only when they differ. A key press merely changes the wanted state, so keys and game
 * share one path.
 */
using Kestrel.Engine.Rendering;
using Raylib_cs;

namespace Kestrel.Desktop;

/// <summary>Full screen on F11 and on Alt+Enter, or when the game sets <see cref="Display.FullScreen"/>; back to the old window size after.</summary>
internal sealed class FullScreenSwitch
{
    private int _windowedWidth, _windowedHeight;

    public void Follow(Display display)
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool asked = Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter));
        bool now = Raylib.IsWindowFullscreen();
        if (asked) display.FullScreen = !now;
        if (display.FullScreen == now) return;
        if (!now)
        {
            // Read before the resize below, or the monitor's size would be remembered instead.
            _windowedWidth = Raylib.GetScreenWidth();
            _windowedHeight = Raylib.GetScreenHeight();
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            // Zero means no windowed size was ever stored here, so the size is left alone.
            if (_windowedWidth > 0) Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
        }
    }
}
