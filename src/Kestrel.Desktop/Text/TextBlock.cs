namespace Kestrel.Desktop.Text;

/// <summary>A laid-out text: its lines and the size they take in pixels.</summary>
public sealed class TextBlock
{
    public required IReadOnlyList<TextLine> Lines { get; init; }
    public required float Width { get; init; }
    public required float Height { get; init; }
    public required float SizePx { get; init; }
}
