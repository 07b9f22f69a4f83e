namespace Kestrel.Engine.UI;

/// <summary>How an image shows only part of itself by its fill amount.</summary>
public enum ImageFill
{
    /// <summary>The whole image, whatever the fill amount.</summary>
    None,
    /// <summary>From the left edge (or the right, when reversed) to the fill amount of the width.</summary>
    Horizontal,
    /// <summary>From the bottom edge (or the top, when reversed).</summary>
    Vertical,
    /// <summary>A pie that starts at the top and turns clockwise (anticlockwise when reversed).</summary>
    Radial,
}
