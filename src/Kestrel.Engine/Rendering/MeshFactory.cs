/*
 * Generates primitive shapes as triangle meshes, and joins or cuts up existing ones. The shape
 * methods add vertices with outward normals to a MeshBuilder and then connect them by index; the
 * builder turns each triangle to agree with those normals, so corners must be added before the
 * triangles that use them. Sphere and Capsule share RoundedColumn, while Cylinder and Cone close
 * their ends with Cap. Combine and SplitForDrawing fill their own lists or arrays without the
 * builder, so they keep winding and index offsets right themselves. Every new mesh passes through
 * the Mesh constructor, which throws on mismatched array lengths or an index out of range.
 */
using System.Numerics;

namespace Kestrel.Engine.Rendering;

/// <summary>Meshes made in code. All shapes are centred on the origin; Y is up.</summary>
public static class MeshFactory
{
    /// <summary>Most vertices one drawn mesh may have (16-bit indices on the GPU side).</summary>
    public const int MaxVerticesPerDraw = 65535;

    /// <summary>A box. With <paramref name="uvPerUnit"/> above 0 the texture repeats that often per unit of length; otherwise once per face.</summary>
    public static Mesh Box(Vector3 size, float uvPerUnit = 0f)
    {
        var b = new MeshBuilder();
        var h = size / 2f;
        // A box of size (2, 1, 1) with uvPerUnit 0.5 gets uvs spanning 1 by 0.5 on its top face.
        Vector2 Uv(float u, float v) => uvPerUnit > 0f ? new Vector2(u * uvPerUnit, v * uvPerUnit) : Vector2.One;
        // Each face adds four vertices of its own, 24 in all, because a corner shared between
        // faces could hold only one normal and the edges would shade as if rounded.
        b.Face(new(h.X, 0, 0), new(0, 0, -h.Z), new(0, h.Y, 0), Vector3.UnitX, Uv(size.Z, size.Y));
        b.Face(new(-h.X, 0, 0), new(0, 0, h.Z), new(0, h.Y, 0), -Vector3.UnitX, Uv(size.Z, size.Y));
        b.Face(new(0, h.Y, 0), new(h.X, 0, 0), new(0, 0, -h.Z), Vector3.UnitY, Uv(size.X, size.Z));
        b.Face(new(0, -h.Y, 0), new(h.X, 0, 0), new(0, 0, h.Z), -Vector3.UnitY, Uv(size.X, size.Z));
        b.Face(new(0, 0, h.Z), new(h.X, 0, 0), new(0, h.Y, 0), Vector3.UnitZ, Uv(size.X, size.Y));
        b.Face(new(0, 0, -h.Z), new(-h.X, 0, 0), new(0, h.Y, 0), -Vector3.UnitZ, Uv(size.X, size.Y));
        return b.Build("box");
    }

    public static Mesh Box(float x, float y, float z, float uvPerUnit = 0f) => Box(new Vector3(x, y, z), uvPerUnit);

    public static Mesh Cube(float size = 1f) => Box(new Vector3(size));

