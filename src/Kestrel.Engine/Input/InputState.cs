using System.Numerics;

namespace Kestrel.Engine.Input;

/// <summary>Keys the game listens to, independent of any device library.</summary>
public enum Key
{
    None, W, A, S, D, Q, E, R, F, G, L, M, C, V, Space, LeftShift, RightShift, LeftControl, Escape, Enter, Tab,
    Up, Down, Left, Right, Digit1, Digit2, Digit3, Digit4, Digit5, F11, LeftAlt, Backspace,
    Delete, Home, End, RightControl,
}

/// <summary>Gamepad buttons by position (south = A / cross).</summary>
public enum PadButton
{
    South, East, West, North, LeftShoulder, RightShoulder, LeftTrigger, RightTrigger, Start, Select,
    DpadUp, DpadDown, DpadLeft, DpadRight, LeftStick, RightStick,
}

/// <summary>
/// What the input devices report this frame. The desktop fills it from the real devices before each frame;
/// tests and the autoplay bot fill it by hand. The pointer is the mouse or a finger.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _released = new();
    private readonly HashSet<PadButton> _padDown = new();
    private readonly HashSet<PadButton> _padPressed = new();
    private readonly HashSet<Key> _repeated = new();
    private readonly System.Text.StringBuilder _typed = new();

    /// <summary>Screen size in pixels the pointer coordinates refer to.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Pointer position in pixels, origin top-left.</summary>
    public Vector2 PointerPosition { get; set; }
    public bool PointerDown { get; set; }
    public bool PointerPressed { get; set; }
    public bool PointerReleased { get; set; }

    /// <summary>Mouse movement since the previous frame in pixels, and whether the right (look) button is held.</summary>
    public Vector2 MouseDelta { get; set; }
    public bool SecondaryDown { get; set; }
    public bool SecondaryPressed { get; set; }
    public float Scroll { get; set; }

    /// <summary>
    /// Set by the game each frame: the pointer should be captured (hidden, held in the window, its motion read
    /// as look). The device applies it before the next frame and reports the result in <see cref="PointerLocked"/>.
    /// </summary>
    public bool PointerLockWanted { get; set; }

    /// <summary>Set by the game each frame: the pointer should not show (a pad player has no use for it over the view).</summary>
    public bool PointerHideWanted { get; set; }

    /// <summary>The pointer is captured: <see cref="MouseDelta"/> is look motion and the pointer takes no widget.</summary>
    public bool PointerLocked { get; set; }

    /// <summary>Whether the game's window has the keyboard and mouse (always true without a window).</summary>
    public bool WindowFocused { get; set; } = true;

    public bool PadConnected { get; set; }
    public Vector2 LeftStick { get; set; }
    public Vector2 RightStick { get; set; }

    /// <summary>Text the keyboard typed this frame (any script, as the layout and input method gave it).</summary>
    public string TypedText => _typed.ToString();

    /// <summary>Reads the system clipboard's text, when the device has one (the desktop's).</summary>
    public Func<string?>? Clipboard { get; set; }

    /// <summary>Whether any key went down this frame.</summary>
    public bool AnyKeyPressed => _pressed.Count > 0;

    /// <summary>How many keys went down this frame.</summary>
    public int PressedKeyCount => _pressed.Count;

    /// <summary>Whether any pad button went down this frame.</summary>
    public bool AnyPadButtonPressed => _padPressed.Count > 0;

    public bool IsDown(Key k) => _down.Contains(k);

    /// <summary>Pressed this frame, or held long enough that the keyboard repeats it (editing keys).</summary>
    public bool WasPressedOrRepeated(Key k) => _pressed.Contains(k) || _repeated.Contains(k);

    /// <summary>Either Control key is held.</summary>
    public bool ControlDown => _down.Contains(Key.LeftControl) || _down.Contains(Key.RightControl);

    public void AddTypedText(string text) => _typed.Append(text);

    /// <summary>The keyboard repeated a held key this frame.</summary>
    public void SetKeyRepeated(Key k) => _repeated.Add(k);
    public bool WasPressed(Key k) => _pressed.Contains(k);
    public bool WasReleased(Key k) => _released.Contains(k);
    public bool IsDown(PadButton b) => _padDown.Contains(b);
    public bool WasPressed(PadButton b) => _padPressed.Contains(b);

    /// <summary>Sets a key's state; a change from up to down counts as pressed this frame.</summary>
    public void SetKey(Key k, bool down)
    {
        bool was = _down.Contains(k);
        if (down && !was) { _down.Add(k); _pressed.Add(k); }
        else if (!down && was) { _down.Remove(k); _released.Add(k); }
    }

    public void SetPadButton(PadButton b, bool down)
    {
        bool was = _padDown.Contains(b);
        if (down && !was) { _padDown.Add(b); _padPressed.Add(b); }
        else if (!down && was) _padDown.Remove(b);
    }

    /// <summary>Clears the one-frame edges (pressed, released, deltas); held states stay.</summary>
    public void EndFrame()
    {
        _pressed.Clear();
        _released.Clear();
        _padPressed.Clear();
        _repeated.Clear();
        _typed.Clear();
        PointerPressed = false;
        PointerReleased = false;
        SecondaryPressed = false;
        MouseDelta = Vector2.Zero;
        Scroll = 0f;
    }
}
