/*
 * Does colour arithmetic on immutable float values, where each operation returns a new colour and
 * none but ToByte limits the channels, so light brighter than 1 survives until then.
 */
using System.Numerics;

namespace Kestrel.Engine.Rendering;

/// <summary>A colour with straight alpha, each channel 0..1 (values above 1 are allowed for emission and light).</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1f, 1f, 1f);
    public static readonly Rgba Black = new(0f, 0f, 0f);
    /// <summary>
    /// Black as well as transparent, so a Lerp from White to it darkens while fading: halfway gives
    /// 0.5 in all four channels.
    /// </summary>
    public static readonly Rgba Clear = new(0f, 0f, 0f, 0f);
    public static readonly Rgba Grey = new(0.5f, 0.5f, 0.5f);
    public static readonly Rgba Red = new(1f, 0f, 0f);
    public static readonly Rgba Green = new(0f, 1f, 0f);
    public static readonly Rgba Blue = new(0f, 0f, 1f);
    public static readonly Rgba Yellow = new(1f, 0.92f, 0.016f);

    /// <summary>From 0..255 bytes, e.g. <c>Rgba.FromBytes(40, 44, 52)</c>.</summary>
    public static Rgba FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public Rgba WithAlpha(float a) => this with { A = a };

    public static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        // Keeps an overshooting t at an end colour instead of extrapolating past it.
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>
    /// Alpha multiplies too, so a tint with alpha 0.5 halves the opacity.
    /// </summary>
    public static Rgba operator *(Rgba a, Rgba b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Scales brightness only; alpha is kept.
    /// </summary>
    public static Rgba operator *(Rgba a, float k) => new(a.R * k, a.G * k, a.B * k, a.A);

    public Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>Channel as a byte, clamped to 0..255.</summary>
    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
