using System.Numerics;
using System.Text;

namespace Kestrel.Engine.Rendering;

/// <summary>A skinned mesh as bytes for the content cache, and back (null for bytes that do not make a sound mesh).</summary>
public static class SkinnedMeshCodec
{
    private const int Version = 2;

    public static byte[] Encode(SkinnedMesh skinned)
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Encoding.UTF8))
        {
            w.Write(Version);
            MeshCodec.Write(w, skinned.Mesh);
            w.Write(skinned.BoneCount);
            MeshCodec.Raw(w, skinned.Weights);
            foreach (var bone in skinned.BoneNames) w.Write(bone);
            MeshCodec.Raw(w, skinned.InverseBindPoses);
        }
        return ms.ToArray();
    }

    /// <remarks>Bone numbers are checked by <see cref="SkinnedMesh"/> itself; what does not read throws, which the cache counts as damage.</remarks>
    public static SkinnedMesh? Decode(byte[] bytes)
    {
        using var r = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);
        if (r.ReadInt32() != Version) return null;
        var mesh = MeshCodec.Read(r);
        int bones = r.ReadInt32();
        if (bones <= 0 || bones > bytes.Length / 64) return null;
        var weights = MeshCodec.Raw<BoneWeight>(r, mesh.VertexCount);
        var names = new string[bones];
        for (int b = 0; b < bones; b++) names[b] = r.ReadString();
        var poses = MeshCodec.Raw<Matrix4x4>(r, bones);
        if (r.BaseStream.Position != bytes.Length) return null;
        return new SkinnedMesh(mesh, weights, names, poses);
    }
}
