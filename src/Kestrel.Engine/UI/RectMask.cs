namespace Kestrel.Engine.UI;

/// <summary>Clips everything below the object to its rectangle, for drawing and for the pointer (a scroll view's viewport).</summary>
public sealed class RectMask : Graphicless
{
}
