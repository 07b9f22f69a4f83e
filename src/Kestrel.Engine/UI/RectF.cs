using System.Numerics;

namespace Kestrel.Engine.UI;

/// <summary>An axis-aligned rectangle, origin top-left, y growing downwards (screen convention).</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public float Right => X + Width;
    public float Bottom => Y + Height;

    public static RectF FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>Edges included on the top-left, excluded on the bottom-right, so neighbours never both claim a point.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X < X + Width && p.Y < Y + Height;

    public RectF Scaled(float factor) => new(X * factor, Y * factor, Width * factor, Height * factor);

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public RectF Intersect(RectF other)
    {
        float x0 = MathF.Max(X, other.X), y0 = MathF.Max(Y, other.Y);
        float x1 = MathF.Min(Right, other.Right), y1 = MathF.Min(Bottom, other.Bottom);
        return x1 <= x0 || y1 <= y0 ? new RectF(x0, y0, 0f, 0f) : new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Point inside the rectangle as 0..1 of its width and height.</summary>
    public Vector2 Normalize(Vector2 p) => new(Width == 0 ? 0 : (p.X - X) / Width, Height == 0 ? 0 : (p.Y - Y) / Height);
}
