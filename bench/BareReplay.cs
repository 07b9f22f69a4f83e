using System.Numerics;
using Kestrel.Desktop.Rendering;
using Kestrel.Engine.Rendering;
using Raylib_cs;

namespace Kestrel.Bench;

/// <summary>
/// The reference for the render case: plain Raylib calls that issue a recorded frame's draws again, with the
/// same lighting program, lights and fog, and none of the renderer's own work (no gathering, culling,
/// sorting or batching).
/// </summary>
internal sealed class BareReplay : IDisposable
{
    private readonly FrameRecording _frame;
    private readonly Shader _shader;
    private Raylib_cs.Material _material;
    private readonly Color _clear;
    private readonly int _viewPos, _ambient, _fogMode, _fogColor, _fogParams, _lightCount, _emission, _unlit, _tiling;
    private readonly int _lightType, _lightPos, _lightDir, _lightColor, _lightRange, _lightCosOuter, _lightCosInner;

    public BareReplay(FrameRecording frame)
    {
        _frame = frame;
        _shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        var s = frame.Settings;
        _clear = (frame.Fog ? s.FogColor : s.ClearColor).ToRaylib();
        (_viewPos, _ambient, _fogMode, _fogColor, _fogParams, _lightCount) = (L("viewPos"), L("ambient"), L("fogMode"), L("fogColor"), L("fogParams"), L("lightCount"));
        (_emission, _unlit, _tiling) = (L("emission"), L("unlit"), L("tiling"));
        (_lightType, _lightPos, _lightDir, _lightColor) = (L("lightType"), L("lightPos"), L("lightDir"), L("lightColor"));
        (_lightRange, _lightCosOuter, _lightCosInner) = (L("lightRange"), L("lightCosOuter"), L("lightCosInner"));
    }

    private int L(string name) => Raylib.GetShaderLocation(_shader, name);

    public unsafe void DrawFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_clear);
        Raylib.BeginMode3D(_frame.Camera);
        Rlgl.SetMatrixProjection(_frame.Projection);

        var s = _frame.Settings;
        Raylib.SetShaderValue(_shader, _viewPos, _frame.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _ambient, s.AmbientColor.Rgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fogMode, !_frame.Fog ? 0 : s.FogMode == FogMode.Linear ? 1 : 2, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_shader, _fogColor, s.FogColor.Rgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fogParams, new Vector3(s.FogStart, s.FogEnd, s.FogDensity), ShaderUniformDataType.Vec3);
        int n = Math.Min(_frame.Lights.Count, Shaders.MaxLights);
        var types = new int[n]; var positions = new Vector3[n]; var directions = new Vector3[n]; var colors = new Vector3[n];
        var ranges = new float[n]; var cosOuter = new float[n]; var cosInner = new float[n];
        for (int i = 0; i < n; i++)
        {
            var l = _frame.Lights[i];
            float half = l.SpotAngle * 0.5f * MathF.PI / 180f;
            types[i] = l.Type switch { LightType.Directional => 0, LightType.Point => 1, _ => 2 };
            positions[i] = l.Transform.Position;
            directions[i] = Vector3.Normalize(l.Transform.Forward);
            colors[i] = l.Color.Rgb() * l.Intensity;
            ranges[i] = l.Range;
            cosOuter[i] = MathF.Cos(half);
            cosInner[i] = MathF.Cos(half * 0.75f);
        }
        Raylib.SetShaderValue(_shader, _lightCount, n, ShaderUniformDataType.Int);
        if (n > 0)
        {
            Raylib.SetShaderValueV(_shader, _lightType, types, ShaderUniformDataType.Int, n);
            Raylib.SetShaderValueV(_shader, _lightPos, positions, ShaderUniformDataType.Vec3, n);
            Raylib.SetShaderValueV(_shader, _lightDir, directions, ShaderUniformDataType.Vec3, n);
            Raylib.SetShaderValueV(_shader, _lightColor, colors, ShaderUniformDataType.Vec3, n);
            Raylib.SetShaderValueV(_shader, _lightRange, ranges, ShaderUniformDataType.Float, n);
            Raylib.SetShaderValueV(_shader, _lightCosOuter, cosOuter, ShaderUniformDataType.Float, n);
            Raylib.SetShaderValueV(_shader, _lightCosInner, cosInner, ShaderUniformDataType.Float, n);
        }

        bool seeThrough = false;
        foreach (var (pieces, texture, m, world) in _frame.Draws)
        {
            if (m.IsTransparent && !seeThrough)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                seeThrough = true;
            }
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = m.Color.ToRaylib();
            Raylib.SetShaderValue(_shader, _emission, m.Emission.Rgb(), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, _unlit, m.Unlit ? 1 : 0, ShaderUniformDataType.Int);
            Raylib.SetShaderValue(_shader, _tiling, m.Tiling, ShaderUniformDataType.Vec2);
            if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
            if (m.Additive) Raylib.BeginBlendMode(BlendMode.Additive);
            var transform = Matrix4x4.Transpose(world);
            foreach (var piece in pieces) Raylib.DrawMesh(piece, _material, transform);
            if (m.Additive) Raylib.EndBlendMode();
            if (m.DoubleSided) Rlgl.EnableBackfaceCulling();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
