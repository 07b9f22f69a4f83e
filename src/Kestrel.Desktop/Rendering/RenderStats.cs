/*
 * Counts a frame's drawing work: SceneRenderer.Render clears the counters first, then drawing adds
 * to them camera by camera, so they sum over the views.
 */
namespace Kestrel.Desktop.Rendering;

/// <summary>What the last frame drew, for the frame-time report.</summary>
public sealed class RenderStats
{
    public int DrawCalls { get; internal set; }
    public int Triangles { get; internal set; }
    public int Culled { get; internal set; }
    /// <summary>
    /// Batches the static batcher holds, not how many were drawn.
    /// </summary>
    public int Batches { get; internal set; }
    public int Lights { get; internal set; }
    public int Passes { get; internal set; }
    public int Particles { get; internal set; }

    internal void Clear()
    {
        DrawCalls = 0; Triangles = 0; Culled = 0; Batches = 0; Lights = 0; Passes = 0; Particles = 0;
    }
}
