using System.Numerics;
using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Scenes.Kit;

/// <summary>Collects level geometry in world space: boxes with world-aligned texture coordinates and placed meshes.</summary>
internal sealed class LevelMeshBuilder
{
    private readonly List<Vector3> _pos = new();
    private readonly List<Vector3> _nrm = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Rgba> _col = new();
    private readonly List<int> _idx = new();

    public int VertexCount => _pos.Count;

    /// <summary>A single vertex, for surfaces with shared smooth normals (terrain); returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv, Rgba color)
    {
        _pos.Add(position);
        _nrm.Add(normal);
        _uv.Add(uv);
        _col.Add(color);
        return _pos.Count - 1;
    }

    /// <summary>A triangle of earlier vertices, counter-clockwise seen from its front.</summary>
    public void Triangle(int a, int b, int c)
    {
        _idx.Add(a); _idx.Add(b); _idx.Add(c);
    }

    /// <summary>A quad a-b-c-d, counter-clockwise seen from the side its normal points to.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud, Rgba color)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-12f) return;
        n = Vector3.Normalize(n);
        int i = _pos.Count;
        _pos.Add(a); _pos.Add(b); _pos.Add(c); _pos.Add(d);
        for (int k = 0; k < 4; k++) { _nrm.Add(n); _col.Add(color); }
        _uv.Add(ua); _uv.Add(ub); _uv.Add(uc); _uv.Add(ud);
        _idx.Add(i); _idx.Add(i + 1); _idx.Add(i + 2);
        _idx.Add(i); _idx.Add(i + 2); _idx.Add(i + 3);
    }

    /// <summary>
    /// An axis-aligned box whose pictures line up across neighbouring boxes: side faces take u from the
    /// horizontal world coordinate and v downward from <paramref name="vTop"/>; top and bottom faces take x and z.
    /// </summary>
    public void WorldBox(Vector3 min, Vector3 max, float metresPerTile, float vTop, Rgba color, BoxFaces faces = BoxFaces.All)
    {
        float k = 1f / metresPerTile;
        Vector2 Side(float h, float y) => new(h * k, (vTop - y) * k);
        Vector2 Flat(float x, float z) => new(x * k, z * k);
        var (x0, y0, z0) = (min.X, min.Y, min.Z);
        var (x1, y1, z1) = (max.X, max.Y, max.Z);
        if (faces.HasFlag(BoxFaces.PosX))
            Quad(new(x1, y0, z1), new(x1, y0, z0), new(x1, y1, z0), new(x1, y1, z1), Side(-z1, y0), Side(-z0, y0), Side(-z0, y1), Side(-z1, y1), color);
        if (faces.HasFlag(BoxFaces.NegX))
            Quad(new(x0, y0, z0), new(x0, y0, z1), new(x0, y1, z1), new(x0, y1, z0), Side(z0, y0), Side(z1, y0), Side(z1, y1), Side(z0, y1), color);
        if (faces.HasFlag(BoxFaces.PosZ))
            Quad(new(x0, y0, z1), new(x1, y0, z1), new(x1, y1, z1), new(x0, y1, z1), Side(x0, y0), Side(x1, y0), Side(x1, y1), Side(x0, y1), color);
        if (faces.HasFlag(BoxFaces.NegZ))
            Quad(new(x1, y0, z0), new(x0, y0, z0), new(x0, y1, z0), new(x1, y1, z0), Side(-x1, y0), Side(-x0, y0), Side(-x0, y1), Side(-x1, y1), color);
        if (faces.HasFlag(BoxFaces.PosY))
            Quad(new(x0, y1, z1), new(x1, y1, z1), new(x1, y1, z0), new(x0, y1, z0), Flat(x0, z1), Flat(x1, z1), Flat(x1, z0), Flat(x0, z0), color);
        if (faces.HasFlag(BoxFaces.NegY))
            Quad(new(x0, y0, z0), new(x1, y0, z0), new(x1, y0, z1), new(x0, y0, z1), Flat(x0, z0), Flat(x1, z0), Flat(x1, z1), Flat(x0, z1), color);
    }

    /// <summary>Adds a mesh placed by a transform (row vectors), its vertex colours multiplied by the tint.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Rgba tint)
    {
        Matrix4x4.Invert(transform, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        bool mirrored = transform.GetDeterminant() < 0f;
        int start = _pos.Count;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            _pos.Add(Vector3.Transform(mesh.Vertices[i], transform));
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            _nrm.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
            _uv.Add(mesh.Uvs[i]);
            _col.Add((mesh.Colors?[i] ?? Rgba.White) * tint);
        }
        var src = mesh.Indices;
        for (int t = 0; t + 2 < src.Length; t += 3)
        {
            _idx.Add(start + src[t]);
            _idx.Add(start + (mirrored ? src[t + 2] : src[t + 1]));
            _idx.Add(start + (mirrored ? src[t + 1] : src[t + 2]));
        }
    }

    public Mesh Build(string name) => new(_pos.ToArray(), _idx.ToArray(), _nrm.ToArray(), _uv.ToArray(), _col.ToArray(), name);
}

[Flags]
internal enum BoxFaces
{
    None = 0,
    PosX = 1,
    NegX = 2,
    PosY = 4,
    NegY = 8,
    PosZ = 16,
    NegZ = 32,
    All = 63,
}
