using System.Numerics;

namespace Kestrel.Engine.Rendering;

/// <summary>Collects vertices and triangles; triangles are wound to face along their vertices' normals.</summary>
internal sealed class MeshBuilder
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector2> Uvs = new();
    public readonly List<int> Indices = new();

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        Positions.Add(position);
        Normals.Add(normal);
        Uvs.Add(uv);
        return Positions.Count - 1;
    }

    /// <summary>Adds a triangle, swapping two corners when needed so its front faces along the normals.</summary>
    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
        if (face.LengthSquared() < 1e-14f) return; // degenerate (a pole): drawing it adds nothing
        var n = Normals[a] + Normals[b] + Normals[c];
        if (Vector3.Dot(face, n) < 0f) (b, c) = (c, b);
        Indices.Add(a); Indices.Add(b); Indices.Add(c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A flat rectangle centred at <paramref name="center"/> spanning ±<paramref name="halfU"/> and ±<paramref name="halfV"/>.</summary>
    public void Face(Vector3 center, Vector3 halfU, Vector3 halfV, Vector3 normal, Vector2 uvSize)
    {
        int a = Add(center - halfU - halfV, normal, new Vector2(0f, uvSize.Y));
        int b = Add(center + halfU - halfV, normal, new Vector2(uvSize.X, uvSize.Y));
        int c = Add(center + halfU + halfV, normal, new Vector2(uvSize.X, 0f));
        int d = Add(center - halfU + halfV, normal, new Vector2(0f, 0f));
        Quad(a, b, c, d);
    }

    public Mesh Build(string name) => new(Positions.ToArray(), Indices.ToArray(), Normals.ToArray(), Uvs.ToArray(), name: name);
}
