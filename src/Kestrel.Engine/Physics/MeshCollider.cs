using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kestrel.Engine.Physics;

/// <summary>
/// Static level geometry: a triangle mesh from vertex and index arrays in the object's local space.
/// It never moves with a rigid body; triggers do not report it.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _indices = Array.Empty<int>();

    public IReadOnlyList<Vector3> Vertices => _vertices;
    public IReadOnlyList<int> Indices => _indices;

    /// <summary>Sets the mesh; indices come in threes, each triangle wound either way. Bad indices drop their triangle.</summary>
    public void SetMesh(Vector3[] vertices, int[] indices)
    {
        _vertices = vertices.ToArray();
        var kept = new List<int>(indices.Length);
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            if ((uint)a >= _vertices.Length || (uint)b >= _vertices.Length || (uint)c >= _vertices.Length) continue;
            var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            if (n.LengthSquared() < 1e-14f) continue; // degenerate
            kept.Add(a); kept.Add(b); kept.Add(c);
        }
        _indices = kept.ToArray();
        Changed();
    }

    internal override bool IsStaticMesh => true;

    internal override void BuildShapes(Vector3 scale, Vector3 offset, List<RigidBodyShape> into)
    {
        if (_indices.Length < 3) return;
        var verts = new JVector[_vertices.Length];
        for (int i = 0; i < verts.Length; i++) verts[i] = (_vertices[i] * scale + offset).ToJ();
        var mesh = new TriangleMesh(verts, _indices);
        foreach (var t in TriangleShape.CreateAllShapes(mesh)) into.Add(t);
    }

    internal override float Volume(Vector3 scale) => 0f;
}
