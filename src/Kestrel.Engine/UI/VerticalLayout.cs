namespace Kestrel.Engine.UI;

/// <summary>Places the shown children top to bottom.</summary>
public sealed class VerticalLayout : LinearLayout
{
    private protected override bool Vertical => true;
}
