using System.Numerics;
using Kestrel.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Kestrel.Engine.Rendering.Material;

namespace Kestrel.Desktop.Rendering;

/// <summary>
/// The surfaces one view drew, as they were sent to the GPU, with its camera, lights and fog: the render
/// benchmark replays them through bare Raylib calls to see what the renderer itself costs.
/// </summary>
internal sealed class FrameRecording
{
    public Camera3D Camera;
    public Matrix4x4 Projection;
    public Vector3 ViewPosition;
    public bool Fog;
    public RenderSettings Settings = new();
    public readonly List<Light> Lights = new();
    public readonly List<(Raylib_cs.Mesh[] Pieces, Texture2D Texture, EngineMaterial Material, Matrix4x4 World)> Draws = new();

    public void Clear()
    {
        Lights.Clear();
        Draws.Clear();
    }
}
