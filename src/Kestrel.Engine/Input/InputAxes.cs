namespace Kestrel.Engine.Input;

/// <summary>
/// The named axes and buttons of keyboard play: "Horizontal" (A/D, ←/→), "Vertical" (W/S, ↑/↓), each -1..1
/// with the left stick when no key is held, and the button "Fire2" (right mouse button or Left Alt).
/// </summary>
public static class InputAxes
{
    public const string Horizontal = "Horizontal", Vertical = "Vertical", Fire2 = "Fire2";

    /// <summary>The axis by name; 0 for a name no axis has.</summary>
    public static float Axis(InputState input, string name)
    {
        switch (name)
        {
            case Horizontal:
                float x = Keys(input, Key.D, Key.Right) - Keys(input, Key.A, Key.Left);
                return x != 0f ? x : Stick(input.PadConnected ? input.LeftStick.X : 0f);
            case Vertical:
                float y = Keys(input, Key.W, Key.Up) - Keys(input, Key.S, Key.Down);
                return y != 0f ? y : Stick(input.PadConnected ? input.LeftStick.Y : 0f);
            default:
                return 0f;
        }
    }

    /// <summary>Whether the named button is held; false for a name no button has.</summary>
    public static bool Button(InputState input, string name) => name == Fire2 && (input.SecondaryDown || input.IsDown(Key.LeftAlt));

    private static float Keys(InputState input, Key a, Key b) => input.IsDown(a) || input.IsDown(b) ? 1f : 0f;

    private static float Stick(float v) => float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
}
