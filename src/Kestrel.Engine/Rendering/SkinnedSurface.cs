using System.Collections.Concurrent;
using System.Numerics;

namespace Kestrel.Engine.Rendering;

/// <summary>
/// Bodies modelled as signed distances, turned into skinned meshes: the surface meshed once, each vertex
/// weighted to the bones near it and coloured. Meshing is the expensive part, so each result is kept for
/// the life of the process under a key naming everything it was made from; every model shares them.
/// </summary>
public static class SkinnedSurface
{
    private static readonly ConcurrentDictionary<string, Lazy<SkinnedMesh>> Made = new(StringComparer.Ordinal);

    /// <summary>The mesh made under <paramref name="key"/>, made by <paramref name="make"/> the first time it is asked for (once, even from several threads).</summary>
    public static SkinnedMesh Cached(string key, Func<SkinnedMesh> make) =>
        Made.GetOrAdd(key, _ => new Lazy<SkinnedMesh>(make, LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>What a body's skin is made from: its bones in bind pose and how a point of it is weighted to them.</summary>
    public sealed record Rig(string[] Bones, Matrix4x4[] ToBone, Func<Vector3, BoneWeight> Weights);

    /// <summary>
    /// A surface of <paramref name="distance"/> inside <paramref name="box"/>, without the triangles wholly
    /// where <paramref name="hidden"/> holds, weighted by <paramref name="weights"/> (the rig's own
    /// without) and coloured by <paramref name="paint"/> (white without).
    /// </summary>
    public static SkinnedMesh Make(string name, Rig rig, Func<Vector3, float> distance, Bounds box, float cell,
        Func<Vector3, Vector3, Rgba>? paint = null, Func<Vector3, BoneWeight>? weights = null, Func<Vector3, bool>? hidden = null, int relax = 0)
    {
        var mesh = SurfaceMesher.Build(distance, box, cell, name);
        if (hidden is not null) mesh = Without(mesh, hidden);
        if (relax > 0) MeshRelax.Relax(mesh, relax);
        var verts = mesh.Vertices;
        var w = new BoneWeight[verts.Length];
        weights ??= rig.Weights;
        Parallel.For(0, verts.Length, i => w[i] = weights(verts[i]));
        if (paint is not null)
        {
            var colours = new Rgba[verts.Length];
            for (int i = 0; i < verts.Length; i++) colours[i] = paint(verts[i], mesh.Normals[i]);
            mesh.Colors = colours;
        }
        return new SkinnedMesh(mesh, w, rig.Bones, rig.ToBone);
    }

    /// <summary>A rigid mesh carried by one bone of <paramref name="rig"/>.</summary>
    public static SkinnedMesh OnBone(Mesh mesh, Rig rig, int bone)
    {
        var weights = new BoneWeight[mesh.VertexCount];
        Array.Fill(weights, BoneWeight.Single(bone));
        return new SkinnedMesh(mesh, weights, rig.Bones, rig.ToBone);
    }

    /// <summary>The mesh without the triangles whose three corners are all where <paramref name="hidden"/> holds.</summary>
    public static Mesh Without(Mesh mesh, Func<Vector3, bool> hidden)
    {
        var verts = mesh.Vertices;
        var flags = new bool[verts.Length];
        Parallel.For(0, verts.Length, i => flags[i] = hidden(verts[i]));
        return Compact(mesh, flags, mesh.Name).Mesh;
    }

    /// <summary>The mesh without the triangles whose three corners are all <paramref name="hidden"/>, and without the vertices no triangle uses; with the old index of each vertex kept.</summary>
    public static (Mesh Mesh, int[] Kept) Compact(Mesh mesh, bool[] hidden, string name)
    {
        var idx = mesh.Indices;
        var remap = new int[mesh.VertexCount];
        Array.Fill(remap, -1);
        var kept = new List<int>();
        var indices = new List<int>(idx.Length);
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            if (hidden[idx[t]] && hidden[idx[t + 1]] && hidden[idx[t + 2]]) continue;
            for (int k = 0; k < 3; k++)
            {
                int v = idx[t + k];
                if (remap[v] < 0) { remap[v] = kept.Count; kept.Add(v); }
                indices.Add(remap[v]);
            }
        }
        T[] Pick<T>(T[] from) => kept.Select(i => from[i]).ToArray();
        var result = new Mesh(Pick(mesh.Vertices), indices.ToArray(), Pick(mesh.Normals), Pick(mesh.Uvs), mesh.Colors is null ? null : Pick(mesh.Colors), name);
        return (result, kept.ToArray());
    }
}
