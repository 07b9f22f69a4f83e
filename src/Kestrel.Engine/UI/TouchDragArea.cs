using System.Numerics;
using Kestrel.Engine.Input;

namespace Kestrel.Engine.UI;

/// <summary>
/// A look area: <see cref="Delta"/> is the drag since the previous frame in screen pixels (y down,
/// like the screen), zero when untouched. A finger dragged from the area, the mouse moved while its
/// right button is held, and the right gamepad stick all count. Motion of a captured pointer is kept apart
/// in <see cref="CapturedMotion"/>: it is a mouse turning the view, measured in pixels, not a rate.
/// </summary>
public sealed class TouchDragArea : Graphicless, IPointerDownHandler, IPointerHoldHandler, IUiDeviceReader
{
    private Vector2 _pointerDelta;
    private bool _held;

    public Vector2 Delta { get; private set; }

    /// <summary>Captured-mouse motion in pixels (y down) not yet taken by <see cref="TakeCapturedMotion"/>.</summary>
    public Vector2 CapturedMotion { get; private set; }

    /// <summary>Returns the captured-mouse motion gathered so far and forgets it (each pixel turns the view once).</summary>
    public Vector2 TakeCapturedMotion()
    {
        var m = CapturedMotion;
        CapturedMotion = Vector2.Zero;
        return m;
    }

    /// <summary>True while a finger (or the look button) drags the area.</summary>
    public bool IsTouched { get; private set; }

    public bool ReadMouseLook { get; set; } = true;
    public bool ReadGamepad { get; set; } = true;

    /// <summary>Pixels per second the right stick at full tilt counts as.</summary>
    public float StickSpeed { get; set; } = 900f;

    public float StickDeadZone { get; set; } = 0.05f;

    public void OnPointerDown(PointerEvent e) => _held = true;

    public void OnPointerHeld(PointerEvent e)
    {
        if (_held) _pointerDelta += e.Delta;
    }

    public void OnPointerReleased(PointerEvent e) => _held = false;

    public void ReadDevices(InputState input, UiSystem ui)
    {
        var d = _pointerDelta;
        _pointerDelta = Vector2.Zero;
        bool touched = _held;
        if (ReadMouseLook && input.PointerLocked) CapturedMotion += input.MouseDelta;
        else if (ReadMouseLook && input.SecondaryDown)
        {
            // The mouse is one device: a press of its other button during the look adds no second drag.
            d = input.MouseDelta;
            touched = true;
        }
        if (ReadGamepad && input.PadConnected && input.RightStick.Length() >= StickDeadZone)
        {
            // The stick reads +Y up; a drag's Y grows downwards like the screen.
            d += new Vector2(input.RightStick.X, -input.RightStick.Y) * StickSpeed * Time.UnscaledDeltaTime;
            touched = true;
        }
        Delta = d;
        IsTouched = touched;
    }

    /// <summary>Forgets any drag in progress.</summary>
    public void Reset()
    {
        _held = false;
        _pointerDelta = Vector2.Zero;
        Delta = Vector2.Zero;
        CapturedMotion = Vector2.Zero;
        IsTouched = false;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        TouchSurface.Ensure(GameObject);
    }

    protected override void OnDisable() => Reset();
}
