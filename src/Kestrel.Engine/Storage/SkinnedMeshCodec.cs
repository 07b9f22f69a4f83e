using System.Numerics;
using System.Runtime.InteropServices;
using Kestrel.Engine.Rendering;

namespace Kestrel.Engine.Storage;

/// <summary>
/// A skinned mesh as bytes for the content cache: counts, then positions, normals, colours, indices and
/// bone weights as they lie in memory. The bones themselves are not stored: they come from the code that
/// asks, so an entry only ever fills in a skeleton it was made for.
/// </summary>
public static class SkinnedMeshCodec
{
    private const int Header = 12;

    public static byte[] Encode(SkinnedMesh skinned)
    {
        var m = skinned.Mesh;
        int n = m.VertexCount;
        bool colours = m.Colors is not null;
        int size = Header + n * (12 + 12 + (colours ? 16 : 0) + Marshal.SizeOf<BoneWeight>()) + m.Indices.Length * 4;
        var bytes = new byte[size];
        BitConverter.TryWriteBytes(bytes.AsSpan(0, 4), n);
        BitConverter.TryWriteBytes(bytes.AsSpan(4, 4), m.Indices.Length);
        BitConverter.TryWriteBytes(bytes.AsSpan(8, 4), colours ? 1 : 0);
        int at = Header;
        void Put<T>(T[] items) where T : struct
        {
            var raw = MemoryMarshal.AsBytes(items.AsSpan());
            raw.CopyTo(bytes.AsSpan(at));
            at += raw.Length;
        }
        Put(m.Vertices);
        Put(m.Normals);
        if (colours) Put(m.Colors!);
        Put(m.Indices);
        Put(skinned.Weights);
        return bytes;
    }

    /// <summary>The mesh in <paramref name="b"/> on the given bones, or null when the bytes are not one (wrong size, an index or bone out of range).</summary>
    public static SkinnedMesh? Decode(byte[] b, string name, string[] bones, Matrix4x4[] inverseBindPoses)
    {
        if (b.Length < Header) return null;
        int n = BitConverter.ToInt32(b, 0), indexCount = BitConverter.ToInt32(b, 4), colours = BitConverter.ToInt32(b, 8);
        if (n <= 0 || indexCount < 0 || indexCount % 3 != 0 || colours is not (0 or 1)) return null;
        long size = Header + (long)n * (12 + 12 + colours * 16 + Marshal.SizeOf<BoneWeight>()) + (long)indexCount * 4;
        if (size != b.Length) return null;
        int at = Header;
        T[] Take<T>(int count) where T : struct
        {
            var items = new T[count];
            var raw = MemoryMarshal.AsBytes(items.AsSpan());
            b.AsSpan(at, raw.Length).CopyTo(raw);
            at += raw.Length;
            return items;
        }
        var vertices = Take<Vector3>(n);
        var normals = Take<Vector3>(n);
        var colors = colours == 1 ? Take<Rgba>(n) : null;
        var indices = Take<int>(indexCount);
        var weights = Take<BoneWeight>(n);
        foreach (var i in indices)
            if ((uint)i >= (uint)n) return null;
        // The mesh checks its weights' bones itself and refuses the entry (ArgumentException) when one is out of range.
        return new SkinnedMesh(new Mesh(vertices, indices, normals, colors: colors, name: name), weights, bones, inverseBindPoses);
    }
}
