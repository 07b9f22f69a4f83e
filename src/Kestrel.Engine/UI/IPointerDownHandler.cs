namespace Kestrel.Engine.UI;

/// <summary>A widget that reacts when the pointer is pressed on it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}
