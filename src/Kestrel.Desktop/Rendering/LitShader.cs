/*
 * Wraps one compiled GLSL program and the Raylib material that carries it into the draw calls. The
 * constructor compiles the program and looks up its uniform locations; SetFrame then writes the
 * values shared by a whole view, and Draw writes those of one material before drawing its pieces.
 * Uniforms stay in the program between calls, so SetFrame has to run before a view's draws and
 * again when its camera, fog or lights change. Each instance owns a separate program and needs its
 * own SetFrame.
 */
using System.Numerics;
using Kestrel.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Kestrel.Engine.Rendering.Material;
using RlMaterial = Raylib_cs.Material;

namespace Kestrel.Desktop.Rendering;

/// <summary>The one lighting program every surface is drawn with, and the per-frame and per-material values it takes.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly Shader _shader;
    private RlMaterial _material;
    private readonly int _emission, _unlit, _tiling, _ambient, _viewPos, _lightCount, _lightType, _lightPos, _lightDir, _lightColor,
        _lightRange, _lightCosOuter, _lightCosInner, _fogMode, _fogColor, _fogParams;

    /// <summary>
    /// Scratch arrays, one slot per light, refilled by SetFrame so that no view allocates new ones.
    /// Only the first n entries are current; later ones may hold lights of an earlier view.
    /// </summary>
    private readonly int[] _types = new int[Shaders.MaxLights];
    private readonly Vector3[] _positions = new Vector3[Shaders.MaxLights];
    private readonly Vector3[] _directions = new Vector3[Shaders.MaxLights];
    private readonly Vector3[] _colors = new Vector3[Shaders.MaxLights];
    private readonly float[] _ranges = new float[Shaders.MaxLights];
    private readonly float[] _cosOuter = new float[Shaders.MaxLights];
    private readonly float[] _cosInner = new float[Shaders.MaxLights];

    /// <summary>The lighting program over a vertex stage: the plain one by default, or one that skins.</summary>
    public LitShader(string? vertex = null)
    {
        _shader = Raylib.LoadShaderFromMemory(vertex ?? Shaders.LitVertex, Shaders.LitFragment);
        IsValid = Raylib.IsShaderValid(_shader);
        int L(string name) => Raylib.GetShaderLocation(_shader, name);
        _emission = L("emission"); _unlit = L("unlit"); _tiling = L("tiling"); _ambient = L("ambient"); _viewPos = L("viewPos");
        _lightCount = L("lightCount"); _lightType = L("lightType"); _lightPos = L("lightPos"); _lightDir = L("lightDir");
        _lightColor = L("lightColor"); _lightRange = L("lightRange"); _lightCosOuter = L("lightCosOuter"); _lightCosInner = L("lightCosInner");
        _fogMode = L("fogMode"); _fogColor = L("fogColor"); _fogParams = L("fogParams");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    public bool IsValid { get; }

    /// <summary>
    /// The struct is copied out, but its Locs pointer is shared, so locations that SkinnedDrawer
    /// writes through the copy also apply to the draws made here.
    /// </summary>
    public Shader Program => _shader;

    /// <summary>Camera position, ambient light, fog and the chosen lights for the view about to be drawn.</summary>
    public void SetFrame(Vector3 viewPos, RenderSettings settings, bool fog, IReadOnlyList<Light> lights)
    {
        Raylib.SetShaderValue(_shader, _viewPos, viewPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _ambient, settings.AmbientColor.Rgb(), ShaderUniformDataType.Vec3);
        // These codes are the ones fogVisibility tests in the fragment stage: 0 leaves colours
        // alone, 1 is linear, and any other engine mode becomes 2, the squared exponential.
        int mode = !fog ? 0 : settings.FogMode == FogMode.Linear ? 1 : 2;
        Raylib.SetShaderValue(_shader, _fogMode, mode, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_shader, _fogColor, settings.FogColor.Rgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fogParams, new Vector3(settings.FogStart, settings.FogEnd, settings.FogDensity), ShaderUniformDataType.Vec3);

        // Lights past the limit are dropped in list order, so the caller must put the most
        // important first.
        int n = Math.Min(lights.Count, Shaders.MaxLights);
        for (int i = 0; i < n; i++)
        {
            var l = lights[i];
            _types[i] = l.Type switch { LightType.Directional => 0, LightType.Point => 1, _ => 2 };
            _positions[i] = l.Transform.Position;
            // The fragment stage uses this direction in dot products without normalizing it again,
            // so it must have unit length here.
            _directions[i] = Vector3.Normalize(l.Transform.Forward);
            _colors[i] = l.Color.Rgb() * l.Intensity;
            _ranges[i] = l.Range;
            // SpotAngle is the full cone in degrees. At 60, half is 30 degrees, giving an outer
            // cosine of 0.866 and, at three quarters of that angle, an inner one of 0.924; the
            // light fades between the two.
            float half = l.SpotAngle * 0.5f * MathF.PI / 180f;
            _cosOuter[i] = MathF.Cos(half);
            _cosInner[i] = MathF.Cos(half * 0.75f);
        }
        // The count is sent even when it is zero, since the program would otherwise go on using
        // the previous view's lights.
        Raylib.SetShaderValue(_shader, _lightCount, n, ShaderUniformDataType.Int);
        if (n == 0) return;
        Raylib.SetShaderValueV(_shader, _lightType, _types, ShaderUniformDataType.Int, n);
        Raylib.SetShaderValueV(_shader, _lightPos, _positions, ShaderUniformDataType.Vec3, n);
        Raylib.SetShaderValueV(_shader, _lightDir, _directions, ShaderUniformDataType.Vec3, n);
        Raylib.SetShaderValueV(_shader, _lightColor, _colors, ShaderUniformDataType.Vec3, n);
        Raylib.SetShaderValueV(_shader, _lightRange, _ranges, ShaderUniformDataType.Float, n);
        Raylib.SetShaderValueV(_shader, _lightCosOuter, _cosOuter, ShaderUniformDataType.Float, n);
        Raylib.SetShaderValueV(_shader, _lightCosInner, _cosInner, ShaderUniformDataType.Float, n);
    }

    /// <summary>Draws mesh pieces with a material at a transform (engine convention, row vectors).</summary>
    public void Draw(Raylib_cs.Mesh[] pieces, EngineMaterial m, Texture2D texture, Matrix4x4 world, bool forceUnlit = false)
    {
        // Maps is a pointer, so this changes the one material shared by all draws of this
        // instance; texture and colour must therefore be set again on each call.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = m.Color.ToRaylib();
        Raylib.SetShaderValue(_shader, _emission, m.Emission.Rgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _unlit, m.Unlit || forceUnlit ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_shader, _tiling, m.Tiling, ShaderUniformDataType.Vec2);
        var transform = world.ToRaylib();
        foreach (var piece in pieces) Raylib.DrawMesh(piece, _material, transform);
    }

    public void Dispose()
    {
        // The material's maps belong to Raylib's default material; only the program is ours.
        Raylib.UnloadShader(_shader);
    }
}
