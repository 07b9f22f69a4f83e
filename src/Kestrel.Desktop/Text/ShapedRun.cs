using SkiaSharp;

namespace Kestrel.Desktop.Text;

/// <summary>
/// A run after shaping: glyph ids in visual order (left to right on the screen, so an Arabic run comes
/// out reversed), the source character each came from, and pen positions in pixels from the run's left edge.
/// </summary>
public sealed class ShapedRun
{
    public required SKTypeface Face { get; init; }
    public required int FaceIndex { get; init; }
    public required bool RightToLeft { get; init; }
    public required float Size { get; init; }
    public required ushort[] Glyphs { get; init; }
    public required int[] Clusters { get; init; }
    public required SKPoint[] Positions { get; init; }
    public required float[] Advances { get; init; }
    public required float Width { get; init; }

    /// <summary>Horizontal place of the run on its line, set by the layout.</summary>
    public float X { get; set; }
}
