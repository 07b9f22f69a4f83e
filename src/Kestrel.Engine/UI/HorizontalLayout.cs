namespace Kestrel.Engine.UI;

/// <summary>Places the shown children left to right.</summary>
public sealed class HorizontalLayout : LinearLayout
{
    private protected override bool Vertical => false;
}
