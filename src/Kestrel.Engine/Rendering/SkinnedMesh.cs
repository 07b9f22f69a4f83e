using System.Numerics;

namespace Kestrel.Engine.Rendering;

/// <summary>
/// A mesh bent by bones: the geometry in its bind pose, four bone weights per vertex, the bones by name
/// and, per bone, the inverse of its bind-pose matrix in the mesh's space (row vectors), so that a
/// bone at its bind pose leaves its vertices where they are. Each bone also keeps the box around the
/// vertices it moves, which gives the posed mesh's bounds without skinning a vertex.
/// </summary>
public sealed class SkinnedMesh
{
    public SkinnedMesh(Mesh mesh, BoneWeight[] weights, string[] boneNames, Matrix4x4[] inverseBindPoses)
    {
        if (weights.Length != mesh.VertexCount)
            throw new ArgumentException($"Skinned mesh '{mesh.Name}': {weights.Length} bone weights for {mesh.VertexCount} vertices.");
        if (boneNames.Length != inverseBindPoses.Length)
            throw new ArgumentException($"Skinned mesh '{mesh.Name}': {boneNames.Length} bones but {inverseBindPoses.Length} bind poses.");
        if (boneNames.Length == 0) throw new ArgumentException($"Skinned mesh '{mesh.Name}' has no bones.");
        foreach (var w in weights)
            for (int s = 0; s < 4; s++)
                if (w.Weight(s) > 0f && (uint)w.Bone(s) >= (uint)boneNames.Length)
                    throw new ArgumentException($"Skinned mesh '{mesh.Name}': bone {w.Bone(s)} is outside 0..{boneNames.Length - 1}.");
        Mesh = mesh;
        Weights = weights;
        BoneNames = boneNames;
        InverseBindPoses = inverseBindPoses;
        BoneBounds = BoundsPerBone();
    }

    public Mesh Mesh { get; }
    public BoneWeight[] Weights { get; }
    public string[] BoneNames { get; }
    public Matrix4x4[] InverseBindPoses { get; }

    /// <summary>Per bone, the box (in the bone's own bind space) around the vertices it moves noticeably; null when it moves none.</summary>
    public Bounds?[] BoneBounds { get; }

    public int BoneCount => BoneNames.Length;
    public string Name => Mesh.Name;

    private Bounds?[] BoundsPerBone()
    {
        var boxes = new Bounds?[BoneNames.Length];
        var verts = Mesh.Vertices;
        for (int i = 0; i < verts.Length; i++)
        {
            var w = Weights[i];
            for (int s = 0; s < 4; s++)
            {
                if (w.Weight(s) < 0.05f) continue;
                int b = w.Bone(s);
                var local = Vector3.Transform(verts[i], InverseBindPoses[b]);
                boxes[b] = boxes[b] is { } box ? box.Encapsulate(local) : new Bounds(local, local);
            }
        }
        return boxes;
    }

    /// <summary>Where vertex <paramref name="index"/> lies under the given skin matrices (bone space to target space).</summary>
    public Vector3 SkinVertex(int index, ReadOnlySpan<Matrix4x4> skin) => Blend(index, skin, Mesh.Vertices[index], point: true);

    /// <summary>The normal of vertex <paramref name="index"/> under the given skin matrices.</summary>
    public Vector3 SkinNormal(int index, ReadOnlySpan<Matrix4x4> skin)
    {
        var n = Blend(index, skin, Mesh.Normals[index], point: false);
        return n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Mesh.Normals[index];
    }

    private Vector3 Blend(int index, ReadOnlySpan<Matrix4x4> skin, Vector3 v, bool point)
    {
        var w = Weights[index];
        var sum = Vector3.Zero;
        for (int s = 0; s < 4; s++)
        {
            float k = w.Weight(s);
            if (k > 0f) sum += (point ? Vector3.Transform(v, skin[w.Bone(s)]) : Vector3.TransformNormal(v, skin[w.Bone(s)])) * k;
        }
        return sum;
    }

    public override string ToString() => $"{Name} ({Mesh.VertexCount} vertices, {BoneCount} bones)";
}