    /// <summary>A flat rectangle in the XZ plane facing +Y, split into a grid.</summary>
    public static Mesh Plane(float width, float depth, int cellsX = 1, int cellsZ = 1, float uvPerUnit = 0f)
    {
        // At least one cell each way, so the divisions below never meet zero.
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        var b = new MeshBuilder();
        for (int z = 0; z <= cellsZ; z++)
            for (int x = 0; x <= cellsX; x++)
            {
                float u = x / (float)cellsX, v = z / (float)cellsZ;
                var p = new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth);
                // The repeating form scales by the real width and depth, so the texture keeps its
                // density whatever the cell count; the other stretches one copy over the whole
                // plane.
                var uv = uvPerUnit > 0f ? new Vector2(u * width * uvPerUnit, v * depth * uvPerUnit) : new Vector2(u, v);
                b.Add(p, Vector3.UnitY, uv);
            }
        // A row has one more vertex than it has cells. With 2 by 1 cells there are 6 vertices, row
        // is 3, and the first quad joins 0, 1, 4 and 3.
        int row = cellsX + 1;
        for (int z = 0; z < cellsZ; z++)
            for (int x = 0; x < cellsX; x++)
            {
                int i = z * row + x;
                // For positive sizes this order runs clockwise seen from above;
                // MeshBuilder.Triangle swaps two corners because the normals point up.
                b.Quad(i, i + 1, i + row + 1, i + row);
            }
        return b.Build("plane");
    }

    /// <summary>A rectangle in the XY plane facing +Z (signs, screens, billboards).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var b = new MeshBuilder();
        b.Face(Vector3.Zero, new(width / 2f, 0, 0), new(0, height / 2f, 0), Vector3.UnitZ, Vector2.One);
        return b.Build("quad");
    }

    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        // With no straight part every row offset is zero, which leaves a plain sphere.
        var mesh = RoundedColumn(radius, 0f, segments, rings);
        mesh.Name = "sphere";
        return mesh;
    }

    /// <summary>A capsule standing on Y, <paramref name="height"/> tall overall (caps included).</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 16, int rings = 12)
    {
        // A height below the diameter gives no straight part, so the result is a full sphere,
        // taller than asked: radius 0.5 and height 0.6 come out 1 tall.
        float straight = Math.Max(0f, height - 2f * radius);
        // An odd ring count goes up by one, so that row rings / 2 lies exactly on the equator,
        // where RoundedColumn makes its split.
        var mesh = RoundedColumn(radius, straight, segments, rings % 2 == 0 ? rings : rings + 1);
        mesh.Name = "capsule";
        return mesh;
    }

    /// <summary>A sphere split at its equator and pulled apart by <paramref name="straight"/>: a sphere (0) or a capsule.</summary>
    private static Mesh RoundedColumn(float radius, float straight, int segments, int rings)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new MeshBuilder();
        float half = straight / 2f;
        // Phi is the angle down from the top pole and Offset the vertical shift of that row. A
        // capsule has rings + 2 rows, since its equator appears twice; a sphere has rings + 1.
        var rows = new List<(float Phi, float Offset)>();
        for (int i = 0; i <= rings; i++)
        {
            float phi = MathF.PI * i / rings;
            if (straight > 0f && i == rings / 2)
            {
                // Both rows have the same horizontal normals, so the quads between them form the
                // straight wall and shade smoothly into the caps. With height 2 and radius 0.5
                // they sit at y 0.5 and -0.5.
                rows.Add((phi, half));   // end of the top cap
                rows.Add((phi, -half));  // start of the bottom cap
            }
            else rows.Add((phi, i <= rings / 2 ? half : -half));
        }
        float total = straight + 2f * radius;
        foreach (var (phi, offset) in rows)
            for (int j = 0; j <= segments; j++)
            {
                float theta = 2f * MathF.PI * j / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                var p = n * radius + new Vector3(0f, offset, 0f);
                // V follows height, not angle: 0 at the top and 1 at the bottom. The test on total
                // avoids dividing by zero when the shape has no size.
                b.Add(p, n, new Vector2(j / (float)segments, total > 0f ? 1f - (p.Y + total / 2f) / total : 0f));
            }
        int stride = segments + 1;
        for (int r = 0; r + 1 < rows.Count; r++)
            for (int j = 0; j < segments; j++)
            {
                int a = r * stride + j;
                // In the top row all vertices coincide, so one triangle of each quad there has no
                // area and MeshBuilder.Triangle drops it.
                b.Quad(a, a + 1, a + stride + 1, a + stride);
            }
        return b.Build("rounded");
    }

    /// <summary>A cylinder standing on Y with closed ends.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float h = height / 2f;
        for (int j = 0; j <= segments; j++)
        {
            float t = 2f * MathF.PI * j / segments;
            var n = new Vector3(MathF.Cos(t), 0f, MathF.Sin(t));
            // Vertices go in as pairs, top then bottom, so column j has its top at index 2j and
            // its bottom at 2j + 1; the quads below rely on this order.
            b.Add(n * radius + new Vector3(0, h, 0), n, new Vector2(j / (float)segments, 0f));
            b.Add(n * radius - new Vector3(0, h, 0), n, new Vector2(j / (float)segments, 1f));
        }
        for (int j = 0; j < segments; j++)
        {
            int a = j * 2;
            b.Quad(a, a + 2, a + 3, a + 1);
        }
        // The caps bring their own rim vertices, because the wall's normals point sideways and
        // these must point up or down.
        Cap(b, radius, h, Vector3.UnitY, segments);
        Cap(b, radius, -h, -Vector3.UnitY, segments);
        return b.Build("cylinder");
    }

    /// <summary>A cone standing on Y: base circle at the bottom, tip at the top.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float h = height / 2f;
        for (int j = 0; j < segments; j++)
        {
            float t0 = 2f * MathF.PI * j / segments, t1 = 2f * MathF.PI * (j + 1) / segments, tm = (t0 + t1) / 2f;
            // The normal at right angles to the slanting side: its outward part is the height and
            // its upward part the radius. Radius 0.5 and height 1 give about 0.89 outward and 0.45
            // up.
            Vector3 Slant(float t) => Vector3.Normalize(new Vector3(MathF.Cos(t) * height, radius, MathF.Sin(t) * height));
            int a = b.Add(new Vector3(MathF.Cos(t0) * radius, -h, MathF.Sin(t0) * radius), Slant(t0), new Vector2(j / (float)segments, 1f));
            int c = b.Add(new Vector3(MathF.Cos(t1) * radius, -h, MathF.Sin(t1) * radius), Slant(t1), new Vector2((j + 1) / (float)segments, 1f));
            // Every segment gets its own tip vertex with the normal of its middle angle, since one
            // shared tip could not face all sides.
            int tip = b.Add(new Vector3(0f, h, 0f), Slant(tm), new Vector2((j + 0.5f) / segments, 0f));
            b.Triangle(a, c, tip);
        }
        Cap(b, radius, -h, -Vector3.UnitY, segments);
        return b.Build("cone");
    }

    /// <summary>
    /// Closes an end with a fan of triangles around a centre vertex. The same corner order serves
    /// top and bottom because the builder winds by the normal. Callers must have raised segments to
    /// at least 3.
    /// </summary>
    private static void Cap(MeshBuilder b, float radius, float y, Vector3 normal, int segments)
    {
        int center = b.Add(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = b.Positions.Count;
        for (int j = 0; j <= segments; j++)
        {
            float t = 2f * MathF.PI * j / segments;
            b.Add(new Vector3(MathF.Cos(t) * radius, y, MathF.Sin(t) * radius), normal, new Vector2(0.5f + MathF.Cos(t) / 2f, 0.5f + MathF.Sin(t) / 2f));
        }
        for (int j = 0; j < segments; j++) b.Triangle(center, first + j, first + j + 1);
    }

    /// <summary>A mesh from the caller's lists; smooth normals are computed when none are given.</summary>
    public static Mesh Custom(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> indices, IReadOnlyList<Vector3>? normals = null,
        IReadOnlyList<Vector2>? uvs = null, IReadOnlyList<Rgba>? colors = null, string name = "custom") =>
        new(vertices.ToArray(), indices.ToArray(), normals?.ToArray(), uvs?.ToArray(), colors?.ToArray(), name);

    /// <summary>
    /// Bakes several placed meshes into one. Normals follow the inverse transpose; a mirroring transform
    /// keeps its triangles facing outward. Vertex colours are kept when any part has colours or a tint.
    /// </summary>
    public static Mesh Combine(IEnumerable<MeshPart> parts, string name = "combined")
    {
        // The parts are walked twice, first to size the arrays and then to fill them, so a lazy
        // sequence is turned into a list first.
        var list = parts as IReadOnlyList<MeshPart> ?? parts.ToList();
        int vCount = 0, iCount = 0;
        bool colored = false;
        foreach (var p in list)
        {
            vCount += p.Mesh.VertexCount;
            iCount += p.Mesh.Indices.Length;
            colored |= p.Tint is not null || p.Mesh.Colors is not null;
        }
        var v = new Vector3[vCount];
        var n = new Vector3[vCount];
        var uv = new Vector2[vCount];
        var col = colored ? new Rgba[vCount] : null;
        var idx = new int[iCount];
        int vo = 0, io = 0;
        foreach (var p in list)
        {
            var m = p.Mesh;
            Matrix4x4.Invert(p.Transform, out var inv);
            // Under uneven scale a normal turned by the plain transform would no longer stand at
            // right angles to its surface. Scaling x by 2 takes the normal (1, 1, 0) to (0.5, 1,
            // 0) before it is normalised.
            var normalMatrix = Matrix4x4.Transpose(inv);
            bool mirrored = p.Transform.GetDeterminant() < 0f;
            for (int i = 0; i < m.VertexCount; i++)
            {
                v[vo + i] = Vector3.Transform(m.Vertices[i], p.Transform);
                var tn = Vector3.TransformNormal(m.Normals[i], normalMatrix);
                // A transform that cannot be inverted leaves NaN in the matrix; the comparison is
                // then false and the normal becomes straight up.
                n[vo + i] = tn.LengthSquared() > 1e-20f ? Vector3.Normalize(tn) : Vector3.UnitY;
                uv[vo + i] = m.Uvs[i];
                // A missing colour or tint counts as white, so uncoloured parts stay unchanged
                // beside coloured ones.
                if (col is not null) col[vo + i] = (m.Colors?[i] ?? Rgba.White) * (p.Tint ?? Rgba.White);
            }
            var src = m.Indices;
            for (int t = 0; t + 2 < src.Length; t += 3)
            {
                idx[io++] = src[t] + vo;
                // Mirroring reverses the winding, so the second and third corners trade places to
                // turn the front outward again.
                idx[io++] = (mirrored ? src[t + 2] : src[t + 1]) + vo;
                idx[io++] = (mirrored ? src[t + 1] : src[t + 2]) + vo;
            }
            vo += m.VertexCount;
        }
        return new Mesh(v, idx, n, uv, col, name);
    }

    /// <summary>Cuts a mesh into pieces of at most <paramref name="maxVertices"/> vertices each (whole triangles stay together).</summary>
    public static IReadOnlyList<Mesh> SplitForDrawing(Mesh mesh, int maxVertices = MaxVerticesPerDraw)
    {
        // A mesh that already fits is returned itself, not as a copy, so changes to the piece
        // reach the caller's mesh.
        if (mesh.VertexCount <= maxVertices) return new[] { mesh };
        if (maxVertices < 3) throw new ArgumentOutOfRangeException(nameof(maxVertices));
        var pieces = new List<Mesh>();
        // Maps a vertex index of the source mesh to its index in the current piece. A vertex used
        // on both sides of a cut is copied into each piece.
        var remap = new Dictionary<int, int>();
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var c = new List<Rgba>(); var idx = new List<int>();
        void Flush()
        {
            // Without triangles no piece is made, so a mesh over the limit that has no indices
            // yields an empty list.
            if (idx.Count == 0) return;
            pieces.Add(new Mesh(v.ToArray(), idx.ToArray(), n.ToArray(), uv.ToArray(), mesh.Colors is null ? null : c.ToArray(), $"{mesh.Name}#{pieces.Count}"));
            remap.Clear(); v.Clear(); n.Clear(); uv.Clear(); c.Clear(); idx.Clear();
        }
        var src = mesh.Indices;
        for (int t = 0; t + 2 < src.Length; t += 3)
        {
            int fresh = 0;
            for (int k = 0; k < 3; k++) if (!remap.ContainsKey(src[t + k])) fresh++;
            // Cutting before the triangle is added keeps it whole. With a limit of 4, triangles
            // (0, 1, 2) and (2, 1, 3) fill a piece; (3, 4, 5) would need two more, so it starts
            // the next one and its corners become 0, 1 and 2.
            if (v.Count + fresh > maxVertices) Flush();
            for (int k = 0; k < 3; k++)
            {
                int s = src[t + k];
                if (!remap.TryGetValue(s, out int d))
                {
                    d = v.Count;
                    remap[s] = d;
                    v.Add(mesh.Vertices[s]); n.Add(mesh.Normals[s]); uv.Add(mesh.Uvs[s]);
                    if (mesh.Colors is not null) c.Add(mesh.Colors[s]);
                }
                idx.Add(d);
            }
        }
        // The last piece is still in the lists when the loop ends.
        Flush();
        return pieces;
    }
}
