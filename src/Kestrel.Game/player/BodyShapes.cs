using System.Numerics;
using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Player;

/// <summary>One cross-section of a lathed shape: an ellipse around the local Y axis at a centre point.</summary>
public readonly record struct Ring(Vector3 Center, float RadiusX, float RadiusZ)
{
    public Ring(float y, float rx, float rz, float z = 0f, float x = 0f) : this(new Vector3(x, y, z), rx, rz) { }
}

/// <summary>Organic shapes for characters: lathed limbs and torsos, ellipsoids, tapered boxes and shells with holes.</summary>
public static class BodyShapes
{
    /// <summary>
    /// A closed surface through elliptical rings in order; a ring of zero size is a pole. Open ends are
    /// capped flat. Triangles face outwards.
    /// </summary>
    public static Mesh Lathe(IReadOnlyList<Ring> rings, int segments = 16, string name = "lathe")
    {
        segments = Math.Max(3, segments);
        var pos = new List<Vector3>();
        var tris = new List<int>();
        var starts = new int[rings.Count];
        for (int i = 0; i < rings.Count; i++)
        {
            starts[i] = pos.Count;
            var r = rings[i];
            if (IsPole(r)) { pos.Add(r.Center); continue; }
            for (int j = 0; j < segments; j++)
            {
                float a = MathF.Tau * j / segments;
                pos.Add(r.Center + new Vector3(MathF.Cos(a) * r.RadiusX, 0f, MathF.Sin(a) * r.RadiusZ));
            }
        }
        int At(int ring, int j) => IsPole(rings[ring]) ? starts[ring] : starts[ring] + (j % segments);
        for (int i = 0; i + 1 < rings.Count; i++)
        {
            for (int j = 0; j < segments; j++)
            {
                int a = At(i, j), b = At(i, j + 1), c = At(i + 1, j + 1), d = At(i + 1, j);
                Away(pos, tris, a, b, c, AxisPoint(rings[i], rings[i + 1], (pos[a] + pos[b] + pos[c]) / 3f));
                Away(pos, tris, a, c, d, AxisPoint(rings[i], rings[i + 1], (pos[a] + pos[c] + pos[d]) / 3f));
            }
        }
        Cap(pos, tris, rings[0], segments, rings.Count > 1 ? rings[0].Center - rings[1].Center : -Vector3.UnitY);
        if (rings.Count > 1) Cap(pos, tris, rings[^1], segments, rings[^1].Center - rings[^2].Center);
        return MeshFactory.Custom(pos, tris, name: name);
    }

    private static bool IsPole(Ring r) => r.RadiusX < 1e-5f && r.RadiusZ < 1e-5f;

    /// <summary>Adds a triangle wound so that its front faces away from <paramref name="interior"/>.</summary>
    private static void Away(List<Vector3> pos, List<int> tris, int a, int b, int c, Vector3 interior)
    {
        if (a == b || b == c || a == c) return;
        var n = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
        if (n.LengthSquared() < 1e-16f) return;
        if (Vector3.Dot(n, (pos[a] + pos[b] + pos[c]) / 3f - interior) < 0f) (b, c) = (c, b);
        tris.Add(a); tris.Add(b); tris.Add(c);
    }

    /// <summary>The point of the axis between two rings nearest to a triangle: the inside, seen from it.</summary>
    private static Vector3 AxisPoint(Ring lower, Ring upper, Vector3 p)
    {
        var axis = upper.Center - lower.Center;
        if (axis.LengthSquared() < 1e-12f) return lower.Center;
        float t = Math.Clamp(Vector3.Dot(p - lower.Center, axis) / axis.LengthSquared(), 0f, 1f);
        return lower.Center + axis * t;
    }

    private static void Cap(List<Vector3> pos, List<int> tris, Ring r, int segments, Vector3 outward)
    {
        if (IsPole(r)) return;
        // Own vertices so the flat cap gets its own normal.
        int center = pos.Count;
        pos.Add(r.Center);
        for (int j = 0; j < segments; j++)
        {
            float a = MathF.Tau * j / segments;
            pos.Add(r.Center + new Vector3(MathF.Cos(a) * r.RadiusX, 0f, MathF.Sin(a) * r.RadiusZ));
        }
        for (int j = 0; j < segments; j++)
        {
            int a = center + 1 + j, b = center + 1 + (j + 1) % segments;
            var n = Vector3.Cross(pos[a] - pos[center], pos[b] - pos[center]);
            if (Vector3.Dot(n, outward) < 0f) (a, b) = (b, a);
            tris.Add(center); tris.Add(a); tris.Add(b);
        }
    }

