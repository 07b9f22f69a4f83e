namespace Kestrel.Engine.UI;

/// <summary>A widget that learns when the pointer comes over it and leaves it (hover).</summary>
public interface IPointerHoverHandler
{
    void OnPointerEnter(PointerEvent e);
    void OnPointerExit(PointerEvent e);
}
