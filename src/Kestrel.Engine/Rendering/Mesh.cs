using System.Numerics;

namespace Kestrel.Engine.Rendering;

/// <summary>
/// Triangle mesh data: positions, normals, texture coordinates, optional vertex colours and indices
/// (three per triangle, counter-clockwise seen from the front). Change the arrays through the
/// setters or call <see cref="MarkChanged"/> after editing them in place, so the renderer uploads again.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices;
    private Vector3[] _normals;
    private Vector2[] _uvs;
    private Rgba[]? _colors;
    private int[] _indices;

    public Mesh(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Rgba[]? colors = null, string name = "mesh")
    {
        Name = name;
        _vertices = vertices;
        _indices = indices;
        _normals = normals ?? new Vector3[vertices.Length];
        _uvs = uvs ?? new Vector2[vertices.Length];
        _colors = colors;
        Validate();
        if (normals is null) RecalculateNormals();
        Bounds = Bounds.Of(_vertices);
    }

    public string Name { get; set; }

    /// <summary>Rises whenever the data changes.</summary>
    public int Version { get; private set; }

    public Bounds Bounds { get; private set; }

    public Vector3[] Vertices { get => _vertices; set { _vertices = value; MarkChanged(); } }
    public Vector3[] Normals { get => _normals; set { _normals = value; MarkChanged(); } }
    public Vector2[] Uvs { get => _uvs; set { _uvs = value; MarkChanged(); } }
    public Rgba[]? Colors { get => _colors; set { _colors = value; MarkChanged(); } }
    public int[] Indices { get => _indices; set { _indices = value; MarkChanged(); } }

    public int VertexCount => _vertices.Length;
    public int TriangleCount => _indices.Length / 3;

    /// <summary>Checks the arrays, recomputes the bounds and raises the version.</summary>
    public void MarkChanged()
    {
        Validate();
        Bounds = Bounds.Of(_vertices);
        Version++;
    }

    private void Validate()
    {
        int n = _vertices.Length;
        if (_normals.Length != n) throw new ArgumentException($"Mesh '{Name}': {_normals.Length} normals for {n} vertices.");
        if (_uvs.Length != n) throw new ArgumentException($"Mesh '{Name}': {_uvs.Length} uvs for {n} vertices.");
        if (_colors is not null && _colors.Length != n) throw new ArgumentException($"Mesh '{Name}': {_colors.Length} colours for {n} vertices.");
        if (_indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{Name}': {_indices.Length} indices is not a whole number of triangles.");
        foreach (var i in _indices)
            if ((uint)i >= (uint)n) throw new ArgumentException($"Mesh '{Name}': index {i} is outside 0..{n - 1}.");
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted average of its triangles' normals.</summary>
    public void RecalculateNormals()
    {
        var acc = new Vector3[_vertices.Length];
        for (int t = 0; t + 2 < _indices.Length; t += 3)
        {
            int a = _indices[t], b = _indices[t + 1], c = _indices[t + 2];
            var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            acc[a] += n; acc[b] += n; acc[c] += n;
        }
        for (int i = 0; i < acc.Length; i++)
            acc[i] = acc[i].LengthSquared() > 1e-20f ? Vector3.Normalize(acc[i]) : Vector3.UnitY;
        _normals = acc;
        Version++;
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
