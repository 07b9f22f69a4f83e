namespace Kestrel.Engine.UI;

/// <summary>A widget that follows the pointer while it is dragged from it.</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEvent e);
    void OnDrag(PointerEvent e);
    void OnEndDrag(PointerEvent e);

    /// <summary>True for widgets that follow the pointer from the press on (a slider's handle).</summary>
    bool DragWithoutThreshold => false;
}
