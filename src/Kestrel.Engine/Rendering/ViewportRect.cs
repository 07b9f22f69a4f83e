using System.Numerics;

namespace Kestrel.Engine.Rendering;

/// <summary>The part of the screen (or target) a camera fills, in 0..1 of its size, origin top-left.</summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static readonly ViewportRect Full = new(0f, 0f, 1f, 1f);

    /// <summary>The rectangle in pixels (x, y, width, height) for a surface of the given size, at least 1x1.</summary>
    public (int X, int Y, int Width, int Height) ToPixels(Vector2 size)
    {
        float x0 = Math.Clamp(X, 0f, 1f), y0 = Math.Clamp(Y, 0f, 1f);
        float x1 = Math.Clamp(X + Width, 0f, 1f), y1 = Math.Clamp(Y + Height, 0f, 1f);
        int px = (int)MathF.Round(x0 * size.X), py = (int)MathF.Round(y0 * size.Y);
        int pw = Math.Max(1, (int)MathF.Round(x1 * size.X) - px), ph = Math.Max(1, (int)MathF.Round(y1 * size.Y) - py);
        return (px, py, pw, ph);
    }
}
