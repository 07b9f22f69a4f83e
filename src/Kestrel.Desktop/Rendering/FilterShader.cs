/*
 * Compiles a fragment shader with Raylib's default vertex stage and looks up its inputs once, in
 * the constructor. Set then writes a pass's values into the program, where they stay until the
 * next Set, so it has to be called for each pass before drawing with Shader.
 */
using System.Numerics;
using Kestrel.Engine.Rendering;
using Raylib_cs;

namespace Kestrel.Desktop.Rendering;

/// <summary>One full-screen filter program and its inputs.</summary>
internal sealed class FilterShader : IDisposable
{
    private readonly int _texel, _tint, _strength, _dimensions, _rnd, _vignette;

    public FilterShader(string fragment)
    {
        Shader = Raylib.LoadShaderFromMemory((string?)null, fragment);
        IsValid = Raylib.IsShaderValid(Shader);
        // A location is -1 when the program has no such input; Set relies on this to skip material
        // lookups that the filter does not need.
        _texel = Raylib.GetShaderLocation(Shader, "texel");
        _tint = Raylib.GetShaderLocation(Shader, "tint");
        _strength = Raylib.GetShaderLocation(Shader, "strength");
        _dimensions = Raylib.GetShaderLocation(Shader, "dimensions");
        _rnd = Raylib.GetShaderLocation(Shader, "rnd");
        _vignette = Raylib.GetShaderLocation(Shader, "vignette");
    }

    public Shader Shader { get; }
    public bool IsValid { get; }

    public void Set(ScreenPass pass, int width, int height)
    {
        // The size of one pixel in texture coordinates: a width of 1280 gives about 0.00078. Width
        // and height must not be zero.
        Raylib.SetShaderValue(Shader, _texel, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _tint, pass.Tint.ToVector4(), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _strength, pass.Strength, ShaderUniformDataType.Float);
        if (_dimensions >= 0)
        {
            var d = pass.Material.GetVector("_Dimensions", new Vector4(1f, 1f, 0f, 0f));
            Raylib.SetShaderValue(Shader, _dimensions, new Vector2(d.X, d.Y), ShaderUniformDataType.Vec2);
        }
        if (_rnd >= 0)
        {
            var r = pass.Material.GetVector("_Rnd");
            Raylib.SetShaderValue(Shader, _rnd, new Vector2(r.X, r.Y), ShaderUniformDataType.Vec2);
        }
        // Passed as an integer flag, 1 or 0.
        if (_vignette >= 0) Raylib.SetShaderValue(Shader, _vignette, pass.Filter == ScreenFilter.Vignette ? 1 : 0, ShaderUniformDataType.Int);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
