namespace Kestrel.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is one pixel.</summary>
    ConstantPixelSize,

    /// <summary>The canvas keeps the reference resolution's layout, scaled to the screen.</summary>
    ScaleWithScreenSize,
}
