using System.Numerics;
using Kestrel.Engine.Input;

namespace Kestrel.Engine.UI;

/// <summary>
/// An on-screen stick with two axes, each -1..1 (<see cref="Vertical"/> +1 is up). A finger pressed on
/// it drags the handle up to <see cref="HandleRange"/> of the widget's half size; released, it
/// springs back to 0. The movement keys and the left gamepad stick drive the same axes while no
/// finger holds it.
/// </summary>
public sealed class Joystick : Graphicless, IPointerDownHandler, IPointerHoldHandler, IUiDeviceReader
{
    private Vector2 _pointerAxes;
    private bool _held;

    /// <summary>How far the handle travels, as a fraction of the widget's half size.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>
    /// Whether the stick's own look (a round base and a knob in the middle) is drawn; off for a widget that shows a
    /// look of its own, such as a strip with arrows and a caption the knob would cover.
    /// </summary>
    public bool ShowStick { get; set; } = true;

    /// <summary>Deflections below this (0..1) read as 0.</summary>
    public float DeadZone { get; set; }

    public float Horizontal { get; private set; }
    public float Vertical { get; private set; }
    public Vector2 Direction => new(Horizontal, Vertical);

    /// <summary>True while a finger (the mouse) holds the stick.</summary>
    public bool IsHeld => _held;

    public bool ReadKeys { get; set; } = true;
    public bool ReadGamepad { get; set; } = true;
    public List<Key> UpKeys { get; } = new() { Key.W, Key.Up };
    public List<Key> DownKeys { get; } = new() { Key.S, Key.Down };
    public List<Key> LeftKeys { get; } = new() { Key.A, Key.Left };
    public List<Key> RightKeys { get; } = new() { Key.D, Key.Right };

    /// <summary>Gamepad stick readings below this are ignored (the device already drops its own dead zone).</summary>
    public float StickDeadZone { get; set; } = 0.05f;

    /// <summary>Lets go of the stick: both axes read 0 until it is touched (or a key pressed) again.</summary>
    public void Reset()
    {
        _held = false;
        _pointerAxes = Vector2.Zero;
        Horizontal = 0f;
        Vertical = 0f;
    }

    public void OnPointerDown(PointerEvent e)
    {
        _held = true;
        Follow(e.Position);
    }

    public void OnPointerHeld(PointerEvent e)
    {
        if (_held) Follow(e.Position);
    }

    public void OnPointerReleased(PointerEvent e)
    {
        _held = false;
        _pointerAxes = Vector2.Zero;
    }

    private void Follow(Vector2 screen)
    {
        var r = Rect.ScreenRect;
        var radius = r.Size * 0.5f * MathF.Max(0.01f, HandleRange);
        var d = (screen - r.Center) / radius;
        var axes = new Vector2(d.X, -d.Y);
        if (axes.Length() > 1f) axes = Vector2.Normalize(axes);
        _pointerAxes = axes;
    }

    /// <summary>The axes the keys give: each held direction counts 1, diagonals normalised.</summary>
    public Vector2 KeyAxes(InputState input)
    {
        float x = (AnyDown(input, RightKeys) ? 1f : 0f) - (AnyDown(input, LeftKeys) ? 1f : 0f);
        float y = (AnyDown(input, UpKeys) ? 1f : 0f) - (AnyDown(input, DownKeys) ? 1f : 0f);
        var v = new Vector2(x, y);
        return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
    }

    private static bool AnyDown(InputState input, List<Key> keys)
    {
        foreach (var k in keys)
            if (input.IsDown(k)) return true;
        return false;
    }

    public void ReadDevices(InputState input, UiSystem ui)
    {
        Vector2 axes;
        if (_held) axes = _pointerAxes;
        else
        {
            axes = ReadKeys ? KeyAxes(input) : Vector2.Zero;
            if (axes == Vector2.Zero && ReadGamepad && input.PadConnected)
            {
                // The input state's stick reads +Y up, like the joystick.
                var stick = input.LeftStick;
                if (stick.Length() >= StickDeadZone) axes = stick.Length() > 1f ? Vector2.Normalize(stick) : stick;
            }
        }
        if (axes.Length() < DeadZone) axes = Vector2.Zero;
        Horizontal = Math.Clamp(axes.X, -1f, 1f);
        Vertical = Math.Clamp(axes.Y, -1f, 1f);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        TouchSurface.Ensure(GameObject);
    }

    protected override void OnDisable() => Reset();
}
