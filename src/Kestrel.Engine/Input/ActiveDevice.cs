using System.Numerics;

namespace Kestrel.Engine.Input;

/// <summary>
/// Follows the device the player used last, so the screen can show the controls that device needs. A key
/// press or captured mouse motion means keys and mouse; a pad button or a tilted stick means the pad; a
/// press of the mouse on an on-screen widget (or the right button's look drag) means the touch controls.
/// Only changes of device switch: holding a key while the mouse taps a widget keeps both working.
/// </summary>
public sealed class ActiveDevice
{
    /// <summary>A stick counts as used beyond this tilt (resting sticks drift a little).</summary>
    public const float StickUse = 0.35f;

    public ControlScheme Scheme { get; private set; } = ControlScheme.Touch;

    /// <summary>Counts the switches, so a reader can notice one without an event.</summary>
    public int Switches { get; private set; }

    /// <summary>Reads this frame's keys, mouse and pad (after the devices were polled).</summary>
    public void Observe(InputState input)
    {
        if (PlayKeyPressed(input) || (input.PointerLocked && input.MouseDelta != Vector2.Zero)) Use(ControlScheme.KeyboardMouse);
        else if (input.PadConnected && (input.AnyPadButtonPressed || input.LeftStick.Length() > StickUse || input.RightStick.Length() > StickUse))
            Use(ControlScheme.Gamepad);
        else if (input.SecondaryPressed && !input.PointerLocked) Use(ControlScheme.Touch);
    }

    // The full-screen key manages the window; it says nothing about how the player plays.
    private static bool PlayKeyPressed(InputState input) =>
        input.AnyKeyPressed && !(input.PressedKeyCount == 1 && input.WasPressed(Key.F11));

    /// <summary>The mouse pressed an on-screen widget, as a finger would.</summary>
    public void TouchedWidget() => Use(ControlScheme.Touch);

    public void Use(ControlScheme scheme)
    {
        if (scheme is not (ControlScheme.Touch or ControlScheme.KeyboardMouse or ControlScheme.Gamepad) || scheme == Scheme) return;
        Scheme = scheme;
        Switches++;
    }

    /// <summary>Whether something shown in <paramref name="schemes"/> shows now.</summary>
    public bool Shows(ControlScheme schemes) => (schemes & Scheme) != 0;
}
