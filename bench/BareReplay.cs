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
    private readonly int[] _lightType, _lightPos, _lightDir, _lightColor, _lightRange, _lightCosOuter, _lightCosInner;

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
        int[] Each(string name) => Enumerable.Range(0, Shaders.MaxLights).Select(i => L($"{name}[{i}]")).ToArray();
        (_lightType, _lightPos, _lightDir, _lightColor) = (Each("lightType"), Each("lightPos"), Each("lightDir"), Each("lightColor"));
        (_lightRange, _lightCosOuter, _lightCosInner) = (Each("lightRange"), Each("lightCosOuter"), Each("lightCosInner"));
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
        Raylib.SetShaderValue(_shader, _lightCount, n, ShaderUniformDataType.Int);
        for (int i = 0; i < n; i++)
        {
            var l = _frame.Lights[i];
            float half = l.SpotAngle * 0.5f * MathF.PI / 180f;
            Raylib.SetShaderValue(_shader, _lightType[i], l.Type switch { LightType.Directional => 0, LightType.Point => 1, _ => 2 }, ShaderUniformDataType.Int);
            Raylib.SetShaderValue(_shader, _lightPos[i], l.Transform.Position, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, _lightDir[i], Vector3.Normalize(l.Transform.Forward), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, _lightColor[i], l.Color.Rgb() * l.Intensity, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, _lightRange[i], l.Range, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_shader, _lightCosOuter[i], MathF.Cos(half), ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_shader, _lightCosInner[i], MathF.Cos(half * 0.75f), ShaderUniformDataType.Float);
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
