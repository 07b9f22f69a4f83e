using System.Numerics;
using Kestrel.Engine.Input;
using Raylib_cs;

namespace Kestrel.Desktop.Input;

/// <summary>
/// Reads keyboard, mouse (the pointer is the left button) and gamepad 0 from Raylib into the frame's
/// <see cref="InputState"/>, and captures or frees the pointer as the game asks.
/// </summary>
public sealed class RaylibInput
{
    private static readonly (Key Key, KeyboardKey[] Raylib)[] Keys =
    {
        (Key.W, new[] { KeyboardKey.W }), (Key.A, new[] { KeyboardKey.A }), (Key.S, new[] { KeyboardKey.S }), (Key.D, new[] { KeyboardKey.D }),
        (Key.Q, new[] { KeyboardKey.Q }), (Key.E, new[] { KeyboardKey.E }), (Key.R, new[] { KeyboardKey.R }), (Key.F, new[] { KeyboardKey.F }),
        (Key.G, new[] { KeyboardKey.G }), (Key.L, new[] { KeyboardKey.L }), (Key.M, new[] { KeyboardKey.M }), (Key.C, new[] { KeyboardKey.C }),
        (Key.V, new[] { KeyboardKey.V }), (Key.Space, new[] { KeyboardKey.Space }), (Key.LeftShift, new[] { KeyboardKey.LeftShift }),
        (Key.RightShift, new[] { KeyboardKey.RightShift }), (Key.LeftControl, new[] { KeyboardKey.LeftControl }),
        (Key.Escape, new[] { KeyboardKey.Escape }), (Key.Enter, new[] { KeyboardKey.Enter, KeyboardKey.KpEnter }), (Key.Tab, new[] { KeyboardKey.Tab }),
        (Key.Up, new[] { KeyboardKey.Up }), (Key.Down, new[] { KeyboardKey.Down }), (Key.Left, new[] { KeyboardKey.Left }), (Key.Right, new[] { KeyboardKey.Right }),
        (Key.Digit1, new[] { KeyboardKey.One, KeyboardKey.Kp1 }), (Key.Digit2, new[] { KeyboardKey.Two, KeyboardKey.Kp2 }),
        (Key.Digit3, new[] { KeyboardKey.Three, KeyboardKey.Kp3 }), (Key.Digit4, new[] { KeyboardKey.Four, KeyboardKey.Kp4 }),
        (Key.Digit5, new[] { KeyboardKey.Five, KeyboardKey.Kp5 }), (Key.F11, new[] { KeyboardKey.F11 }),
        (Key.LeftAlt, new[] { KeyboardKey.LeftAlt }), (Key.Backspace, new[] { KeyboardKey.Backspace }),
        (Key.Delete, new[] { KeyboardKey.Delete }), (Key.Home, new[] { KeyboardKey.Home }), (Key.End, new[] { KeyboardKey.End }),
        (Key.RightControl, new[] { KeyboardKey.RightControl }),
    };

    // The editing keys a held press repeats.
    private static readonly (Key Key, KeyboardKey Raylib)[] Repeating =
    {
        (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete), (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right), (Key.V, KeyboardKey.V),
    };

