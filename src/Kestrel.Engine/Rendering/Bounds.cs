/*
 * Keeps a box as two corners and works out its centre, size, unions and overlap tests from them.
 * The tests expect Min to be no greater than Max on each axis. Boxes are immutable, so growing or
 * transforming one returns a new value.
 */
using System.Numerics;

namespace Kestrel.Engine.Rendering;

/// <summary>An axis-aligned box.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public static Bounds FromCenterSize(Vector3 center, Vector3 size) => new(center - size / 2f, center + size / 2f);

    public Vector3 Center => (Min + Max) / 2f;
    public Vector3 Size => Max - Min;
    public Vector3 Extents => (Max - Min) / 2f;

    public static Bounds Of(ReadOnlySpan<Vector3> points)
    {
        // An empty span gives a zero-size box at the origin, and encapsulating that box pulls the
        // origin in.
        if (points.Length == 0) return new Bounds(Vector3.Zero, Vector3.Zero);
        Vector3 min = points[0], max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new Bounds(min, max);
    }

    public Bounds Encapsulate(Bounds other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public Bounds Encapsulate(Vector3 point) => new(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    /// <summary>
    /// The ranges must overlap on all three axes; touching faces count.
    /// </summary>
    public bool Intersects(Bounds o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;

    /// <summary>The box around this box after a transform (row vectors: world = local * matrix).</summary>
    public Bounds Transformed(Matrix4x4 m)
    {
        // Translation moves only the centre. A quarter turn about Z takes extents (1, 2, 3) to (2,
        // 1, 3), and an eighth turn takes (1, 1, 1) to about (1.41, 1.41, 1).
        var center = Vector3.Transform(Center, m);
        var e = Extents;
        // Each world extent is the sum of the local extents projected through the absolute matrix.
        var world = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(center - world, center + world);
    }
}
