namespace Kestrel.Engine.UI;

/// <summary>A widget that learns when the pointer pressed on it is let go (anywhere).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}
