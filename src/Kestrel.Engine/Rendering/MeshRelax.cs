using System.Numerics;

namespace Kestrel.Engine.Rendering;

/// <summary>
/// Evens out a mesh's surface by moving each vertex towards the middle of its neighbours and back a
/// little further (Taubin's two steps), which rounds off stair-steps and sharp cut edges without
/// shrinking the shape. Normals are recomputed from the result.
/// </summary>
public static class MeshRelax
{
    public const float Pull = 0.5f, PushBack = -0.53f;

    public static void Relax(Mesh mesh, int rounds = 1)
    {
        int n = mesh.VertexCount;
        var neighbours = new HashSet<int>[n];
        for (int i = 0; i < n; i++) neighbours[i] = new HashSet<int>();
        var idx = mesh.Indices;
        for (int t = 0; t + 2 < idx.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                int a = idx[t + k], b = idx[t + (k + 1) % 3];
                neighbours[a].Add(b);
                neighbours[b].Add(a);
            }
        var links = neighbours.Select(h => h.ToArray()).ToArray();
        var p = (Vector3[])mesh.Vertices.Clone();
        var next = new Vector3[n];
        for (int r = 0; r < rounds; r++)
        {
            Step(p, next, links, Pull);
            Step(next, p, links, PushBack);
        }
        mesh.Vertices = p;
        mesh.RecalculateNormals();
    }

    private static void Step(Vector3[] from, Vector3[] to, int[][] links, float amount)
    {
        for (int i = 0; i < from.Length; i++)
        {
            var l = links[i];
            if (l.Length == 0) { to[i] = from[i]; continue; }
            var mid = Vector3.Zero;
            foreach (var j in l) mid += from[j];
            mid /= l.Length;
            to[i] = from[i] + (mid - from[i]) * amount;
        }
    }
}
