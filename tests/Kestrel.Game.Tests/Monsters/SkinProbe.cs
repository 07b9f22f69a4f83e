using System.Numerics;
using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Tests.Monsters;

/// <summary>Looks at a skinned body as the renderer draws it: posed on the CPU, and where its surface is open.</summary>
internal static class SkinProbe
{
    /// <summary>Every vertex of a renderer's mesh where the joints put it now.</summary>
    public static Vector3[] Posed(SkinnedMeshRenderer r)
    {
        var skin = new Matrix4x4[r.Mesh!.BoneCount];
        r.SkinMatrices(skin);
        return Enumerable.Range(0, r.Mesh.Mesh.VertexCount).Select(i => r.Mesh.SkinVertex(i, skin)).ToArray();
    }

    /// <summary>
    /// The middle of every edge only one triangle has: a hole in what should be closed. (Where two parts nearly
    /// touch the grid may join four triangles on an edge; that is not open.)
    /// </summary>
    public static Vector3[] OpenEdges(Mesh mesh)
    {
        var edges = new Dictionary<(int, int), int>();
        for (int t = 0; t < mesh.Indices.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                int a = mesh.Indices[t + k], b = mesh.Indices[t + (k + 1) % 3];
                var key = a < b ? (a, b) : (b, a);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        return edges.Where(e => e.Value == 1).Select(e => (mesh.Vertices[e.Key.Item1] + mesh.Vertices[e.Key.Item2]) / 2f).ToArray();
    }
}
