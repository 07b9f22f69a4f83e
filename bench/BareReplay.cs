using Kestrel.Desktop.Rendering;
using Raylib_cs;

namespace Kestrel.Bench;

/// <summary>
/// The reference for the render case: a recorded frame's draws issued again with plain Raylib calls and
/// the same lighting program, lights and fog, and none of the renderer's own work (no gathering, culling,
/// sorting, batching, target cameras or effects). The program's values are set through its thin wrapper,
/// so both sides set them with the very same calls.
/// </summary>
internal sealed class BareReplay : IDisposable
{
    private readonly FrameRecording _frame;
    private readonly LitShader _lit = new();
    private readonly Color _clear;

    public BareReplay(FrameRecording frame)
    {
        _frame = frame;
        var s = frame.Settings;
        _clear = (frame.Fog ? s.FogColor : s.ClearColor).ToRaylib();
    }

    public void DrawFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_clear);
        Raylib.BeginMode3D(_frame.Camera);
        Rlgl.SetMatrixProjection(_frame.Projection);
        _lit.SetFrame(_frame.ViewPosition, _frame.Settings, _frame.Fog, _frame.Lights);
        bool seeThrough = false;
        foreach (var (pieces, texture, m, world) in _frame.Draws)
        {
            if (m.IsTransparent && !seeThrough)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                seeThrough = true;
            }
            if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
            if (m.Additive) Raylib.BeginBlendMode(BlendMode.Additive);
            _lit.Draw(pieces, m, texture, world);
            if (m.Additive) Raylib.EndBlendMode();
            if (m.DoubleSided) Rlgl.EnableBackfaceCulling();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    public void Dispose() => _lit.Dispose();
}
