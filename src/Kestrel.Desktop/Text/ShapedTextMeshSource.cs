using Kestrel.Desktop.Rendering;
using Kestrel.Engine.Rendering;
using Raylib_cs;

namespace Kestrel.Desktop.Text;

/// <summary>World text in the game's fonts and every script, made by the same text module as the labels.</summary>
public sealed class ShapedTextMeshSource : ITextMeshSource
{
    // Pixel size of world-text pictures; the renderer scales them to the text's world size.
    private const float PixelSize = 48f;

    private readonly TextTextureCache _cache;

    public ShapedTextMeshSource(TextTextureCache cache) => _cache = cache;

    public bool TryGetTexture(TextMesh3D text, out Texture2D texture, out int lines)
    {
        texture = default;
        lines = 0;
        if (string.IsNullOrWhiteSpace(text.Text)) return false;
        var t = _cache.GetFitted(text.Text, text.Font ?? FontLibrary.B52, PixelSize);
        if (t is null) return false;
        texture = t.Texture;
        lines = t.Lines;
        return texture.Id != 0;
    }

    // The labels' cache is released by the UI renderer each frame.
    public void EndFrame() { }
}
