namespace Kestrel.Engine.UI;

/// <summary>One row of an open drop-down list.</summary>
public sealed class DropdownItem : Graphicless, IPointerClickHandler
{
    public Dropdown? Dropdown { get; internal set; }
    public int Index { get; internal set; }

    public void OnPointerClick(PointerEvent e) => Dropdown?.Choose(Index);
}
