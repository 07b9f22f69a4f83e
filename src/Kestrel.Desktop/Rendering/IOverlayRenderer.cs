using Kestrel.Engine.Core;

namespace Kestrel.Desktop.Rendering;

/// <summary>Something drawn over the 3D view each frame (the UI canvases).</summary>
public interface IOverlayRenderer
{
    void Draw(World world, int screenWidth, int screenHeight);
}
