namespace Kestrel.Desktop.Text;

/// <summary>One laid-out line: its runs in visual order with their x, its width and vertical metrics in pixels.</summary>
public sealed class TextLine
{
    public required IReadOnlyList<ShapedRun> Runs { get; init; }
    public required float Width { get; init; }
    public required float Ascent { get; init; }
    public required float Descent { get; init; }

    /// <summary>The line belongs to a right-to-left paragraph: a label aligned to the left sets it from the right instead.</summary>
    public bool RightToLeft { get; init; }

    /// <summary>Top of the line from the top of the text block, set by the layout.</summary>
    public float Top { get; set; }
    public float Height => Ascent + Descent;
}
