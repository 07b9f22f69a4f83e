namespace Kestrel.Engine.UI;

/// <summary>A widget told every frame while a press that began on it is held (touch controls), and when it ends.</summary>
public interface IPointerHoldHandler
{
    void OnPointerHeld(PointerEvent e);
    void OnPointerReleased(PointerEvent e);
}
