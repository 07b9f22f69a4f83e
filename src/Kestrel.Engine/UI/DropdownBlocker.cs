namespace Kestrel.Engine.UI;

/// <summary>The invisible cover under an open drop-down list: pressing it closes the list.</summary>
public sealed class DropdownBlocker : Graphicless, IPointerDownHandler
{
    public Dropdown? Dropdown { get; internal set; }

    public void OnPointerDown(PointerEvent e) => Dropdown?.Hide();
}
