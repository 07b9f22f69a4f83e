using System.Numerics;
using Kestrel.Engine.Input;

namespace Kestrel.Engine.UI;

/// <summary>
/// A hold button of the touch controls: <see cref="Pressed"/> while a finger holds it or a bound key
/// or pad button is down, with the edges of this frame in <see cref="WentDown"/> and <see cref="WentUp"/>.
/// </summary>
public sealed class VirtualButton : Selectable, IUiDeviceReader
{
    private bool _pointerHeld;

    public bool Pressed { get; private set; }
    public bool WentDown { get; private set; }
    public bool WentUp { get; private set; }

    /// <summary>Directions of the pad's left stick (up is +Y) that hold the button while the stick leans more than halfway that way.</summary>
    public List<Vector2> StickBindings { get; } = new();

    /// <summary>How far along a bound direction the stick must lean to hold the button.</summary>
    public const float StickThreshold = 0.5f;
    /// <summary>
    /// Also held while the pointer's button is down during a mouse look (the look button held, or the pointer
    /// captured by the view): on the desktop the left mouse button then works this button, as a trigger finger would.
    /// </summary>
    public bool HeldByPointerWhileLooking { get; set; }

    public UiEvent OnDown { get; } = new();
    public UiEvent OnUp { get; } = new();

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (IsInteractable) _pointerHeld = true;
    }

    public override void OnPointerUp(PointerEvent e)
    {
        base.OnPointerUp(e);
        _pointerHeld = false;
    }

    public void ReadDevices(InputState input, UiSystem ui)
    {
        bool now = false;
        if (IsInteractable && ui.IsShown(GameObject))
        {
            now = _pointerHeld;
            foreach (var k in KeyBindings) now |= input.IsDown(k);
            foreach (var b in PadBindings) now |= input.IsDown(b);
            foreach (var d in StickBindings) now |= Vector2.Dot(input.LeftStick, d) > StickThreshold;
            if (HeldByPointerWhileLooking) now |= input.PointerDown && (input.SecondaryDown || input.PointerLocked);
        }
        else _pointerHeld = false;
        WentDown = now && !Pressed;
        WentUp = !now && Pressed;
        Pressed = now;
        if (WentDown) OnDown.Invoke(Log);
        if (WentUp) OnUp.Invoke(Log);
    }

    /// <summary>Lets go of a finger's hold (a key still held presses it again on the next read).</summary>
    public void Release()
    {
        _pointerHeld = false;
        WentUp = Pressed;
        Pressed = false;
        WentDown = false;
    }

    protected internal override bool TakesBindingPresses => false;

    protected override void OnDisable()
    {
        base.OnDisable();
        _pointerHeld = false;
        WentUp = Pressed;
        Pressed = false;
        WentDown = false;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        TouchSurface.Ensure(GameObject);
    }
}