    /// <summary>A limb hanging from its joint down the -Y axis: rounded at both ends, radius tapering from top to bottom.</summary>
    public static Mesh Limb(float length, float topRadius, float bottomRadius, float depthScale = 1f, float bulge = 0f, int segments = 14, string name = "limb")
    {
        var rings = new List<Ring> { new(topRadius * 0.35f, 0f, 0f) };
        rings.Add(new Ring(topRadius * 0.25f, topRadius * 0.75f, topRadius * 0.75f * depthScale));
        const int Steps = 6;
        for (int i = 0; i <= Steps; i++)
        {
            float t = i / (float)Steps;
            float r = topRadius + (bottomRadius - topRadius) * t + bulge * MathF.Sin(MathF.PI * MathF.Min(1f, t * 1.6f));
            rings.Add(new Ring(-length * t, r, r * depthScale));
        }
        rings.Add(new Ring(-length - bottomRadius * 0.25f, bottomRadius * 0.75f, bottomRadius * 0.75f * depthScale));
        rings.Add(new Ring(-length - bottomRadius * 0.35f, 0f, 0f));
        return Lathe(rings, segments, name);
    }

    /// <summary>An ellipsoid centred on the origin.</summary>
    public static Mesh Ellipsoid(float rx, float ry, float rz, int segments = 16, int rings = 10, string name = "ellipsoid")
    {
        var list = new List<Ring>();
        for (int i = 0; i <= rings; i++)
        {
            float phi = MathF.PI * i / rings;
            float s = MathF.Sin(phi);
            list.Add(new Ring(-MathF.Cos(phi) * ry, s * rx, s * rz));
        }
        return Lathe(list, segments, name);
    }

    /// <summary>A box standing on its centre whose bottom and top rectangles differ (flat-shaded).</summary>
    public static Mesh TaperedBox(Vector2 bottom, Vector2 top, float height, string name = "tapered box")
    {
        float h = height / 2f;
        Vector3 P(Vector2 s, float y, int sx, int sz) => new(sx * s.X / 2f, y, sz * s.Y / 2f);
        var corners = new[]
        {
            P(bottom, -h, -1, -1), P(bottom, -h, 1, -1), P(bottom, -h, 1, 1), P(bottom, -h, -1, 1),
            P(top, h, -1, -1), P(top, h, 1, -1), P(top, h, 1, 1), P(top, h, -1, 1),
        };
        int[][] faces =
        {
            new[] { 0, 1, 2, 3 }, new[] { 4, 5, 6, 7 }, new[] { 0, 1, 5, 4 },
            new[] { 1, 2, 6, 5 }, new[] { 2, 3, 7, 6 }, new[] { 3, 0, 4, 7 },
        };
        var pos = new List<Vector3>();
        var tris = new List<int>();
        foreach (var f in faces)
        {
            int s = pos.Count;
            foreach (var k in f) pos.Add(corners[k]);
            Away(pos, tris, s, s + 1, s + 2, Vector3.Zero);
            Away(pos, tris, s, s + 2, s + 3, Vector3.Zero);
        }
        return MeshFactory.Custom(pos, tris, name: name);
    }

    /// <summary>
    /// Part of an ellipsoid: only where <paramref name="keep"/> holds for the unit direction from the
    /// centre (hair over the scalp, leaving the face open).
    /// </summary>
    public static Mesh Shell(float rx, float ry, float rz, Func<Vector3, bool> keep, int segments = 28, int rings = 18, string name = "shell")
    {
        var pos = new List<Vector3>();
        var dirs = new List<Vector3>();
        for (int i = 0; i <= rings; i++)
        {
            float phi = MathF.PI * i / rings;
            for (int j = 0; j < segments; j++)
            {
                float th = MathF.Tau * j / segments;
                var d = new Vector3(MathF.Sin(phi) * MathF.Cos(th), -MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                dirs.Add(d);
                pos.Add(new Vector3(d.X * rx, d.Y * ry, d.Z * rz));
            }
        }
        var tris = new List<int>();
        int Index(int i, int j) => i * segments + j % segments;
        for (int i = 0; i < rings; i++)
            for (int j = 0; j < segments; j++)
            {
                int a = Index(i, j), b = Index(i, j + 1), c = Index(i + 1, j + 1), d = Index(i + 1, j);
                if (keep(dirs[a]) && keep(dirs[b]) && keep(dirs[c])) Away(pos, tris, a, b, c, Vector3.Zero);
                if (keep(dirs[a]) && keep(dirs[c]) && keep(dirs[d])) Away(pos, tris, a, c, d, Vector3.Zero);
            }
        return MeshFactory.Custom(pos, tris, name: name);
    }
}
