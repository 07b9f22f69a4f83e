using Raylib_cs;

namespace Kestrel.Desktop.Text;

/// <summary>A text drawn white on clear into a texture the size of its box, in pixels.</summary>
public sealed class TextTexture
{
    public required Texture2D Texture { get; init; }
    public required int Width { get; init; }
    public required int Height { get; init; }
    public required int Lines { get; init; }

    /// <summary>Margin around the box inside the texture (the box starts at this offset).</summary>
    public required int MarginX { get; init; }
    public required int MarginY { get; init; }
    public long LastUsed { get; set; }
}
