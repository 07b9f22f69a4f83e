using System.Text;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.Storage;

namespace Kestrel.Game.Scenes.Shelter;

/// <summary>
/// The shelter's merged level meshes, made from its layout once per build of the game and kept in the
/// content cache: modelling the shell and the furniture is a good part of a start.
/// </summary>
internal static class ShelterMeshes
{
    /// <summary>
    /// Raise this when the byte format or the order of ShelterMaterial changes, since materials are
    /// stored as numbers.
    /// </summary>
    private const int Version = 1;

    public static List<(ShelterMaterial Material, int Region, Mesh Mesh)> Of(ContentCache cache, ShelterLayout layout, ShelterShell shell) =>
        Of(cache, () => (layout, shell));

    /// <summary>The meshes, asking for the layout and its shell only when they have to be modelled.</summary>
    public static List<(ShelterMaterial Material, int Region, Mesh Mesh)> Of(ContentCache cache, Func<(ShelterLayout Layout, ShelterShell Shell)> shaped) =>
        cache.Get(ContentCache.Key("meshes", "shelter", typeof(ShelterMeshes)), () =>
        {
            var (layout, shell) = shaped();
            return ShelterVisuals.Build(layout, shell).Meshes().ToList();
        }, Encode, Decode);

    private static byte[] Encode(List<(ShelterMaterial Material, int Region, Mesh Mesh)> meshes)
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Encoding.UTF8))
        {
            w.Write(Version);
            w.Write(meshes.Count);
            foreach (var (material, region, mesh) in meshes)
            {
                w.Write((int)material);
                w.Write(region);
                MeshCodec.Write(w, mesh);
            }
        }
        // The inner using has closed the writer by now, so all its bytes are in the stream.
        return ms.ToArray();
    }

    private static List<(ShelterMaterial Material, int Region, Mesh Mesh)>? Decode(byte[] bytes)
    {
        using var r = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);
        if (r.ReadInt32() != Version) return null;
        int count = r.ReadInt32();
        // Checked before the list is allocated: 1600 bytes allow at most 100 entries.
        if (count < 0 || count > bytes.Length / 16) return null;
        var meshes = new List<(ShelterMaterial, int, Mesh)>(count);
        for (int i = 0; i < count; i++)
        {
            var material = (ShelterMaterial)r.ReadInt32();
            int region = r.ReadInt32();
            if (!Enum.IsDefined(material) || region is < 0 or >= MeshBuckets.Columns * MeshBuckets.Rows) return null;
            meshes.Add((material, region, MeshCodec.Read(r)));
        }
        // Bytes left over mean the data does not match the format, so the result is refused.
        return r.BaseStream.Position == bytes.Length ? meshes : null;
    }
}
