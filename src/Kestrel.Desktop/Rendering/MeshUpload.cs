using System.Numerics;
using Raylib_cs;
using EngineMesh = Kestrel.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Kestrel.Desktop.Rendering;

/// <summary>Copies an engine mesh's vertices, normals, uvs, colours and indices into a new Raylib mesh, ready for more attributes and the upload.</summary>
internal static class MeshUpload
{
    public static RlMesh Fill(EngineMesh m)
    {
        var rl = new RlMesh(m.VertexCount, m.TriangleCount);
        rl.AllocVertices();
        rl.AllocNormals();
        rl.AllocTexCoords();
        rl.AllocColors();
        rl.AllocIndices();
        var v = rl.VerticesAs<Vector3>();
        var n = rl.NormalsAs<Vector3>();
        var uv = rl.TexCoordsAs<Vector2>();
        var col = rl.ColorsAs<Color>();
        var idx = rl.IndicesAs<ushort>();
        for (int i = 0; i < m.VertexCount; i++)
        {
            v[i] = m.Vertices[i];
            n[i] = m.Normals[i];
            uv[i] = m.Uvs[i];
            col[i] = m.Colors is null ? Color.White : m.Colors[i].ToRaylib();
        }
        for (int i = 0; i < m.Indices.Length; i++) idx[i] = (ushort)m.Indices[i];
        return rl;
    }
}
