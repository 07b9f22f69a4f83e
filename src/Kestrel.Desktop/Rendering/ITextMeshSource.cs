using Kestrel.Engine.Rendering;
using Raylib_cs;

namespace Kestrel.Desktop.Rendering;

/// <summary>
/// Turns a <see cref="TextMesh3D"/> into a picture the renderer lays in the world. The text module
/// provides the real one (every script, the game's fonts); until it is set the renderer uses
/// <see cref="DefaultTextMeshSource"/>.
/// </summary>
public interface ITextMeshSource
{
    /// <summary>A white-on-clear picture of the text (tinted when drawn) and how many lines it has; false when there is nothing to draw.</summary>
    bool TryGetTexture(TextMesh3D text, out Texture2D texture, out int lines);

    /// <summary>Called once a frame after drawing, to release pictures no longer used.</summary>
    void EndFrame();
}
