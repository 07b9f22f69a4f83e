namespace Kestrel.Engine.UI;

/// <summary>A widget that reacts when the pointer is pressed on it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}

/// <summary>A widget that learns when the pointer pressed on it is let go (anywhere).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}

/// <summary>A widget clicked by a press and a release on it without a drag taken by another widget.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}

/// <summary>A widget that follows the pointer while it is dragged from it.</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEvent e);
    void OnDrag(PointerEvent e);
    void OnEndDrag(PointerEvent e);

    /// <summary>True for widgets that follow the pointer from the press on (a slider's handle).</summary>
    bool DragWithoutThreshold => false;
}

/// <summary>A widget that learns when the pointer comes over it and leaves it (hover).</summary>
public interface IPointerHoverHandler
{
    void OnPointerEnter(PointerEvent e);
    void OnPointerExit(PointerEvent e);
}
