namespace Kestrel.Engine.Input;

/// <summary>
/// The ways the player can hold the game: the mouse used as a finger on the on-screen controls, keys with
/// the mouse looking (pointer captured), or a gamepad. Used alone it names the scheme in use; combined it
/// names the schemes a widget is shown in.
/// </summary>
[Flags]
public enum ControlScheme
{
    Touch = 1,
    KeyboardMouse = 2,
    Gamepad = 4,
    /// <summary>Keys or pad: the schemes that show the HUD compactly with the bound glyphs.</summary>
    Compact = KeyboardMouse | Gamepad,
    All = Touch | KeyboardMouse | Gamepad,
}
