namespace Kestrel.Engine.Input;

/// <summary>The short names shown for keys and pad buttons in the HUD's hints ("Space", "Esc", "A", "LB").</summary>
public static class BindingGlyphs
{
    // Made once: the HUD asks every frame, and a mission allocates nothing per frame.
    private static readonly Dictionary<Key, string> KeyNames = Enum.GetValues<Key>().ToDictionary(k => k, Name);
    private static readonly Dictionary<PadButton, string> PadNames = Enum.GetValues<PadButton>().ToDictionary(b => b, Name);

    public static string Of(Key key) => KeyNames.TryGetValue(key, out var s) ? s : "";

    public static string Of(PadButton button) => PadNames.TryGetValue(button, out var s) ? s : "";

    private static string Name(Key key) => key switch
    {
        Key.None => "",
        Key.Space => "Space",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl => "Ctrl",
        Key.LeftAlt => "Alt",
        Key.Escape => "Esc",
        Key.Enter => "Enter",
        Key.Tab => "Tab",
        Key.Backspace => "⌫",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Left => "←",
        Key.Right => "→",
        >= Key.Digit1 and <= Key.Digit5 => ((int)(key - Key.Digit1) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    /// <summary>Pad buttons by the common face labels (south A, east B, west X, north Y).</summary>
    private static string Name(PadButton button) => button switch
    {
        PadButton.South => "A",
        PadButton.East => "B",
        PadButton.West => "X",
        PadButton.North => "Y",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.Start => "Start",
        PadButton.Select => "Back",
        PadButton.DpadUp => "D↑",
        PadButton.DpadDown => "D↓",
        PadButton.DpadLeft => "D←",
        PadButton.DpadRight => "D→",
        PadButton.LeftStick => "L3",
        PadButton.RightStick => "R3",
        _ => button.ToString(),
    };

    /// <summary>The glyph of the first binding that serves <paramref name="scheme"/>; empty for touch or no binding.</summary>
    public static string For(ControlScheme scheme, IReadOnlyList<Key> keys, IReadOnlyList<PadButton> pads) => scheme switch
    {
        ControlScheme.KeyboardMouse when keys.Count > 0 => Of(keys[0]),
        ControlScheme.Gamepad when pads.Count > 0 => Of(pads[0]),
        _ => "",
    };
}
