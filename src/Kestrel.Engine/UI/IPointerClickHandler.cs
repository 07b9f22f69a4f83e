namespace Kestrel.Engine.UI;

/// <summary>A widget clicked by a press and a release on it without a drag taken by another widget.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}