    private static readonly (PadButton Button, GamepadButton Raylib)[] Buttons =
    {
        (PadButton.South, GamepadButton.RightFaceDown), (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft), (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.LeftTrigger, GamepadButton.LeftTrigger2), (PadButton.RightTrigger, GamepadButton.RightTrigger2),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Select, GamepadButton.MiddleLeft),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftStick, GamepadButton.LeftThumb), (PadButton.RightStick, GamepadButton.RightThumb),
    };

    private static readonly Dictionary<KeyboardKey, Key> KeyOf = Keys.SelectMany(p => p.Raylib.Select(r => (r, p.Key))).ToDictionary(p => p.r, p => p.Key);

    /// <summary>Dead zone of the thumbsticks (0..0.95 of full deflection).</summary>
    public float DeadZone { get; set; } = StickDeadZone.Default;

    private bool _locked;
    private bool _skipMotion;

    /// <summary>
    /// Catches the pointer while the game wants it and the window has focus: hidden, held in the window, its
    /// motion unaccelerated (Raylib turns on the platform's raw mouse motion where it has one).
    /// </summary>
    private void ApplyPointerLock(InputState s)
    {
        bool want = s.PointerLockWanted && s.WindowFocused;
        if (want && !_locked)
        {
            Raylib.DisableCursor();
            _locked = true;
            _skipMotion = true;
        }
        else if (!want && _locked)
        {
            Raylib.EnableCursor();
            _locked = false;
            _skipMotion = true;
        }
        s.PointerLocked = _locked;

        // Hidden without capture: the pointer still moves, and shows again as soon as the game lets it.
        bool hide = s.PointerHideWanted && !_locked;
        if (hide != _hidden && !_locked)
        {
            if (hide) Raylib.HideCursor();
            else Raylib.ShowCursor();
            _hidden = hide;
        }
        else if (_locked) _hidden = false;
    }

    private bool _hidden;

    /// <summary>Gives the pointer back (the window is closing).</summary>
    public void Release()
    {
        if (_hidden) Raylib.ShowCursor();
        _hidden = false;
        if (!_locked) return;
        Raylib.EnableCursor();
        _locked = false;
    }

    public void Poll(InputState s)
    {
        s.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        s.WindowFocused = Raylib.IsWindowFocused();
        ApplyPointerLock(s);
        foreach (var (key, raylibKeys) in Keys)
        {
            bool down = false;
            foreach (var k in raylibKeys) down |= Raylib.IsKeyDown(k);
            s.SetKey(key, down);
        }
        // A key tapped and let go between two frames is only in Raylib's queue of presses: it still counts
        // as pressed (and released) this frame, so a quick tap of Escape or Space is never lost.
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
            if (KeyOf.TryGetValue(k, out var key) && !s.IsDown(key))
            {
                s.SetKey(key, true);
                s.SetKey(key, false);
            }
        foreach (var (key, raylibKey) in Repeating)
            if (Raylib.IsKeyPressedRepeat(raylibKey)) s.SetKeyRepeated(key);
        ReadTypedText(s);
        s.Clipboard ??= ReadClipboard;

        s.PointerPosition = Raylib.GetMousePosition();
        s.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        s.PointerPressed |= Raylib.IsMouseButtonPressed(MouseButton.Left);
        s.PointerReleased |= Raylib.IsMouseButtonReleased(MouseButton.Left);
        s.SecondaryDown = Raylib.IsMouseButtonDown(MouseButton.Right);
        s.SecondaryPressed |= Raylib.IsMouseButtonPressed(MouseButton.Right);
        var motion = Raylib.GetMouseDelta();
        // The frame the pointer is caught or let go, the jump to or from the window centre is no motion.
        if (_skipMotion) { motion = Vector2.Zero; _skipMotion = false; }
        s.MouseDelta += motion;
        s.Scroll += Raylib.GetMouseWheelMove();

        s.PadConnected = Raylib.IsGamepadAvailable(0);
        if (!s.PadConnected)
        {
            s.LeftStick = Vector2.Zero;
            s.RightStick = Vector2.Zero;
            foreach (var (b, _) in Buttons) s.SetPadButton(b, false);
            return;
        }
        // Raylib reports up as negative Y; the game's sticks have up positive.
        s.LeftStick = StickDeadZone.Apply(new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)), DeadZone);
        s.RightStick = StickDeadZone.Apply(new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY)), DeadZone);
        foreach (var (b, rb) in Buttons) s.SetPadButton(b, Raylib.IsGamepadButtonDown(0, rb));
    }

    // The characters the keyboard layout (or input method) produced since the last frame, as Unicode code points.
    private static void ReadTypedText(InputState s)
    {
        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
            if (cp is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) s.AddTypedText(char.ConvertFromUtf32(cp));
    }

    private static string? ReadClipboard()
    {
        try { return Raylib.GetClipboardText_(); }
        catch (Exception) { return null; } // no clipboard owner, or text that is not UTF-8
    }
}
