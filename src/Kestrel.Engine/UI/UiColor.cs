using System.Numerics;
using Kestrel.Engine.Rendering;

namespace Kestrel.Engine.UI;

/// <summary>A straight-alpha RGBA colour with channels 0..1.</summary>
public readonly record struct UiColor(float R, float G, float B, float A = 1f)
{
    public static readonly UiColor White = new(1f, 1f, 1f);
    public static readonly UiColor Black = new(0f, 0f, 0f);
    public static readonly UiColor Clear = new(0f, 0f, 0f, 0f);

    /// <summary>From 0..255 channels, as colour pickers give them.</summary>
    public static UiColor FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public UiColor WithAlpha(float a) => this with { A = a };

    /// <summary>Channel-wise product (how a tint or a group's alpha is applied).</summary>
    public static UiColor operator *(UiColor x, UiColor y) => new(x.R * y.R, x.G * y.G, x.B * y.B, x.A * y.A);

    public static UiColor Lerp(UiColor x, UiColor y, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(x.R + (y.R - x.R) * t, x.G + (y.G - x.G) * t, x.B + (y.B - x.B) * t, x.A + (y.A - x.A) * t);
    }

    public static implicit operator UiColor(Rgba c) => new(c.R, c.G, c.B, c.A);
    public static implicit operator Rgba(UiColor c) => new(c.R, c.G, c.B, c.A);

    public Vector4 ToVector4() => new(R, G, B, A);
    public static UiColor FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>Channels as bytes, clamped, for devices.</summary>
    public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
