using System.Numerics;
using System.Runtime.InteropServices;

namespace Kestrel.Engine.Rendering;

/// <summary>
/// Meshes as bytes for the content cache, and back. A reader that meets bytes which do not make a sound
/// mesh throws (<see cref="EndOfStreamException"/>, <see cref="InvalidDataException"/> or, from the mesh
/// itself, <see cref="ArgumentException"/>), which the cache counts as a damaged entry.
/// </summary>
public static class MeshCodec
{
    public static void Write(BinaryWriter w, Mesh mesh)
    {
        w.Write(mesh.Name);
        w.Write(mesh.VertexCount);
        w.Write(mesh.Indices.Length);
        w.Write(mesh.Colors is not null);
        Raw(w, mesh.Vertices);
        Raw(w, mesh.Normals);
        Raw(w, mesh.Uvs);
        if (mesh.Colors is { } colors) Raw(w, colors);
        Raw(w, mesh.Indices);
    }

    public static Mesh Read(BinaryReader r)
    {
        string name = r.ReadString();
        int vertices = r.ReadInt32(), indices = r.ReadInt32();
        bool hasColors = r.ReadBoolean();
        var positions = Raw<Vector3>(r, vertices);
        var normals = Raw<Vector3>(r, vertices);
        var uvs = Raw<Vector2>(r, vertices);
        var colors = hasColors ? Raw<Rgba>(r, vertices) : null;
        var triangles = Raw<int>(r, indices);
        foreach (var p in positions)
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) throw new InvalidDataException($"Mesh '{name}' has a vertex at {p}.");
        return new Mesh(positions, triangles, normals, uvs, colors, name);
    }

    public static void Raw<T>(BinaryWriter w, T[] values) where T : unmanaged => w.Write(MemoryMarshal.AsBytes(values.AsSpan()));

    /// <summary><paramref name="count"/> values read as they lie in memory; a count the stream cannot hold is damage, not a reason to allocate.</summary>
    public static T[] Raw<T>(BinaryReader r, int count) where T : unmanaged
    {
        long bytes = (long)count * Marshal.SizeOf<T>();
        if (count < 0 || bytes > r.BaseStream.Length - r.BaseStream.Position) throw new EndOfStreamException();
        var values = new T[count];
        var target = MemoryMarshal.AsBytes(values.AsSpan());
        if (r.Read(target) != target.Length) throw new EndOfStreamException();
        return values;
    }
}
