/*
 * Wraps Raylib's 2D calls so that UI code can pass its own rectangles and colours, with angles
 * measured clockwise from the top. The shape methods return early when nothing would show, such as
 * a fully transparent colour, so callers need no checks of their own. No state is kept here; what
 * is drawn lands in whatever scissor area and batch are active at the time.
 */
using System.Numerics;
using Kestrel.Engine.UI;
using Raylib_cs;

namespace Kestrel.Desktop.Ui;

/// <summary>Raylib 2D drawing in the UI's terms (rectangles in pixels, colours 0..1).</summary>
internal static class Draw2D
{
    public static Color ToRaylib(UiColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Color(r, g, b, a);
    }

    public static Rectangle ToRaylib(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    public static void Rect(RectF r, UiColor c, float radius = 0f)
    {
        if (c.A <= 0f || r.Width <= 0f || r.Height <= 0f) return;
        if (radius > 0.5f)
        {
            // Raylib wants roundness as a share of the shorter side, not a radius: 6 px on a 100
            // by 24 box gives 12/24 = 0.5. The clamp stops at 1, a full half-circle end.
            float roundness = Math.Clamp(radius * 2f / MathF.Min(r.Width, r.Height), 0f, 1f);
            Raylib.DrawRectangleRounded(ToRaylib(r), roundness, 8, ToRaylib(c));
        }
        else Raylib.DrawRectangleRec(ToRaylib(r), ToRaylib(c));
    }

    public static void Outline(RectF r, UiColor c, float thickness, float radius = 0f)
    {
        if (c.A <= 0f || r.Width <= 0f || r.Height <= 0f) return;
        if (radius > 0.5f)
        {
            float roundness = Math.Clamp(radius * 2f / MathF.Min(r.Width, r.Height), 0f, 1f);
            Raylib.DrawRectangleRoundedLinesEx(ToRaylib(r), roundness, 8, thickness, ToRaylib(c));
        }
        else Raylib.DrawRectangleLinesEx(ToRaylib(r), thickness, ToRaylib(c));
    }

    public static void Circle(Vector2 centre, float radius, UiColor c)
    {
        if (c.A > 0f && radius > 0f) Raylib.DrawCircleV(centre, radius, ToRaylib(c));
    }

    /// <summary>A ring from angle a0 to a1 in degrees, 0 at the top, clockwise.</summary>
    public static void Ring(Vector2 centre, float inner, float outer, float a0, float a1, UiColor c)
    {
        // An empty or backward sweep draws nothing, so a0 must be the smaller angle. Raylib counts
        // from the right-hand side, so 90 is taken off to start at the top.
        if (c.A <= 0f || outer <= 0f || a1 <= a0) return;
        Raylib.DrawRing(centre, MathF.Max(0f, inner), outer, a0 - 90f, a1 - 90f, 48, ToRaylib(c));
    }

    /// <summary>A pie from angle a0 to a1 in degrees, 0 at the top, clockwise.</summary>
    public static void Pie(Vector2 centre, float radius, float a0, float a1, UiColor c)
    {
        if (c.A <= 0f || radius <= 0f || a1 <= a0) return;
        Raylib.DrawCircleSector(centre, radius, a0 - 90f, a1 - 90f, 48, ToRaylib(c));
    }

    public static void Line(Vector2 a, Vector2 b, float thickness, UiColor c)
    {
        if (c.A > 0f) Raylib.DrawLineEx(a, b, thickness, ToRaylib(c));
    }

    /// <summary>A triangle in any winding (Raylib wants counter-clockwise on screen).</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, UiColor colour)
    {
        if (colour.A <= 0f) return;
        // With Y pointing down, a positive cross product means clockwise: (0,0), (10,0), (0,10)
        // gives 100, so b and c are swapped. Raylib would cull the triangle otherwise.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f) (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, ToRaylib(colour));
    }

    public static void Texture(Texture2D t, Rectangle source, RectF dest, UiColor tint, float rotation = 0f, Vector2? pivot = null)
    {
        if (tint.A <= 0f || dest.Width <= 0f || dest.Height <= 0f) return;
        var p = pivot ?? new Vector2(0.5f, 0.5f);
        var origin = new Vector2(dest.Width * p.X, dest.Height * p.Y);
        // Raylib puts the origin point at the rectangle's position, so the position is moved by
        // the same amount. A 40 px wide box at X 100 with pivot 0.5 is passed as 120 with origin
        // 20, and unrotated still covers 100 to 140.
        var at = new Rectangle(dest.X + origin.X, dest.Y + origin.Y, dest.Width, dest.Height);
        Raylib.DrawTexturePro(t, source, at, origin, rotation, ToRaylib(tint));
    }
}
