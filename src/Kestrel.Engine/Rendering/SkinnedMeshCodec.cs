using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;

namespace Kestrel.Engine.Rendering;

/// <summary>A skinned mesh as bytes for the content cache, and back (null for bytes that do not make a sound mesh).</summary>
public static class SkinnedMeshCodec
{
    private const int Version = 1;

    public static byte[] Encode(SkinnedMesh skinned)
    {
        var mesh = skinned.Mesh;
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Encoding.UTF8))
        {
            w.Write(Version);
            w.Write(mesh.Name);
            w.Write(mesh.VertexCount);
            w.Write(mesh.Indices.Length);
            w.Write(mesh.Colors is not null);
            w.Write(skinned.BoneCount);
            Raw(w, mesh.Vertices);
            Raw(w, mesh.Normals);
            Raw(w, mesh.Uvs);
            if (mesh.Colors is { } colors) Raw(w, colors);
            Raw(w, mesh.Indices);
            Raw(w, skinned.Weights);
            foreach (var bone in skinned.BoneNames) w.Write(bone);
            Raw(w, skinned.InverseBindPoses);
        }
        return ms.ToArray();
    }

    /// <remarks>Indices and bone numbers are checked by the mesh types themselves (they throw <see cref="ArgumentException"/>, which the cache counts as damage).</remarks>
    public static SkinnedMesh? Decode(byte[] bytes)
    {
        using var r = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);
        if (r.ReadInt32() != Version) return null;
        string name = r.ReadString();
        int vertices = r.ReadInt32(), indices = r.ReadInt32();
        bool hasColors = r.ReadBoolean();
        int bones = r.ReadInt32();
        // Counts that the bytes cannot hold are damage, not a reason to allocate.
        if (vertices < 0 || indices < 0 || bones <= 0 || (long)vertices * 32 + (long)indices * 4 + bones * 64L > bytes.Length) return null;
        var positions = Raw<Vector3>(r, vertices);
        var normals = Raw<Vector3>(r, vertices);
        var uvs = Raw<Vector2>(r, vertices);
        var colors = hasColors ? Raw<Rgba>(r, vertices) : null;
        var triangles = Raw<int>(r, indices);
        var weights = Raw<BoneWeight>(r, vertices);
        var names = new string[bones];
        for (int b = 0; b < bones; b++) names[b] = r.ReadString();
        var poses = Raw<Matrix4x4>(r, bones);
        if (r.BaseStream.Position != bytes.Length) return null;
        foreach (var p in positions) if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return null;
        return new SkinnedMesh(new Mesh(positions, triangles, normals, uvs, colors, name), weights, names, poses);
    }

    private static void Raw<T>(BinaryWriter w, T[] values) where T : unmanaged => w.Write(MemoryMarshal.AsBytes(values.AsSpan()));

    private static T[] Raw<T>(BinaryReader r, int count) where T : unmanaged
    {
        var values = new T[count];
        var target = MemoryMarshal.AsBytes(values.AsSpan());
        if (r.Read(target) != target.Length) throw new EndOfStreamException();
        return values;
    }
}
