using System.Numerics;
using Kestrel.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace Kestrel.Desktop.Rendering;

/// <summary>Conversions between the engine's types and Raylib's.</summary>
public static class RaylibConvert
{
    public static RlColor ToRaylib(this Rgba c) => new(Rgba.ToByte(c.R), Rgba.ToByte(c.G), Rgba.ToByte(c.B), Rgba.ToByte(c.A));

    /// <summary>An engine matrix (row vectors) as Raylib expects it (column vectors).</summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 m) => Matrix4x4.Transpose(m);

    public static Vector3 Rgb(this Rgba c) => new(c.R, c.G, c.B);
}
